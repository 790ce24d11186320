/*
 * Checks the editing scene as the user meets it: pick badges, photos clipped to their openings,
 * which photo takes a press, the frame selector and the category chips. A test opens the scene on
 * a category and, where photos matter, picks plain coloured pictures and zooms with the wheel.
 * Input is queued on NextInput and acts when the app is stepped, so steps come between an action
 * and its check. Element positions are taken through the camera to screen pixels, which lets them
 * be compared with the rendered image and used for the pointer.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>The editing scene as it is drawn, on the shipped catalogue: category 1 has 6 single-photo frames, category 5 has 5 frames of 2 openings.</summary>
[Collection(AppCollection.Name)]
public class EditingSceneTests
{
    const int Single = 1, Double = 5;

    /// <summary>
    /// The setting tells the scene which category to show, so it is written before the scene opens.
    /// The step lets the editor set up before it is handed back.
    /// </summary>
    static PhotoEditor Open(AppHost app, int category)
    {
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        app.Open("CategoryScene");
        app.Step();
        return SceneObject.FindFirst<PhotoEditor>()!;
    }

    /// <summary>The app on the shipped catalogue, picking through a scripted picker.</summary>
    static AppHost WithPicker(out ScriptedMediaPicker picker)
    {
        picker = new ScriptedMediaPicker();
        return new AppHost(shippedResources: true, picker: picker);
    }

    /// <summary>
    /// One photo per colour, the first for opening 0. File names are numbered from 0, so a second
    /// pick in the same app would overwrite the first one's files.
    /// </summary>
    static void Pick(AppHost app, ScriptedMediaPicker picker, PhotoEditor editor, params Color[] colours)
    {
        picker.WillChoose(colours.Select((colour, i) =>
        {
            // far wider than any opening, so there is plenty of photo to spill
            var picture = new Texture2D(300, 100);
            picture.SetPixels(Enumerable.Repeat(colour, 300 * 100).ToArray());
            var path = Path.Combine(app.DataFolder, $"photo{i}.png");
            File.WriteAllBytes(path, picture.EncodeToPng());
            return path;
        }).ToArray());
        editor.onClick_PickGalleryImage(false);
        app.Step(3);
    }

    /// <summary>The element's rectangle on the device screen, through the editor's camera: (left, bottom, right, top).</summary>
    static (float Left, float Bottom, float Right, float Top) ScreenBounds(Transform element)
    {
        // The smallest and largest of the four corners, so the box also encloses a turned element.
        // y grows upwards, which makes the smallest y the bottom.
        var corners = element.Object.RectTransform!.GetWorldCorners();
        var camera = SceneObject.FindFirst<Camera>()!;
        var points = corners.Select(c => camera.WorldToTarget(c, Screen.Width, Screen.Height)).ToArray();
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    static Vector2 ScreenCentre(Transform element)
    {
        var (left, bottom, right, top) = ScreenBounds(element);
        return new Vector2((left + right) / 2, (bottom + top) / 2);
    }

    /// <summary>Turns the wheel over the photo of an opening, a few notches a frame.</summary>
    static void Wheel(AppHost app, PhotoEditor editor, int opening, int notches)
    {
        for (var i = 0; i < notches; i += 3)
        {
            // The pointer is set for each frame along with the wheel, at wherever the photo's
            // middle is by then.
            app.Host.NextInput.MousePosition = ScreenCentre(editor.importedImgMovers[opening].Transform);
            // The last frame gets what is left: 7 notches go as 3, 3 and 1, and 12 as four times
            // 3.
            app.Host.NextInput.Wheel = Math.Min(3, notches - i);
            app.Step();
        }
    }

    [Theory]
    [InlineData(Single, 1)]
    [InlineData(Double, 2)]
    public void One_pick_badge_shows_on_each_empty_opening_and_none_once_the_photos_are_in(int category, int openings)
    {
        using var app = WithPicker(out var picker);
        var editor = Open(app, category);
        Assert.Equal(openings, editor.frameIcons.Count(icon => icon.Object.ActiveInHierarchy));

        Pick(app, picker, editor, Enumerable.Repeat(Color.Green, openings).ToArray());
        Assert.DoesNotContain(editor.frameIcons, icon => icon.Object.ActiveInHierarchy);
    }

    /// <summary>Green pixels drawn where the rectangle <paramref name="allowed"/> isn't (a pixel of slack for the edges).</summary>
    static int GreenOutside(Texture2D screen, (float Left, float Bottom, float Right, float Top) allowed)
    {
        var count = 0;
        for (var y = 0; y < screen.Height; y++)
        {
            for (var x = 0; x < screen.Width; x++)
            {
                // Pixels inside the rectangle are passed over, along with one pixel round it,
                // where smoothed edges can tint a neighbour.
                if (x >= allowed.Left - 1 && x <= allowed.Right + 1 && y >= allowed.Bottom - 1 && y <= allowed.Top + 1) continue;
                var c = screen.GetPixel(x, y);
                // Bounds and not equality, so green slightly blended with its surroundings still
                // counts, while the blue photo beside it doesn't.
                if (c.G > 0.6f && c.R < 0.3f && c.B < 0.3f) count++;
            }
        }
        return count;
    }

    [Fact]
    public void Nothing_of_a_zoomed_photo_is_drawn_beyond_its_single_photo_frame()
    {
        using var app = WithPicker(out var picker);
        var editor = Open(app, Single);
        Pick(app, picker, editor, Color.Green);
        Wheel(app, editor, 0, 12);
        // A wheel that did nothing would otherwise let the test pass without a zoomed photo.
        Assert.True(editor.importedImgMovers[0].Rect.LocalScale.X > 1.5f, "the wheel didn't zoom the photo");

        var screen = SkiaRenderer.Render(app.Host.Engine.ScreenDrawList!);
        Assert.Equal(0, GreenOutside(screen, ScreenBounds(editor.frameImg!.Transform)));
    }

    [Fact]
    public void Nothing_of_a_zoomed_photo_is_drawn_beyond_its_opening_of_a_two_photo_frame()
    {
        using var app = WithPicker(out var picker);
        var editor = Open(app, Double);
        Pick(app, picker, editor, Color.Green, Color.Blue);
        Wheel(app, editor, 0, 12);

        var screen = SkiaRenderer.Render(app.Host.Engine.ScreenDrawList!);
        // The array holds two openings a frame: the first at FrameIndex * 2, the second right
        // after it. For FrameIndex 4 these are 8 and 9.
        var opening = editor.frameCenterPoints[editor.FrameIndex * 2];
        Assert.Equal(0, GreenOutside(screen, ScreenBounds(opening)));
    }

    [Fact]
    public void A_press_goes_to_the_photo_shown_under_the_pointer_not_to_the_hidden_overflow_of_its_neighbour()
    {
        using var app = WithPicker(out var picker);
        var editor = Open(app, Double);
        Pick(app, picker, editor, Color.Green, Color.Blue);
        var second = editor.frameCenterPoints[editor.FrameIndex * 2 + 1];
        var (left, _, right, _) = ScreenBounds(second);
        var centre = ScreenCentre(second);

        // Photos three times as wide as high overflow their openings to the sides, so the first
        // photo's hidden part can reach into the second opening. Points three pixels in from
        // either side, and the middle, must still hit the second photo.
        foreach (var x in new[] { left + 3, centre.X, right - 3 })
            Assert.Same(editor.importedImgMovers[1].Object, app.Host.Engine.Events.Raycast(new Vector2(x, centre.Y)));
        Assert.Same(editor.importedImgMovers[0].Object, app.Host.Engine.Events.Raycast(ScreenCentre(editor.frameCenterPoints[editor.FrameIndex * 2])));
    }

    [Fact]
    public void The_selector_marks_the_frame_shown()
    {
        using var app = new AppHost(shippedResources: true);
        var editor = Open(app, Single);
        // Asks the selector anew at each call and gives the names of the buttons whose mark is
        // visible; a button is named by its frame's index.
        string[] Marked() => editor.framesParent!.Children
            .Where(button => button.Find(CurrentFrameMark.MarkName)!.Object.ActiveInHierarchy).Select(button => button.Object.Name).ToArray();
        // The six frames are numbered 0 to 5, so the category opens on the last.
        Assert.Equal(["5"], Marked());

        editor.SetCurrentFrame(2);
        app.Step();
        Assert.Equal(["2"], Marked());
    }

    [Fact]
    public void The_category_chips_show_which_way_more_of_them_lies()
    {
        using var app = new AppHost(shippedResources: true);
        Open(app, Single);
        var chips = SceneObject.Find("CategoryChips")!;
        bool Showing(string hint) => chips.Transform.Find(hint)!.Object.ActiveSelf;
        // At the row's start nothing lies before; at position 1, its far end, nothing lies after.
        Assert.Equal((false, true), (Showing("MoreBefore"), Showing("MoreAfter")));

        chips.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition = 1;
        app.Step(2);
        Assert.Equal((true, false), (Showing("MoreBefore"), Showing("MoreAfter")));

        var frames = SceneObject.Find("FrameSelector")!;
        Assert.False(frames.Transform.Find("MoreBefore")!.Object.ActiveSelf || frames.Transform.Find("MoreAfter")!.Object.ActiveSelf, "all six frames fit");
    }

    /// <summary>Chips 1 to 8 in a row about four chips wide: Trio (7) lies beyond the view at the row's start.</summary>
    [Fact]
    public void A_category_opened_from_the_list_shows_its_chip_filled_and_in_view_and_the_end_buttons_page_without_choosing()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open("CategorySelection");
        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(7); // what the list's Trio row does
        app.Step(3);
        var chips = SceneObject.Find("CategoryChips")!;
        var row = chips.GetComponent<ScrollRect>()!;
        RectTransform Chip(int n) => SceneObject.Find("Category" + n)!.RectTransform!;
        Color Fill(int n) => Chip(n).Object.GetComponent<Image>()!.Color;
        Assert.True(RowScrolling.Shows(row, Chip(7)), "the current chip is out of view");
        // The neighbouring chip is checked as well, so that filling both wouldn't pass.
        Assert.Equal((Theme.Accent, Theme.Surface), (Fill(7), Fill(6)));
        Assert.Equal(Theme.OnAccent, Chip(7).Find("Name")!.Object.GetComponent<TextComponent>()!.Color);

        // Back to the start, so the button for later chips has somewhere to go. The position is
        // then read and not taken to be 0.
        row.HorizontalNormalizedPosition = 0;
        app.Step(2);
        var start = row.HorizontalNormalizedPosition;
        var more = chips.Transform.Find("MoreAfter")!.Find("Look")!.Find("Button")!.Object.GetComponent<Graphic>()!;
        // Clicked at its place on the screen and not through its handler, so the button must also
        // be reachable by the pointer.
        MousePointer.Click(app, MousePointer.ScreenCentre(more));
        app.Step(2);
        Assert.Equal("CategoryScene", app.ActiveScene);
        Assert.Equal(7, AppHost.GetInt(PlayerPrefKeys.CATEGORY_NUMBER));
        // One click must move the row by at least 0.3 of its scrolling range; a nudge wouldn't do.
        Assert.InRange(row.HorizontalNormalizedPosition, start + 0.3f, 1f);
        Assert.True(chips.Transform.Find("MoreBefore")!.Object.ActiveSelf);

        var back = chips.Transform.Find("MoreBefore")!.Find("Look")!.Find("Button")!.Object.GetComponent<Graphic>()!;
        MousePointer.Click(app, MousePointer.ScreenCentre(back));
        app.Step(2);
        Assert.Equal(7, AppHost.GetInt(PlayerPrefKeys.CATEGORY_NUMBER));
        Assert.Equal(0f, row.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_remembered_row_position_is_kept_even_when_the_current_chip_lies_outside_it()
    {
        using var app = new AppHost(shippedResources: true);
        // Set before the scene opens, so the row starts from it: 1 is the far end, where chip 1 is
        // out of view.
        app.Host.Engine.Settings.SetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 1f);
        Open(app, Single);
        app.Step(2);
        var row = SceneObject.Find("CategoryChips")!.GetComponent<ScrollRect>()!;
        Assert.Equal(1f, row.HorizontalNormalizedPosition, 3);
        Assert.False(RowScrolling.Shows(row, SceneObject.Find("Category1")!.RectTransform!));
    }

    [Fact]
    public void The_ctrl_badge_shows_only_while_ctrl_is_held()
    {
        using var app = new AppHost(shippedResources: true);
        Open(app, Single);
        var badge = SceneObject.FindFirst<PinchModifierBadge>()!.badge!;
        Assert.False(badge.ActiveSelf);
        app.Host.NextInput.PinchModifierHeld = true;
        app.Step();
        Assert.True(badge.ActiveSelf);
        // The modifier was set for one input only, so this frame sees it released and the badge
        // goes.
        app.Step();
        Assert.False(badge.ActiveSelf);
    }
}
