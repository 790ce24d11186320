using Lumetto.Device.Media;

namespace Lumetto.TestSupport;

/// <summary>A desktop without a file chooser: the picker must never ask it.</summary>
public sealed class UnavailableChooser : IFileChooser
{
    public bool IsAvailable => false;

    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => throw new InvalidOperationException("never asked");
}
