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

    /// <summary>
    /// Shows the chooser for one PNG file and completes with its path, or null when cancelled. A
    /// chooser that can't filter so finely shows pictures; the caller checks what it gets.
    /// </summary>
    async Task<string?> ChoosePngAsync(string title) => (await ChooseImagesAsync(false, title).ConfigureAwait(false))?.FirstOrDefault();
}
