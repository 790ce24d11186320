using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;

namespace Lumetto.Engine.Tests.UI;

/// <summary>
/// A 540 x 960 device screen with one screen-overlay canvas scaled from 1080 x 1920 (so one canvas
/// unit is half a pixel), and a mouse driven one frame at a time. Elements are placed in canvas
/// units from the canvas centre; <see cref="Screen"/> gives the pixel under a canvas point.
/// </summary>
public sealed class UiStage : IDisposable
{
    public UiStage()
    {
        Host = new HeadlessHost(new SceneList().Add("ui", () => { })).Start();
        Pointer = new PointerDriver(Host);
        var canvasObject = new SceneObject("Canvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Canvas = canvasObject.RectTransform!;
    }

    public HeadlessHost Host { get; }
    public PointerDriver Pointer { get; }
    public RectTransform Canvas { get; }
    public InputFrame Next => Host.NextInput;

    /// <summary>The device pixel under a canvas point (canvas units from its centre).</summary>
    public static Vector2 Screen(float x, float y) => new(270 + x * 0.5f, 480 + y * 0.5f);

    /// <summary>An element with a plain image, its centre at (x, y) in its parent's units from the parent's centre.</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas, rectTransform: true);
        obj.AddComponent<Image>();
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public T Add<T>(RectTransform rect) where T : Component, new() => rect.Object.AddComponent<T>();

    /// <summary>One frame with no pointer action (targets drawn this frame are hit next frame).</summary>
    public void Frame(float seconds = HeadlessHost.DefaultFrameSeconds) => Pointer.Frame(seconds);

    public void Press(Vector2 screen) => Pointer.Press(screen);

    public void MoveTo(Vector2 screen) => Pointer.MoveTo(screen);

    public void Release(Vector2? screen = null) => Pointer.Release(screen);

    public void Click(Vector2 screen) => Pointer.Click(screen);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5) => Pointer.Drag(from, to, steps);

    public void Dispose() => Host.Dispose();
}

/// <summary>What a pointer event said at the moment it was sent (the event data itself lives on with its pointer).</summary>
public readonly record struct Seen(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, Vector2 ScrollDelta, string? Hit, int ClickCount);

/// <summary>Takes presses and clicks only, no drags.</summary>
public sealed class TapProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = new();
    public void OnPointerDown(PointerEventData data) => Journal.Add("down");
    public void OnPointerUp(PointerEventData data) => Journal.Add("up");
    public void OnPointerClick(PointerEventData data) => Journal.Add("click");
}

/// <summary>Records every pointer event it gets, in order, as "label.event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Journal = new();
    public List<Seen> Data = new();
    public string Label = "";
    public bool ThrowOnDown;

    void Note(string what, PointerEventData data)
    {
        Journal.Add(Label.Length == 0 ? what : $"{Label}.{what}");
        Data.Add(new Seen(data.PointerId, data.Position, data.Delta, data.PressPosition, data.ScrollDelta, data.Hit?.Name, data.ClickCount));
    }

    public void OnPointerDown(PointerEventData data)
    {
        Note("down", data);
        if (ThrowOnDown) throw new InvalidOperationException("probe failed on purpose");
    }

    public void OnPointerUp(PointerEventData data) => Note("up", data);
    public void OnPointerClick(PointerEventData data) => Note("click", data);
    public void OnBeginDrag(PointerEventData data) => Note("begin", data);
    public void OnDrag(PointerEventData data) => Note("drag", data);
    public void OnEndDrag(PointerEventData data) => Note("end", data);
    public void OnScroll(PointerEventData data) => Note("scroll", data);
}
