using System.Numerics;
using Lumetto.Device.Overlays;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// Builds the app's interface pieces in scene builders: placement in reference units (the canvas
/// is 1080 x 1920 at any window size), themed panels, labels, buttons and lists.
/// </summary>
static class UiKit
{
    public static readonly Vector2 Center = OverlayParts.Center;
    public static readonly Vector2 Top = OverlayParts.Top;
    public static readonly Vector2 Bottom = OverlayParts.Bottom;

    /// <summary>A screen canvas scaled from the 1080 x 1920 reference.</summary>
    public static SceneObject ScaledCanvas(string name, Transform? parent = null, int sortingOrder = 0)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>An empty rectangle anchored at one point of its parent.</summary>
    public static SceneObject AnchoredRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => OverlayParts.Box(name, parent, anchor, position, size);

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0) => OverlayParts.Fill(name, parent, inset);

    public static Image Paint(SceneObject obj, Color color, Sprite? sprite = null, bool catchesPointer = false)
        => OverlayParts.Paint(obj, color, sprite, catchesPointer);

    /// <summary>A white card with a soft shadow under it.</summary>
    public static SceneObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var shadow = AnchoredRect(name + "Shadow", parent, anchor, position + new Vector2(0, -10), size + new Vector2(70, 70));
        Paint(shadow, Color.White, UiSprites.Shadow);
        var card = AnchoredRect(name, parent, anchor, position, size);
        Paint(card, color ?? Theme.Surface, UiSprites.Rounded, catchesPointer: true);
        return card;
    }

    /// <summary>
    /// A popup over the whole canvas, hidden until shown: a scrim that takes the clicks, and a sheet
    /// (returned) that receives the popup's card and grows in when the popup is shown and shrinks
    /// away when it is closed (<see cref="PopupMotion"/>).
    /// </summary>
    public static (SceneObject Popup, Transform Sheet) Popup(string name, Transform canvas)
    {
        var popup = Fill(name, canvas);
        Paint(popup, Theme.Scrim, catchesPointer: true);
        var sheet = Fill("Sheet", popup.Transform);
        var growth = sheet.AddComponent<ScaleOpeningTransition>();
        growth.transitionDuration = PopupGrowthPerFrame;
        var shield = Fill("ClosingShield", popup.Transform);
        Paint(shield, Color.Clear, catchesPointer: true);
        shield.SetActive(false);
        var motion = popup.AddComponent<PopupMotion>();
        motion.sheet = growth;
        motion.shield = shield;
        popup.SetActive(false);
        return (popup, sheet.Transform);
    }

    /// <summary>Share of its remaining growth a popup's sheet covers each frame: about a quarter of a second at 60 frames a second.</summary>
    const float PopupGrowthPerFrame = 0.3f;

    /// <summary>A text; localized by <paramref name="key"/> when given, <paramref name="sceneText"/> until the language file is read.</summary>
    public static TextElement Label(SceneObject obj, string? key, string sceneText, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal, TextLocalization.TextType type = TextLocalization.TextType.Default)
    {
        var text = obj.AddComponent<TextElement>();
        text.Text = sceneText;
        text.Font = Languages.InterfaceFont;
        text.FontSize = size;
        text.MinFontSize = size * Theme.SmallestTextShare;
        text.Color = color;
        text.Alignment = alignment;
        text.Style = style;
        text.RaycastTarget = false;
        if (!string.IsNullOrEmpty(key))
        {
            var localization = obj.AddComponent<TextLocalization>();
            localization.TextKey = key;
            localization.txt = text;
            localization.type = type;
        }
        return text;
    }

    public static TextElement Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? key, string sceneText,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
        => Label(AnchoredRect(name, parent, anchor, position, size), key, sceneText, fontSize, color, alignment, style);

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Color color)
        => Paint(AnchoredRect(name, parent, anchor, position, new Vector2(size, size)), color, icon);

    /// <summary>A rounded button with a label and, when the style has one, an icon before or above it; <paramref name="onClick"/> runs on a click.</summary>
    public static Button RoundedButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? key, string sceneText, Action onClick, ButtonStyle style)
    {
        var obj = AnchoredRect(name, parent, anchor, position, size);
        var image = Paint(obj, style.Background, UiSprites.Rounded, catchesPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = (Position: Vector2.Zero, Size: new Vector2(size.X - 40, size.Y));
        if (style.Icon is { } icon)
        {
            if (sceneText.Length == 0) Icon("Icon", obj.Transform, Center, Vector2.Zero, MathF.Min(size.Y * 0.5f, 84), icon, style.Foreground);
            else if (style.IconAbove)
            {
                // Under the icon the label has the button's whole width: long words keep their size.
                var iconSize = MathF.Min(size.Y * 0.4f, 64);
                var labelHeight = style.FontSize * 1.5f;
                const float gap = 8;
                var top = (iconSize + gap + labelHeight) / 2;
                Icon("Icon", obj.Transform, Center, new Vector2(0, top - iconSize / 2), iconSize, icon, style.Foreground);
                label = (new Vector2(0, top - iconSize - gap - labelHeight / 2), new Vector2(size.X - 30, labelHeight));
            }
            else
            {
                var iconSize = MathF.Min(size.Y * 0.5f, 84);
                Icon("Icon", obj.Transform, Center, new Vector2(-size.X / 2 + 40 + iconSize / 2, 0), iconSize, icon, style.Foreground);
                var textLeft = iconSize + 30;
                label = (new Vector2(textLeft / 2, 0), new Vector2(size.X - textLeft - 40, size.Y));
            }
        }
        if (sceneText.Length > 0 || key != null)
        {
            var text = Label(AnchoredRect("Label", obj.Transform, Center, label.Position, label.Size), key, sceneText, style.FontSize, style.Foreground, type: style.TextType);
            style.SharedSize?.Add(text);
        }
        return button;
    }

    /// <summary>A round icon button (back, close, albums) that names itself in a tooltip: <paramref name="tooltip"/> is its text's key and its text until the language file is read.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite icon, Action onClick, Color background, Color foreground,
        (string Key, string Text) tooltip)
    {
        var obj = AnchoredRect(name, parent, anchor, position, new Vector2(130, 130));
        var image = Paint(obj, background, UiSprites.Circle, catchesPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Icon("Icon", obj.Transform, Center, Vector2.Zero, 70, icon, foreground);
        var named = obj.AddComponent<Tooltip>();
        named.textKey = tooltip.Key;
        named.sceneText = tooltip.Text;
        return button;
    }

    /// <summary>The tooltip of every back button.</summary>
    public static readonly (string Key, string Text) BackTooltip = ("BACK", "Back");

    /// <summary>The page background: the warm wash over the whole canvas.</summary>
    public static void Backdrop(Transform canvas) => Paint(Fill("Backdrop", canvas), Color.White, UiSprites.BackgroundWash);

    /// <summary>A header with a back button on the left and a localized title.</summary>
    public static TextElement Header(Transform canvas, string titleKey, string titleText, Action onBack)
    {
        IconButton("Back", canvas, new Vector2(0, 1), new Vector2(110, -130), UiSprites.BackIcon, onBack, Theme.Surface, Theme.Ink, BackTooltip);
        // Clear of the back button and of an icon button opposite it.
        return Text("Title", canvas, Top, new Vector2(0, -130), new Vector2(700, 140), titleKey, titleText, Theme.HeadingSize, Theme.Ink, style: FontStyle.Bold);
    }

    /// <summary>A horizontally scrolling row; its returned content receives the items (laid out left to right).</summary>
    public static Transform HorizontalList(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
        => ScrollingList<HorizontalLayoutGroup>(name, parent, anchor, position, size, spacing, horizontal: true);

    /// <summary>A vertically scrolling list; its returned content receives the rows (laid out top to bottom).</summary>
    public static Transform VerticalList(string name, Transform parent, Vector2 position, Vector2 size, float spacing)
        => ScrollingList<VerticalLayoutGroup>(name, parent, Center, position, size, spacing, horizontal: false);

    /// <summary>A masked viewport that scrolls along one axis, with content that grows with its items.</summary>
    static Transform ScrollingList<TLayout>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing, bool horizontal)
        where TLayout : LinearLayoutGroup, new()
    {
        var viewport = AnchoredRect(name, parent, anchor, position, size);
        Paint(viewport, Color.White, catchesPointer: true).Color = new Color(1, 1, 1, 0.001f);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new SceneObject("Content", viewport.Transform, rectTransform: true);
        var rect = content.RectTransform!;
        if (horizontal)
        {
            rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            rect.Pivot = new Vector2(0, 0.5f);
        }
        else
        {
            rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            rect.Pivot = new Vector2(0.5f, 1);
        }
        rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<TLayout>();
        layout.Spacing = spacing;
        layout.Padding = horizontal ? new Padding(30, 30, 0, 0) : new Padding(0, 0, 40, 40);
        layout.FitContent = horizontal ? LayoutFit.Width : LayoutFit.Height;
        layout.ChildAlignment = horizontal ? TextAnchor.MiddleLeft : TextAnchor.UpperCenter;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.ScrollSensitivity = Theme.WheelStep;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        if (horizontal)
        {
            var hints = viewport.AddComponent<ScrollHints>();
            hints.scroll = scroll;
            hints.startHint = MoreHint("MoreBefore", viewport.Transform, atStart: true, () => RowScrolling.Page(scroll, -1));
            hints.endHint = MoreHint("MoreAfter", viewport.Transform, atStart: false, () => RowScrolling.Page(scroll, 1));
        }
        return rect;
    }

    /// <summary>
    /// A fade with a round chevron button over one end of a row, shown while the row scrolls on past
    /// that end: a click anywhere on it pages the row and never reaches the item under it.
    /// </summary>
    static SceneObject MoreHint(string name, Transform viewport, bool atStart, Action page)
    {
        var hint = new SceneObject(name, viewport, rectTransform: true);
        var rect = hint.RectTransform!;
        var edge = atStart ? 0f : 1f;
        rect.SetAnchors(new Vector2(edge, 0), new Vector2(edge, 1));
        rect.Pivot = new Vector2(edge, 0.5f);
        rect.SizeDelta = new Vector2(RowScrolling.EndButtonWidth, 0);
        Paint(hint, Color.Clear, catchesPointer: true);
        var look = Fill("Look", hint.Transform);
        if (atStart) look.Transform.LocalScale = new Vector3(-1, 1, 1); // the same fade and chevron, facing the other way
        Paint(look, Theme.Background, UiSprites.EdgeFade);
        var knob = AnchoredRect("Button", look.Transform, new Vector2(1, 0.5f), new Vector2(-46, 0), new Vector2(76, 76));
        var face = Paint(knob, Theme.Surface, UiSprites.Circle);
        Icon("Chevron", knob.Transform, Center, Vector2.Zero, 52, UiSprites.ChevronIcon, Theme.Accent);
        var button = hint.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(page);
        hint.SetActive(false);
        return hint;
    }
}
