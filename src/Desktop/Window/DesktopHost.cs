using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// Runs an engine in a native window: one engine frame per displayed frame (vsync, at the
/// display's refresh rate), the device screen as the largest 9:16 area that fits, centred on a
/// dark backdrop (or the whole window for a scene that asks for the window's shape). Closing the window asks the engine to quit and runs one more frame so its quit
/// calls finish; the window also closes when the app itself quits. Escape is the app's back key,
/// never a way out. Hold Ctrl for the pinch/turn modifier. The window opens as the last run left it
/// (<see cref="WindowMemory"/>); the app sets the pointer's looks and full screen through <see cref="RaylibWindowControl"/>.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// The window's title, and also its X11 class: the window library names the class after the
    /// title. The desktop entry's StartupWMClass names that class, so a dock groups the window
    /// with the entry's icon.
    /// </summary>
    public const string Title = "Lumetto";

    /// <summary>Exit codes besides 0.</summary>
    public const int ExitScreenshotFailed = 1;
    public const int ExitNoDisplay = 3;
    public const int ExitWindowFailed = 4;

    // A stalled frame (a dragged window, a debugger) shouldn't make the app's clock jump.
    const float LongestFrameSeconds = 0.25f;
    const int FallbackRefreshRate = 60;

    static readonly Color Backdrop = new(24, 25, 29, 255);

    /// <param name="errors">Where the window says why it couldn't open or save its screenshot (the entry point's stderr).</param>
    public static int Run(EngineContext engine, DesktopOptions options, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(errors);
        IDisposable? display = DisplayCheck.Reach(out string? reason);
        if (display is null)
        {
            errors.WriteLine(reason);
            return ExitNoDisplay;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        var memory = new WindowMemory(engine.Settings, options);
        var (width, height) = memory.StartSize;
        using (display) Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Lumetto could not open its window (no usable OpenGL 3.3 context on this display).");
            return ExitWindowFailed;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Set(options.WindowIcons, engine.Log);
            Raylib.SetWindowMinSize(WindowGeometry.MinimumWidth, WindowGeometry.MinimumHeight);
            memory.PlaceWindow();
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackRefreshRate);
            using var renderer = new RaylibRenderer(engine.Textures);
            using var input = new RaylibInput();
            engine.Window = new RaylibWindowControl();
            int exitCode = Loop(engine, options, renderer, input, memory, errors);
            memory.Keep();
            return exitCode;
        }
        finally
        {
            engine.Window = new NoWindow();
            Raylib.CloseWindow();
        }
    }

    static int Loop(EngineContext engine, DesktopOptions options, RaylibRenderer renderer, RaylibInput input, WindowMemory memory, TextWriter errors)
    {
        int frame = 0;
        string? screenshotError = null;
        bool screenshotTaken = options.ScreenshotPath is null;
        while (!engine.QuitCompleted)
        {
            // With --frames N the quit request comes before frame N, so its quit calls run in frame N.
            if (Raylib.WindowShouldClose() || frame + 1 >= options.Frames) engine.RequestQuit();
            memory.Note();

            int framebufferWidth = Raylib.GetRenderWidth(), framebufferHeight = Raylib.GetRenderHeight();
            Vector2 pixelsPerUnit = PixelsPerUnit(framebufferWidth, framebufferHeight);
            var area = DeviceScreenArea.For(engine.ScreenTakesWindowShape, framebufferWidth, framebufferHeight);
            engine.Input = input.Read(area, pixelsPerUnit);
            engine.ScreenWidth = area.Width;
            engine.ScreenHeight = area.Height;
            engine.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, LongestFrameSeconds));
            frame++;

            // Every step composes the screen (and immediate-mode drawing adds to it).
            DrawList list = engine.ScreenDrawList!;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop);
            renderer.Draw(list, area.Left, area.BottomFromWindowBottom(framebufferHeight), framebufferWidth, framebufferHeight);
            if (!screenshotTaken && (frame == options.ScreenshotFrame || engine.QuitCompleted))
            {
                screenshotError = ScreenCapture.Save(options.ScreenshotPath!, area, framebufferWidth);
                screenshotTaken = true;
            }
            Raylib.EndDrawing();
        }
        if (screenshotError is null) return 0;
        errors.WriteLine(screenshotError);
        return ExitScreenshotFailed;
    }

    static Vector2 PixelsPerUnit(int framebufferWidth, int framebufferHeight)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        return new Vector2(
            width > 0 ? (float)framebufferWidth / width : 1f,
            height > 0 ? (float)framebufferHeight / height : 1f);
    }
}
