using System.Numerics;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>Where a rectangle sits in one of the editor's arrangements: its anchor point in the parent, its position from there and its size.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect)
    {
        if (rect.AnchorMin != Anchor || rect.AnchorMax != Anchor) rect.SetAnchors(Anchor, Anchor);
        if (rect.AnchoredPosition != Position) rect.AnchoredPosition = Position;
        if (rect.SizeDelta != Size) rect.SizeDelta = Size;
    }
}

/// <summary>
/// Arranges the editing scene for the screen's shape, whenever that changes: on a portrait screen the
/// phone column it was built as; on a screen wider than tall the frame large on one side and the
/// page's controls in a column beside it. The editing page and the composition share one scale, and
/// the camera keeps one world unit to ten interface units in both, so a photo swaps at the same
/// distance. The overlay's pages and popups keep their portrait design, centred, with at least its
/// whole room: the screen's full height, or its full width where the screen is narrower still.
/// </summary>
public class EditorLayout : Component
{
    public static readonly Vector2 PortraitReference = new(1080, 1920);
    /// <summary>The least room of the wide arrangement, in interface units: the frame with a margin, and the column.</summary>
    public static readonly Vector2 WideReference = new(1660, 1080);
    /// <summary>The camera's half-height per interface unit of the canvas's height.</summary>
    const float WorldPerUnit = 0.1f;

    public Camera? camera;
    /// <summary>The editing page's and the composition's scalers: they share one scale.</summary>
    public CanvasScaler[] pageScalers = [];
    public CanvasScaler? overlayScaler;
    /// <summary>The toasts, kept over <see cref="toastsOver"/> while wide so that they cover none of the column's buttons.</summary>
    public IToastService? toasts;
    /// <summary>A rectangle of the page canvases, anchored at their centre, whose middle the toasts share while wide.</summary>
    public RectTransform? toastsOver;
    /// <summary>A page of the overlay over the whole screen: while it shows, the toasts are centred on it.</summary>
    public SceneObject? toastsCentredOn;

    readonly List<(RectTransform Rect, Placement Portrait, Placement Wide)> _places = [];
    (int Width, int Height) _arrangedFor;

    /// <summary>The wide arrangement is on show.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Screens wider than tall get the wide arrangement.</summary>
    public static bool IsWideScreen(int width, int height) => width > height;

    /// <summary>Gives <paramref name="rect"/> a wide placement; its placement as built is the portrait one.</summary>
    public void Place(RectTransform rect, Placement wide) => _places.Add((rect, Placement.Of(rect), wide));

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        Arrange();
        PlaceToasts();
    }

    // The toasts outlive the scene: centred again for the next.
    protected override void OnDisable()
    {
        if (toasts != null) toasts.Across = 0.5f;
        _arrangedFor = default;
    }

    void Arrange()
    {
        var screen = (Screen.Width, Screen.Height);
        if (screen == _arrangedFor) return;
        _arrangedFor = screen;
        IsWide = IsWideScreen(screen.Width, screen.Height);
        foreach (var scaler in pageScalers)
        {
            scaler.ReferenceResolution = IsWide ? WideReference : PortraitReference;
            // Wide: at least the reference's room along both sides, the rest spare on the longer one.
            scaler.MatchWidthOrHeight = !IsWide ? 0.5f : (float)screen.Width / screen.Height >= WideReference.X / WideReference.Y ? 1 : 0;
        }
        if (overlayScaler != null)
        {
            overlayScaler.ReferenceResolution = PortraitReference;
            // A blend would give a squarish window less than the design's height, and its pages' foot would climb over their middle.
            overlayScaler.MatchWidthOrHeight = screen.Width * PortraitReference.Y >= screen.Height * PortraitReference.X ? 1 : 0;
        }
        if (camera != null && pageScalers.Length > 0)
            camera.OrthographicSize = WorldPerUnit / 2 * screen.Height / pageScalers[0].ScaleFactorFor(screen.Width, screen.Height);
        foreach (var (rect, portrait, wide) in _places) (IsWide ? wide : portrait).ApplyTo(rect);
    }

    void PlaceToasts()
    {
        if (toasts == null) return;
        var overFrame = IsWide && toastsOver != null && pageScalers.Length > 0 && toastsCentredOn is not { ActiveInHierarchy: true };
        var across = overFrame
            ? 0.5f + toastsOver!.AnchoredPosition.X * pageScalers[0].ScaleFactorFor(Screen.Width, Screen.Height) / Screen.Width
            : 0.5f;
        if (toasts.Across != across) toasts.Across = across;
    }
}
