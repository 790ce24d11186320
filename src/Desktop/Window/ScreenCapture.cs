using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>Saves the device-screen part of the window as a PNG (read from the frame being drawn).</summary>
internal static class ScreenCapture
{
    /// <summary>Call after everything is drawn and before EndDrawing. Returns an error text, or null when saved.</summary>
    public static string? Save(string path, DeviceScreenArea area, int framebufferWidth)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Can't make the folder for the screenshot {path}: {e.Message}";
        }

        Rlgl.DrawRenderBatchActive();
        // Raylib's own screenshot call writes into the working directory whatever the path says.
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            float scale = framebufferWidth > 0 ? (float)image.Width / framebufferWidth : 1f;
            Raylib.ImageCrop(ref image, new Rectangle(area.Left * scale, area.Top * scale, area.Width * scale, area.Height * scale));
            return Raylib.ExportImage(image, path) ? null : $"Couldn't write the screenshot to {path}.";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
