using Lumetto.Engine.Graphics;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// A hidden window whose GL context lets a <see cref="RaylibRenderer"/> draw off-screen, for tools
/// and tests that want the GPU's picture without showing anything. One per process at a time.
/// </summary>
public sealed class OffscreenGpu : IDisposable
{
    private OffscreenGpu(RaylibRenderer renderer) => Renderer = renderer;

    public RaylibRenderer Renderer { get; }

    /// <summary>Opens the hidden window; null (with the reason) when there is no display or no GL.</summary>
    public static OffscreenGpu? TryOpen(out string? error)
    {
        error = DisplayCheck.MissingDisplayReason();
        if (error is not null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Lumetto off-screen");
        if (!Raylib.IsWindowReady())
        {
            error = "The window system refused a GL context.";
            return null;
        }
        // No engine here: the textures drawn join a registry of this window's own.
        return new OffscreenGpu(new RaylibRenderer(new TextureRegistry()));
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
