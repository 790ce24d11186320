using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Overlays;

/// <summary>
/// Builds interface pieces in 1080 x 1920 reference units, for the machine's dialogs and the app's
/// scenes alike: rectangles placed in their parent, painted images, texts, buttons, and a dialog's
/// canvas over the app's scenes with a scrim that takes every pointer.
/// </summary>
public static class OverlayParts
{
    /// <summary>An anchor at the parent's centre.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>An anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>An anchor at the middle of the parent's bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>A canvas kept across scene loads, under <paramref name="sortingOrder"/>; its screen (scrim) starts hidden.</summary>
    public static (SceneObject Root, SceneObject Screen) Canvas<T>(string name, int sortingOrder, DialogLook look, out T component) where T : Component, new()
    {
        var root = new SceneObject(name, rectTransform: true);
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        component = root.AddComponent<T>();
        var screen = new SceneObject("Screen", root.Transform, rectTransform: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<Image>().Color = look.Scrim;
        return (root, screen);
    }

    /// <summary>Shows the built canvas and keeps it for the run.</summary>
    public static void Finish(SceneObject root, SceneObject screen)
    {
        screen.SetActive(false);
        root.SetActive(true);
        root.KeepAcrossLoads();
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> under <paramref name="parent"/>, anchored at
    /// <paramref name="anchor"/> and placed <paramref name="position"/> from it.
    /// </summary>
    public static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        var rect = obj.RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        obj.RectTransform!.Stretch();
        obj.RectTransform.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return obj;
    }

    /// <summary>An image in <paramref name="color"/>, sliced when <paramref name="sprite"/> has borders.</summary>
    public static Image Paint(SceneObject obj, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// A panel of the look's rounded sprite in <paramref name="color"/>; it catches the pointer
    /// unless told otherwise.
    /// </summary>
    public static Image Panel(SceneObject obj, DialogLook look, Color color, bool catchesPointer = true)
        => Paint(obj, color, look.Panel, catchesPointer);

    /// <summary>A text in the look's font that doesn't catch the pointer.</summary>
    public static TextElement Label(SceneObject obj, DialogLook look, string text, float size, Color color, FontStyle style = FontStyle.Normal)
        => Label(obj, look.Font, text, size, color, style);

    /// <summary>A text in <paramref name="font"/> that doesn't catch the pointer.</summary>
    public static TextElement Label(SceneObject obj, Font font, string text, float size, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = obj.AddComponent<TextElement>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        // a longer language's words stay whole, a little smaller
        label.MinFontSize = size * 0.6f;
        label.Color = color;
        label.Style = style;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button in a <see cref="Box"/>: a panel in <paramref name="background"/> with <paramref
    /// name="text"/> in <paramref name="foreground"/>, running <paramref name="onClick"/> when
    /// clicked.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, DialogLook look, string text, Color background, Color foreground, Action onClick)
    {
        var obj = Box(name, parent, anchor, position, size);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = Panel(obj, look, background);
        button.OnClick.AddListener(onClick);
        var label = new SceneObject("Label", obj.Transform, rectTransform: true);
        label.RectTransform!.Stretch();
        Label(label, look, text, 40, foreground);
        return button;
    }
}
