/*
 * Checks what one composed frame holds, by its quads, clips, hit targets and clear colour, without
 * looking at drawn pixels. A test starts a headless host, builds its objects, mostly with
 * OverlayCanvas and Element, then calls Step, which fills Engine.ScreenDrawList; a later change
 * shows there after another Step. The expected numbers rest on a 540 x 960 screen and a canvas
 * scale of 0.5, so one reference unit is half a pixel.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.Rendering;

public class FrameComposerTests
{
    /// <summary>
    /// The one scene has an empty loader, so a test finds just the objects it makes itself. The
    /// caller disposes the host.
    /// </summary>
    static HeadlessHost Host() => new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    /// <summary>
    /// No render mode is set here, so the canvas keeps its default until a test changes it.
    /// </summary>
    static Canvas OverlayCanvas()
    {
        var obj = new SceneObject("canvas", rectTransform: true);
        obj.AddComponent<CanvasScaler>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>
    /// The position is that of the element's centre, counted in reference units from the parent's
    /// centre, as the tests' expected corners show.
    /// </summary>
    static T Element<T>(Transform parent, Vector2 anchored, Vector2 size) where T : Graphic, new()
    {
        var obj = new SceneObject(typeof(T).Name, parent, rectTransform: true);
        obj.RectTransform!.AnchoredPosition = anchored;
        obj.RectTransform.SizeDelta = size;
        return obj.AddComponent<T>();
    }

    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_scaled_overlay_canvas_maps_reference_units_onto_screen_pixels()
    {
        using var host = Host();
        var canvas = OverlayCanvas();
        var image = Element<Image>(canvas.Transform, new Vector2(100, 200), new Vector2(200, 100));
        image.Color = Color.Red;
        host.Step();

        Assert.Equal(0.5f, canvas.ScaleFactor);
        var quad = Assert.Single(host.Engine.ScreenDrawList!.Quads);
        // centre of a 540 x 960 screen plus (100, 200) reference units at half scale
        Near(new Vector2(270 + 50 - 50, 480 + 100 - 25), quad.LowerLeft);
        // The 200 x 100 units become 100 x 50 pixels around (320, 580), so the corners are (270,
        // 555) and (370, 605).
        Near(new Vector2(270 + 50 + 50, 480 + 100 + 25), quad.UpperRight);
        Assert.Equal(Color.Red, quad.Tint);
    }

    [Fact]
    public void A_camera_space_canvas_fills_its_cameras_view_and_the_camera_clears_the_screen()
    {
        using var host = Host();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.ClearColor = new Color(0, 0, 1, 0.5f);
        camera.OrthographicSize = 10;
        var canvas = OverlayCanvas();
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.WorldCamera = camera;
        var full = Element<Image>(canvas.Transform, Vector2.Zero, Vector2.Zero);
        // The element was made with size zero; stretching ties it to the canvas edges, so its quad
        // shows the canvas's own extent.
        full.Rect.Stretch();
        host.Step();

        var list = host.Engine.ScreenDrawList!;
        Assert.Equal(camera.ClearColor, list.ClearColor);
        var quad = Assert.Single(list.Quads);
        Near(Vector2.Zero, quad.LowerLeft);
        Near(new Vector2(540, 960), quad.UpperRight);
        Assert.Equal(20f, full.Rect.LossyScale.Y * full.Rect.Size.Y, 3); // the canvas is 2 x 10 world units tall
    }

    [Fact]
    public void A_mask_clips_its_children_and_hidden_or_disabled_elements_draw_nothing()
    {
        using var host = Host();
        var canvas = OverlayCanvas();
        var mask = Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        // The mask still clips while its own image is hidden, so the one quad left to find is the
        // child's.
        mask.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        Element<Image>(mask.Transform, new Vector2(100, 0), new Vector2(100, 100));
        Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(10, 10)).Enabled = false;
        Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(10, 10)).Object.SetActive(false);
        host.Step();

        var quad = Assert.Single(host.Engine.ScreenDrawList!.Quads);
        // 200 units are 100 pixels around the screen centre (270, 480), hence 220 to 320 across.
        // The child spans 295 to 345, so x 330 lies in the child but past the mask's edge, and 310
        // lies in both.
        Assert.Equal(new RectF(220, 430, 100, 100), quad.Clip);
        var hits = host.Engine.ScreenFrame!.HitTargets;
        Assert.False(hits.Last().Contains(new Vector2(330, 480))); // drawn there, but outside the mask
        Assert.True(hits.Last().Contains(new Vector2(310, 480)));
    }

    /// <summary>
    /// Each row pairs an arrangement, matched by its text in the test's switch, with the expected
    /// drawing order. "as made" has no case and leaves the canvases alone; a new name needs a case
    /// there, or nothing is rearranged.
    /// </summary>
    public static TheoryData<string, string> CanvasArrangements => new()
    {
        { "as made", "a b c" },
        { "a turned off and on again", "a b c" },
        { "c moved first", "c a b" },
        { "b sorted above", "a c b" },
        { "a kept across loads", "b c a" },
        { "b's canvas turned off", "a c" },
    };

    [Theory]
    [MemberData(nameof(CanvasArrangements))]
    public void Canvases_draw_by_sorting_order_then_as_the_scenes_hold_them(string arrangement, string order)
    {
        using var host = Host();
        var tints = new Dictionary<string, Color> { ["a"] = Color.Red, ["b"] = Color.Green, ["c"] = Color.Blue };
        var canvases = tints.ToDictionary(p => p.Key, p =>
        {
            var canvas = OverlayCanvas();
            Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(10, 10)).Color = p.Value;
            return canvas;
        });
        switch (arrangement)
        {
            case "a turned off and on again":
                canvases["a"].Object.SetActive(false);
                canvases["a"].Object.SetActive(true);
                break;
            case "c moved first":
                canvases["c"].Transform.SetAsFirstSibling();
                break;
            case "b sorted above":
                // The other two keep equal sorting orders, so they stay in scene order and b comes
                // last.
                canvases["b"].SortingOrder = 1;
                break;
            case "a kept across loads":
                canvases["a"].Object.KeepAcrossLoads();
                break;
            case "b's canvas turned off":
                canvases["b"].Enabled = false;
                break;
        }
        host.Step();

        // Turning the map round needs distinct colours, since ToDictionary throws on a repeated
        // key; each quad's tint then names its canvas.
        var names = tints.ToDictionary(p => p.Value, p => p.Key);
        Assert.Equal(order, string.Join(" ", host.Engine.ScreenDrawList!.Quads.Select(q => names[q.Tint])));
    }

    [Fact]
    public void Screen_cameras_of_equal_depth_go_as_the_scene_holds_them_whenever_they_were_turned_on()
    {
        using var host = Host();
        var first = new SceneObject("first").AddComponent<Camera>();
        first.ClearColor = Color.Red;
        var second = new SceneObject("second").AddComponent<Camera>();
        second.ClearColor = Color.Blue;
        // Off and on again makes this the camera enabled last, yet it must still go first and give
        // the clear colour.
        first.Enabled = false;
        first.Enabled = true;
        host.Step();
        Assert.Equal(Color.Red, host.Engine.ScreenDrawList!.ClearColor);

        // The lower depth now goes first, ahead of scene order.
        second.Depth = -1;
        host.Step();
        Assert.Equal(Color.Blue, host.Engine.ScreenDrawList!.ClearColor);

        second.TargetSize = (10, 10); // off-screen: it never draws on the screen
        host.Step();
        Assert.Equal(Color.Red, host.Engine.ScreenDrawList!.ClearColor);
    }

    [Fact]
    public void Text_is_drawn_as_glyphs_on_whole_pixels_and_underlined_on_request()
    {
        using var host = Host();
        var canvas = OverlayCanvas();
        // At half scale the offset is (0.15, 0.35) pixels, so whole corners have to come from
        // rounding.
        var text = Element<TextElement>(canvas.Transform, new Vector2(0.3f, 0.7f), new Vector2(600, 100));
        text.Font = new Font("DejaVu Sans", "DejaVuSans.ttf");
        text.FontSize = 40;
        text.Text = "Hola ñ €";
        host.Step();
        var glyphs = host.Engine.ScreenDrawList!.Quads;
        Assert.Equal(6, glyphs.Count); // the spaces draw nothing
        Assert.All(glyphs, q => Assert.Equal(MathF.Round(q.LowerLeft.X), q.LowerLeft.X));
        Assert.All(glyphs, q => Assert.Equal(MathF.Round(q.LowerLeft.Y), q.LowerLeft.Y));
        Assert.All(glyphs, q => Assert.InRange(q.UpperRight.Y - q.LowerLeft.Y, 5, 24)); // 40 units at half scale: about 20 pixels

        text.Style = FontStyle.Underline;
        host.Step();
        Assert.Equal(7, host.Engine.ScreenDrawList!.Quads.Count);
    }

    [Fact]
    public void A_text_with_a_smallest_size_shrinks_to_keep_its_words_whole_and_no_further()
    {
        using var host = Host();
        var canvas = OverlayCanvas();
        // The box is 110 x 60 pixels, tall enough for two lines of about 23, so a broken word
        // shows as an extent above 30.
        var text = Element<TextElement>(canvas.Transform, Vector2.Zero, new Vector2(220, 120));
        text.Font = new Font("DejaVu Sans", "DejaVuSans.ttf");
        text.FontSize = 46;
        var fonts = text.Object.Context.Fonts;
        // On the half-scale screen one line of 46 units is about 23 pixels tall.
        float Extent() => host.Engine.ScreenDrawList!.Quads.Max(q => q.UpperRight.Y) - host.Engine.ScreenDrawList.Quads.Min(q => q.LowerLeft.Y);

        text.Text = "Einstellungen";
        host.Step();
        Assert.Equal(46, text.FittedFontSize(fonts)); // without a smallest size nothing shrinks
        Assert.True(Extent() > 30, "the long word should break at full size");

        // The smallest size is 27.6, and the fitted size must land between that and 45.
        text.MinFontSize = 46 * 0.6f;
        host.Step();
        Assert.InRange(text.FittedFontSize(fonts), text.MinFontSize, 45);
        Assert.True(Extent() < 23, "the shrunk word should sit on one line");

        text.Text = "Teilen";
        // No Step comes before this: the fitted size is worked out from the current text when
        // asked for.
        Assert.Equal(46, text.FittedFontSize(fonts)); // a text that fits keeps its size

        text.Text = "Donaudampfschifffahrtsgesellschaftskapitän"; // too long for the box even at the smallest size: smaller still, but whole
        Assert.InRange(text.FittedFontSize(fonts), 1, text.MinFontSize - 1);
        host.Step();
        Assert.True(Extent() < 23, "the long word should sit on one line");
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_filled_images_show_a_part()
    {
        using var host = Host();
        var canvas = OverlayCanvas();
        var texture = new Texture2D(30, 30);
        var sliced = Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        // Borders of 10 on a 30 x 30 texture cut it into a grid of three by three, so the sliced
        // image gives nine quads and the filled one is quads[9].
        sliced.Sprite = Sprite.Create(texture, new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        sliced.Type = ImageType.Sliced;
        var filled = Element<Image>(canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.25f;
        host.Step();

        var quads = host.Engine.ScreenDrawList!.Quads;
        Assert.Equal(10, quads.Count);
        Near(new Vector2(5, 5), quads[0].UpperRight - quads[0].LowerLeft); // a 10 px corner at half scale
        // A quarter of 400 units is 100, or 50 pixels. The texture range shrinks to the same
        // quarter, so the image is cut off, not squeezed.
        Near(new Vector2(50, 100), quads[9].UpperRight - quads[9].LowerLeft);
        Assert.Equal(0.25f, quads[9].Uv.Width, 3);
    }
}
