using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Adverts;

/// <summary>
/// The screen an advert covers: its card over a black backdrop that takes every pointer, so
/// nothing under it reacts, an "Ad" tag, and a close button; the back key closes it too. One
/// advert at a time. The object is kept across scene loads.
/// </summary>
public sealed class InterstitialOverlay : Component
{
    // Under the toasts, which stay readable over an advert.
    const int OverlaySortingOrder = 900;
    static readonly Vector2 Reference = new(1080, 1920);

    SceneObject? _screen;
    RawImage? _card;
    SceneObject? _testTag;
    Action? _onClosed;

    public bool IsShowing => _onClosed != null;

    /// <summary>Builds the overlay, hidden, in the current engine and keeps it for the run.</summary>
    public static InterstitialOverlay Create(InterstitialLook look)
    {
        var root = new SceneObject("Interstitial", rectTransform: true);
        root.SetActive(false);
        root.AddComponent<CanvasScaler>().ReferenceResolution = Reference;
        root.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        var overlay = root.AddComponent<InterstitialOverlay>();

        var screen = overlay._screen = Fill("Screen", root.Transform);
        screen.AddComponent<Image>().Color = Color.Black; // takes the pointer
        overlay._card = Fill("Card", screen.Transform).AddComponent<RawImage>();
        overlay._card.RaycastTarget = false;

        var tag = Box("AdTag", screen.Transform, new Vector2(0, 1), new Vector2(100, -74), new Vector2(112, 60));
        Paint(tag, look.Pill, new Color(0.98f, 0.79f, 0.25f));
        Label(tag, "Ad", look.Font, 36, new Color(0.2f, 0.14f, 0.05f));
        overlay._testTag = Box("TestTag", screen.Transform, new Vector2(0, 1), new Vector2(330, -74), new Vector2(300, 60));
        Paint(overlay._testTag, look.Pill, new Color(0, 0, 0, 0.55f));
        Label(overlay._testTag, "Test advert", look.Font, 32, Color.White);

        var close = Box("Close", screen.Transform, new Vector2(1, 1), new Vector2(-96, -96), new Vector2(120, 120));
        var closeBackground = close.AddComponent<Image>();
        closeBackground.Sprite = look.Circle;
        closeBackground.Color = new Color(0, 0, 0, 0.6f);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeBackground;
        button.OnClick.AddListener(overlay.Close);
        var cross = Box("Icon", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        Paint(cross, look.CloseIcon, Color.White);

        screen.SetActive(false);
        root.SetActive(true);
        root.KeepAcrossLoads();
        return overlay;
    }

    /// <summary>Covers the screen with <paramref name="card"/> (cropped to fill it) until the user closes it; then <paramref name="onClosed"/> runs.</summary>
    public void Show(Texture2D card, bool isTest, Action onClosed)
    {
        if (IsShowing) throw new InvalidOperationException("An advert is already on screen");
        _onClosed = onClosed;
        _card!.Texture = card;
        _card.UvRect = Cover(card.Width, card.Height);
        _testTag!.SetActive(isTest);
        _screen!.SetActive(true);
    }

    /// <summary>Takes the advert off the screen and reports it closed; nothing happens when none is shown.</summary>
    public void Close()
    {
        if (_onClosed is not { } closed) return;
        _onClosed = null;
        _card!.Texture = null;
        _screen!.SetActive(false);
        closed();
    }

    protected override void OnUpdate()
    {
        if (IsShowing && InputState.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>The part of a picture that fills the 9:16 screen without distorting it.</summary>
    static RectF Cover(int width, int height)
    {
        var screenAspect = Reference.X / Reference.Y;
        var aspect = (float)width / height;
        return aspect > screenAspect
            ? new RectF((1 - screenAspect / aspect) / 2, 0, screenAspect / aspect, 1)
            : new RectF(0, (1 - aspect / screenAspect) / 2, 1, aspect / screenAspect);
    }

    static SceneObject Fill(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        obj.RectTransform!.Stretch();
        return obj;
    }

    static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        obj.RectTransform!.SetAnchors(anchor, anchor);
        obj.RectTransform.AnchoredPosition = position;
        obj.RectTransform.SizeDelta = size;
        return obj;
    }

    static void Paint(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
    }

    static void Label(SceneObject obj, string text, Font font, float size, Color color)
    {
        var label = new SceneObject("Text", obj.Transform, rectTransform: true).AddComponent<TextElement>();
        label.Object.RectTransform!.Stretch();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Style = FontStyle.Bold;
        label.RaycastTarget = false;
    }
}
