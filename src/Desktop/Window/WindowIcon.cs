using Lumetto.Engine.Diagnostics;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// Gives the window its icon, every size offered at once so the desktop picks the one it draws (a
/// task bar, a dock, a window switcher). An icon file that is missing or unreadable is logged and
/// left out; the window opens all the same.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>Call once the window is open.</summary>
    public static void Set(IReadOnlyList<string> pngFiles, LogSink log)
    {
        var images = new List<Image>(pngFiles.Count);
        try
        {
            foreach (string file in pngFiles)
            {
                Image image = File.Exists(file) ? Raylib.LoadImage(file) : default;
                if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    log.Warning($"The window icon {file} is missing or not a picture; the window goes without that size.");
                    continue;
                }
                // The window system takes 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0) return;
            Image[] all = [.. images];
            fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        }
        finally
        {
            foreach (Image image in images) Raylib.UnloadImage(image);
        }
    }
}
