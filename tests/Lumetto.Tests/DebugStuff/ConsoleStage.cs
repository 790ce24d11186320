using System.Numerics;
using DebugStuff;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;

namespace Lumetto.Tests.DebugStuffTests;

/// <summary>
/// The console on an empty scene of a headless 540 x 960 screen, with its controls found where the
/// console's layout puts them; a second scene named as the sample scene when asked.
/// </summary>
public sealed class ConsoleStage : IDisposable
{
    public const float Width = 540, Height = 960;
    const float Side = 0.05f * Width;
    static readonly float RowMiddle = Height - (Height - (Height / 1.5f - 10)) - 0.055f * Width + Side / 2;

    public ConsoleStage(bool withWidgetsScene = false)
    {
        AppStatics.ResetForTests();
        var scenes = new SceneList().Add("stage", () =>
        {
            var holder = new SceneObject("DebugConsole");
            holder.AddComponent<LogManager>();
            Console = holder.AddComponent<ConsoleToGUI>();
        });
        if (withWidgetsScene) scenes.Add(ConsoleToGUI.WidgetsSceneName, () => { });
        Host = new HeadlessHost(scenes).Start();
        Pointer = new PointerDriver(Host);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PointerDriver Pointer { get; }
    public ConsoleToGUI Console { get; private set; } = null!;
    public IReadOnlyList<DrawQuad> Quads => Host.Engine.ScreenDrawList!.Quads;

    /// <summary>The left edge of each control of the button row, by its label ("field" for the font size).</summary>
    public static float LeftEdge(string control) => control switch
    {
        "X" => Width - (0.05f * Width + 10),
        "S" => Width - (0.10f * Width + 15),
        "field" => Width - (0.15f * Width + 20),
        "C" => Width - (0.20f * Width + 25),
        "N" => Width - (0.25f * Width + 30),
        "L" => 10,
        "W" => 0.05f * Width + 15,
        "E" => 0.10f * Width + 20,
        "UI" => 0.15f * Width + 25,
        _ => throw new ArgumentException(control),
    };

    /// <summary>The device pixel (origin bottom-left) at the middle of a control of the button row.</summary>
    public static Vector2 Middle(string control) => new(LeftEdge(control) + Side / 2, Height - RowMiddle);

    public void Show()
    {
        Console.allowConsole = true;
        Host.Step();
    }

    /// <summary>Clicks a control, then lets time pass so that the clicks of a test never add up to the three quick ones.</summary>
    public void Click(string control)
    {
        Pointer.Click(Middle(control));
        Host.AdvanceSeconds(0.3f);
    }

    /// <summary>A quick click at a bare place (or at <paramref name="x"/> across it), then frames until <paramref name="secondsToNext"/> have passed since the press.</summary>
    public void Tap(float secondsToNext, float x = 270)
    {
        Pointer.Press(new Vector2(x, 700));
        Pointer.Release();
        Host.AdvanceSeconds(secondsToNext - 2 * HeadlessHost.DefaultFrameSeconds);
    }

    /// <summary>Quads drawn inside a control's square this frame: all of them, or only the glyphs.</summary>
    public int QuadsIn(string control, bool glyphsOnly)
    {
        var left = LeftEdge(control);
        var bottom = Height - RowMiddle - Side / 2;
        return Quads.Count(q => (!glyphsOnly || q.Texture != BuiltinTextures.White)
            && q.Bounds.XMin >= left - 0.5f && q.Bounds.XMax <= left + Side + 0.5f && q.Bounds.YMin >= bottom - 0.5f && q.Bounds.YMax <= bottom + Side + 0.5f);
    }

    public void Dispose()
    {
        Host.Dispose();
        AppStatics.ResetForTests();
    }
}
