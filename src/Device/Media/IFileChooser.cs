namespace Lumetto.Device.Media;

/// <summary>The desktop's own dialog for choosing picture files; the desktop layer provides it.</summary>
public interface IFileChooser
{
    /// <summary>False when this machine has no chooser at all.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Shows the chooser, filtered to pictures, and completes with the chosen files' paths, or
    /// null when the user cancels (or the chooser fails). Must not block the calling thread.
    /// </summary>
    Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title);
}
