using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Engine.Tests.UI.Immediate;

/// <summary>A component whose OnGui runs whatever the test hands it.</summary>
public sealed class GuiProbe : Component
{
    public Action? Draw;

    protected internal override void OnGui() => Draw?.Invoke();
}

/// <summary>
/// A headless engine with one or more probes and a mouse driven in the interface's own
/// coordinates (top-left origin, y down), so tests read like the layouts they draw.
/// </summary>
public sealed class GuiStage : IDisposable
{
    readonly HeadlessHost _host;
    readonly PointerDriver _pointer;
    readonly List<GuiProbe> _probes = new();

    public GuiStage(int probeCount = 1)
    {
        var scenes = new SceneList().Add("gui", () =>
        {
            for (var i = 0; i < probeCount; i++) _probes.Add(new SceneObject($"probe {i}").AddComponent<GuiProbe>());
        });
        _host = new HeadlessHost(scenes).Start();
        _pointer = new PointerDriver(_host);
    }

    public HeadlessHost Host => _host;
    public EngineContext Engine => _host.Engine;
    public GuiProbe Probe => _probes[0];
    public IReadOnlyList<GuiProbe> Probes => _probes;
    public int ScreenHeight => Engine.ScreenHeight;
    public IReadOnlyList<DrawQuad> Quads => Engine.ScreenDrawList!.Quads;

    /// <summary>Runs one frame in which the first probe's OnGui is <paramref name="draw"/>.</summary>
    public void Frame(Action draw)
    {
        Probe.Draw = draw;
        _host.Step();
    }

    public void MoveTo(float x, float y) => _pointer.NextAt(Screen(x, y));

    public void Press(float x, float y) => _pointer.NextDown(Screen(x, y));

    public void Hold(float x, float y) => _pointer.NextHeld(Screen(x, y));

    public void Release(float x, float y) => _pointer.NextUp(Screen(x, y));

    /// <summary>The device pixel under an interface point (top-left origin, y down).</summary>
    Vector2 Screen(float x, float y) => new(x, ScreenHeight - y);

    public void Type(string text) => _host.NextInput.TypedText = text;

    public void Dispose() => _host.Dispose();
}
