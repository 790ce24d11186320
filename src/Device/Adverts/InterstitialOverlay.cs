using System.Numerics;
using Lumetto.Device.Texts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using static Lumetto.Device.Overlays.OverlayParts;

namespace Lumetto.Device.Adverts;

/// <summary>
/// The screen an advert covers: its portrait card, as large as the screen lets it be without
/// distorting it, centred over a black backdrop that takes every pointer, so nothing under it
/// reacts; on the card an "Ad" tag and a close button. The back key closes it too. One advert at
/// a time. The object is kept across scene loads.
/// </summary>
public sealed class InterstitialOverlay : Component
{
    // Under the toasts, which stay readable over an advert.
    const int OverlaySortingOrder = 900;
    static readonly Vector2 Reference = new(1080, 1920);
    const string AdText = "Ad";
    const string TestAdvertText = "Test advert";

    SceneObject? _screen;
    SceneObject? _cardSpace;
    RawImage? _card;
    SceneObject? _testTag;
    TextElement? _adText;
    TextElement? _testText;
    SceneObject? _caption;
    TextElement? _title;
    TextElement? _note;
    ITextLookup _texts = EnglishTexts.Instance;
    Action? _onClosed;

    /// <summary>An advert covers the screen.</summary>
    public bool IsShowing => _onClosed != null;

    /// <summary>Builds the overlay, hidden, in the current engine and keeps it for the run.</summary>
    public static InterstitialOverlay Create(InterstitialLook look)
    {
        var root = new SceneObject("Interstitial", rectTransform: true);
        root.SetActive(false);
        root.AddComponent<CanvasScaler>().ReferenceResolution = Reference;
        root.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        var overlay = root.AddComponent<InterstitialOverlay>();
        overlay._texts = look.Texts;

        var screen = overlay._screen = Fill("Screen", root.Transform);
        screen.AddComponent<Image>().Color = Color.Black; // takes the pointer
        // A screen of another shape than the card's (the wide editor's) shows the card whole, with bars beside it.
        var space = overlay._cardSpace = Box("CardSpace", screen.Transform, Center, Vector2.Zero, Reference);
        overlay._card = Fill("Card", space.Transform).AddComponent<RawImage>();
        overlay._card.RaycastTarget = false;

        var tag = Box("AdTag", space.Transform, new Vector2(0, 1), new Vector2(155, -74), new Vector2(230, 60));
        Paint(tag, new Color(0.98f, 0.79f, 0.25f), look.Pill);
        overlay._adText = Label(Fill("Text", tag.Transform, 14), look.Font, AdText, 36, new Color(0.2f, 0.14f, 0.05f), FontStyle.Bold);
        overlay._testTag = Box("TestTag", space.Transform, new Vector2(0, 1), new Vector2(460, -74), new Vector2(340, 60));
        Paint(overlay._testTag, new Color(0, 0, 0, 0.55f), look.Pill);
        overlay._testText = Label(Fill("Text", overlay._testTag.Transform, 14), look.Font, TestAdvertText, 32, Color.White, FontStyle.Bold);

        // Where the card leaves room for its words, over its darkest part.
        overlay._caption = Fill("Caption", space.Transform);
        overlay._title = Label(Box("Title", overlay._caption.Transform, Bottom, new Vector2(0, 470), new Vector2(960, 180)), look.Font, "", 120, Color.White, FontStyle.Bold);
        var note = Box("Note", overlay._caption.Transform, Bottom, new Vector2(0, 204), new Vector2(620, 96));
        Paint(note, new Color(1, 1, 1, 0.18f), look.Pill);
        overlay._note = Label(Fill("Text", note.Transform, 24), look.Font, "", 44, Color.White);

        var close = Box("Close", space.Transform, new Vector2(1, 1), new Vector2(-96, -96), new Vector2(120, 120));
        var closeBackground = close.AddComponent<Image>();
        closeBackground.Sprite = look.Circle;
        closeBackground.Color = new Color(0, 0, 0, 0.6f);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeBackground;
        button.OnClick.AddListener(overlay.Close);
        var cross = Box("Icon", close.Transform, Center, Vector2.Zero, new Vector2(64, 64));
        Paint(cross, Color.White, look.CloseIcon);

        Finish(root, screen);
        return overlay;
    }

    /// <summary>
    /// Covers the screen with <paramref name="card"/> (cropped to fill it) and its <paramref
    /// name="caption"/>, if any, until the user closes it; then <paramref name="onClosed"/> runs.
    /// </summary>
    public void Show(Texture2D card, bool isTest, AdvertCaption? caption, Action onClosed)
    {
        if (IsShowing) throw new InvalidOperationException("An advert is already on screen");
        _onClosed = onClosed;
        _card!.Texture = card;
        _card.UvRect = Cover(card.Width, card.Height);
        _testTag!.SetActive(isTest);
        _caption!.SetActive(caption != null);
        _title!.Text = caption?.Title ?? "";
        _note!.Text = caption?.Note ?? "";
        // The language may have changed since the last advert.
        _adText!.Text = _texts.Get("AD_TAG", AdText);
        _testText!.Text = _texts.Get("AD_TEST", TestAdvertText);
        _screen!.SetActive(true);
        FitCard();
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

    /// <summary>The back key closes the advert on screen.</summary>
    protected override void OnUpdate()
    {
        if (!IsShowing) return;
        FitCard();
        if (InputState.TakeKeyDown(Key.Escape)) Close();
    }

    /// <summary>Scales the card to the largest size of its own shape that the screen holds.</summary>
    void FitCard()
    {
        var room = _screen!.RectTransform!.Size;
        if (room.X <= 0 || room.Y <= 0) return;
        var scale = MathF.Min(room.X / Reference.X, room.Y / Reference.Y);
        var wanted = new Vector3(scale, scale, 1);
        if (_cardSpace!.Transform.LocalScale != wanted) _cardSpace.Transform.LocalScale = wanted;
    }

    /// <summary>The part of a picture that fills the 9:16 card without distorting it.</summary>
    static RectF Cover(int width, int height)
    {
        var screenAspect = Reference.X / Reference.Y;
        var aspect = (float)width / height;
        return aspect > screenAspect
            ? new RectF((1 - screenAspect / aspect) / 2, 0, screenAspect / aspect, 1)
            : new RectF(0, (1 - aspect / screenAspect) / 2, 1, aspect / screenAspect);
    }
}
