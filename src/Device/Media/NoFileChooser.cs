namespace Lumetto.Device.Media;

/// <summary>The file chooser of a machine without a desktop: there is none, and the picker says so.</summary>
public sealed class NoFileChooser : IFileChooser
{
    public bool IsAvailable => false;

    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => Task.FromResult<IReadOnlyList<string>?>(null);
}
