/*
 * Builds the guide popup and returns it still hidden, because Popup switches it off before handing
 * it over, so a caller has to show it. Build lays the pages over one another in one filling
 * rectangle, then gives that rectangle, the dot row and a dot template to a PageScroller, which
 * the Previous and Next buttons drive. The close button and the last page's Start button both
 * leave through PopupMotion.Hide.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using VantuUtils;
using static UiKit;

/// <summary>
/// The first-start guide: three pages, one shown at a time, with a dot per page under them,
/// previous and next buttons beside them and a close button; the last page ends with "Start".
/// </summary>
static class StartGuide
{
    /// <summary>
    /// The order here is the order of the pages, and the last row also gets the Start button. Icon
    /// is a function so that a sprite is drawn when Build reaches its page, not when this class is
    /// first touched.
    /// </summary>
    static readonly (string Key, string Title, string BodyKey, string Body, Func<Sprite> Icon)[] Pages =
    [
        ("GUIDE_FRAME_TITLE", "Choose a frame", "GUIDE_FRAME_BODY", "Pick a category, then click one of the small frame pictures to use that frame.", () => UiSprites.FrameIcon),
        ("GUIDE_PHOTOS_TITLE", "Add your photos", "GUIDE_PHOTOS_BODY", "Click the frame or Photos to choose photos, or drop image files on the window.", () => UiSprites.PhotoIcon),
        ("GUIDE_SAVE_TITLE", "Place them, then save", "GUIDE_SAVE_BODY", "Hold a photo, then drag it; the wheel zooms. Save puts the picture in your Lumetto album.", () => UiSprites.CheckIcon),
    ];

    public static SceneObject Build(Transform canvas)
    {
        var (guide, sheet) = Popup("StartGuide", canvas);
        guide.AddComponent<ClosesOnEscape>();
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(900, 1100));
        IconButton("Close", card.Transform, new Vector2(1, 1), new Vector2(-80, -80), UiSprites.CloseIcon, () => PopupMotion.Hide(guide), Theme.Surface, Theme.InkSoft, ("CLOSE", "Close"));

        var pages = Fill("Pages", card.Transform);
        foreach (var (i, page) in Pages.Index())
        {
            var shown = Fill("Page" + (i + 1), pages.Transform);
            Icon("Picture", shown.Transform, Top, new Vector2(0, -260), 220, page.Icon(), Theme.Accent);
            Text("Title", shown.Transform, Top, new Vector2(0, -470), new Vector2(760, 100), page.Key, page.Title, Theme.HeadingSize, Theme.Ink, style: FontStyle.Bold);
            Text("Body", shown.Transform, Center, new Vector2(0, -120), new Vector2(720, 260), page.BodyKey, page.Body, Theme.BodySize, Theme.InkSoft);
            // Tested against the length, so with three pages index 2 gets the button, and a row
            // added to Pages moves it along without a change here.
            if (i == Pages.Length - 1)
                // Above the dots and the page buttons, clear of the body's box.
                RoundedButton("Start", shown.Transform, Bottom, new Vector2(0, 235), new Vector2(460, 130), "GUIDE_START", "Start",
                    () => PopupMotion.Hide(guide), ButtonStyle.Primary with { Icon = UiSprites.CheckIcon });
        }

        var dots = AnchoredRect("Dots", card.Transform, Bottom, new Vector2(0, 60), new Vector2(300, 40));
        // Three dots of 22 with gaps of 28 take 3 * 22 + 2 * 28 = 122 of the row's 300 units; six
        // still fit at 272, seven would need 322.
        var row = dots.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 28;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var scroller = card.AddComponent<PageScroller>();
        scroller.pagesParent = pages.Transform;
        scroller.dotsParent = dots.Transform;
        scroller.dotObjectTemplate = DotTemplate();
        scroller.selectedDotSize = 1.6f;
        // The scroller has to exist before its buttons, as their click handlers are methods of
        // this very instance.
        scroller.previousPageBtn = IconButton("Previous", card.Transform, new Vector2(0, 0), new Vector2(110, 130), UiSprites.BackIcon,
            scroller.onClick_PreviousPage, Theme.Background, Theme.Ink, ("GUIDE_PREVIOUS", "Previous")).Object;
        scroller.nextPageBtn = IconButton("Next", card.Transform, new Vector2(1, 0), new Vector2(-110, 130), UiSprites.ChevronIcon,
            scroller.onClick_NextPage, Theme.Accent, Theme.OnAccent, ("GUIDE_NEXT", "Next")).Object;
        return guide;
    }

    /// <summary>
    /// The size is given twice: SizeDelta sets the rectangle itself, the LayoutElement tells the
    /// row's layout group what to reserve. Keep both equal.
    /// </summary>
    static SceneObject DotTemplate()
    {
        var dot = SceneObject.CreateTemplate("Dot", rectTransform: true);
        dot.RectTransform!.SizeDelta = new Vector2(22, 22);
        var size = dot.AddComponent<LayoutElement>();
        size.PreferredWidth = 22;
        size.PreferredHeight = 22;
        Paint(dot, Theme.Accent, UiSprites.Circle);
        return dot;
    }
}
