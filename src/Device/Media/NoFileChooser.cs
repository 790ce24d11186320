namespace Lumetto.Device.Media;

/// <summary>The file chooser of a machine without a desktop: there is none, and the picker says so.</summary>
public sealed class NoFileChooser : IFileChooser
{
    /// <summary>False: there is no desktop chooser.</summary>
    public bool IsAvailable => false;

    /// <summary>Null, as a cancelled pick.</summary>
    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => Task.FromResult<IReadOnlyList<string>?>(null);
}
