/// <summary>
/// The app's icon as shipped beside the executable, laid out as the hicolor icon theme lays it
/// out (the installer copies that folder as it is); drawn by FrameStudio.
/// </summary>
public static class AppIcon
{
    static readonly int[] WindowSizes = [48, 128, 256];

    /// <summary>The PNGs the window offers the desktop, smallest first.</summary>
    public static IReadOnlyList<string> WindowPngs(string appFolder)
        => [.. WindowSizes.Select(size => Path.Combine(appFolder, "icons", "hicolor", $"{size}x{size}", "apps", "lumetto.png"))];
}
