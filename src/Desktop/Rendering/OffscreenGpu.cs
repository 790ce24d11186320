using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Raylib_cs;
using Texture2D = Lumetto.Engine.Graphics.Texture2D;

namespace Lumetto.Desktop;

/// <summary>
/// A hidden window whose GL context lets a <see cref="RaylibRenderer"/> draw off-screen, so the
/// parity test gets the GPU's picture without showing anything. One per process at a time. Only
/// the parity probe uses it: it lives here because nothing outside this layer may touch Raylib.
/// </summary>
internal sealed class OffscreenGpu : IDisposable
{
    private OffscreenGpu(RaylibRenderer renderer) => Renderer = renderer;

    public RaylibRenderer Renderer { get; }

    /// <summary>Opens the hidden window; null (with the reason) when there is no display or no GL.</summary>
    public static OffscreenGpu? TryOpen(out string? error)
    {
        IDisposable? display = DisplayCheck.Reach(out error);
        if (display is null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        using (display) Raylib.InitWindow(64, 64, "Lumetto off-screen");
        if (!Raylib.IsWindowReady())
        {
            error = "The window system refused a GL context.";
            return null;
        }
        // No engine here: the textures drawn join a registry of this window's own.
        return new OffscreenGpu(new RaylibRenderer(new TextureRegistry()));
    }

    /// <summary>
    /// Draws the list into an off-screen render texture of its size and reads the picture back as
    /// a texture (straight alpha, rows in the engine's order). Null when the GPU can't make the target.
    /// </summary>
    public unsafe Texture2D? Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        RenderTexture2D target = Raylib.LoadRenderTexture(list.Width, list.Height);
        if (!Raylib.IsRenderTextureValid(target)) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            Renderer.Draw(list, 0, 0, list.Width, list.Height, limitUploads: false);
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // GL hands the rows over bottom first; the engine stores them top first.
                Raylib.ImageFlipVertical(ref image);
                var rgba = new ReadOnlySpan<byte>(image.Data, list.Width * list.Height * 4).ToArray();
                PremultipliedAlpha.Unpremultiply(rgba);
                var picture = new Texture2D(list.Width, list.Height) { Name = "Raylib render" };
                picture.LoadRawRgba(rgba);
                picture.Apply();
                return picture;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
