/*
 * Scrolls a ScrollRect on a simulated screen by set positions, drags, the wheel and glides, and
 * checks where its content ends up. MakeView builds the view and runs one frame to lay it out; a
 * test then acts on it and reads the content's anchored position, the normalized position or the
 * velocity. One pixel is two canvas units. Unless a test resizes the content, 1200 units in a 400
 * view leave 800 to scroll, with normalized 1 at the top and 0 at the bottom.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 400 view at the canvas centre (pixels 170..370 x 380..580) over content 800 wide and 1200 tall, top-left aligned.</summary>
    static (ScrollRect Scroll, RectTransform Content) MakeView(UiStage stage, bool inertia = false, float contentWidth = 800)
    {
        var view = stage.Box("view", 0, 0, 400, 400);
        stage.Add<Mask>(view);
        var content = stage.Box("content", 0, 0, contentWidth, 1200, view);
        // Pivot and anchors at the top left make position zero line up the two top left corners.
        // From there scrolling down raises Y and scrolling right lowers X.
        content.Pivot = new Vector2(0, 1);
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.AnchoredPosition = Vector2.Zero;
        var scroll = stage.Add<ScrollRect>(view);
        scroll.Content = content;
        // Without inertia the content rests where a drag leaves it, so positions can be checked
        // exactly.
        scroll.Inertia = inertia;
        stage.Frame();
        return (scroll, content);
    }

    [Fact]
    public void Normalized_positions_read_and_move_the_content()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage);
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, content.AnchoredPosition.Y, 3); // bottom edge on the view's bottom
        // Y is (1 - position) * 800, so 0.25 gives 600. X is -position * 400, so 0.5 gives -200.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-200, content.AnchoredPosition.X, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.X, 4);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 4);

        scroll.NormalizedPosition = new Vector2(3, -1); // clamped
        Assert.Equal(new Vector2(1, 0), scroll.NormalizedPosition);
    }

    [Fact]
    public void Content_smaller_than_the_view_stays_at_its_top_left()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage, contentWidth: 300);
        content.SizeDelta = new Vector2(300, 200);
        // Nothing is left to scroll on either axis, so the next frame undoes this offset and the
        // position reads as left and top.
        content.AnchoredPosition = new Vector2(40, -70);
        stage.Frame();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);
    }

    [Fact]
    public void Dragging_moves_the_content_from_where_the_drag_began_and_stops_at_the_edges()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage);
        scroll.Horizontal = false;
        var values = new List<Vector2>();
        scroll.OnValueChanged.AddListener(values.Add);

        // 5 steps of 20 px: the drag begins at the first step, 80 px (160 units) before the end
        stage.Drag(UiStage.Screen(0, 0), UiStage.Screen(-100, 200));
        Assert.Equal(160, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, content.AnchoredPosition.X);
        // 160 of 800 units down is 1 - 0.2. The step that begins the drag moves nothing, which
        // leaves four changes for the listener.
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0.8f, values[^1].Y, 4);
        Assert.Equal(4, values.Count);

        // towards the top and past it; a drag goes on outside the view
        stage.Drag(UiStage.Screen(0, 190), UiStage.Screen(0, -600));
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        // Each drag covers 890 units in two steps and loses the first, so it moves 445. One would
        // stop short of 800; two reach the bottom and are clamped there.
        stage.Drag(UiStage.Screen(0, -190), UiStage.Screen(0, 700), steps: 2);
        stage.Drag(UiStage.Screen(0, -190), UiStage.Screen(0, 700), steps: 2);
        Assert.Equal(0, scroll.VerticalNormalizedPosition);
        Assert.Equal(800, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_towards_the_top_when_turned_up()
    {
        using var stage = new UiStage();
        var (scroll, _) = MakeView(stage);
        void Wheel(float notches)
        {
            stage.Next.MousePosition = UiStage.Screen(0, 0);
            stage.Next.Wheel = notches;
            stage.Frame();
        }

        Wheel(-1);
        // One notch is 50 of the 800 units. The second turn adds 100, for 150 in all, and five
        // notches up would pass the top by 100, so the position stops at 1.
        Assert.Equal(1 - 50f / 800, scroll.VerticalNormalizedPosition, 4);
        Wheel(-2);
        Assert.Equal(1 - 150f / 800, scroll.VerticalNormalizedPosition, 4);
        Wheel(5);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_fling_glides_on_and_slows_until_it_stops()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage, inertia: true);
        scroll.Horizontal = false;
        content.SizeDelta = new Vector2(800, 40000); // room to glide without reaching the end

        stage.Drag(UiStage.Screen(0, 0), UiStage.Screen(0, 90), steps: 3);
        var positions = new List<float> { content.AnchoredPosition.Y };
        // The cap of 600 frames ends the loop even if the glide doesn't stop; the velocity check
        // below then fails.
        for (var i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            stage.Frame();
            positions.Add(content.AnchoredPosition.Y);
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Frames without movement are left out, as a zero step would spoil the ratios below. Each
        // step is about 0.967 of the one before, which makes 0.135 over 60 frames.
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).Where(s => s > 0).ToList();
        Assert.True(steps.Count > 30, $"glided only {steps.Count} frames");
        Assert.True(steps[0] > 5 * steps[^1]);
        for (var i = 1; i < steps.Count; i++)
            Assert.Equal(MathF.Pow(0.135f, 1 / 60f), steps[i] / steps[i - 1], 2);

        var rest = content.AnchoredPosition;
        stage.Frame();
        Assert.Equal(rest, content.AnchoredPosition);
    }

    [Fact]
    public void A_press_stops_a_glide_and_an_edge_ends_it()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage, inertia: true);
        scroll.Horizontal = false;
        stage.Drag(UiStage.Screen(0, 0), UiStage.Screen(0, 60), steps: 3);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        stage.Press(UiStage.Screen(0, 0));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        stage.Release();

        // Each drag moves the content only 190 units, half its length, so the glide has to cover
        // the rest of the way to the bottom.
        stage.Drag(UiStage.Screen(0, -190), UiStage.Screen(0, 190), steps: 2);
        stage.Drag(UiStage.Screen(0, -190), UiStage.Screen(0, 190), steps: 2);
        stage.Host.AdvanceSeconds(3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_button_inside_the_content_is_clicked_by_a_tap_but_not_by_a_scroll()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage);
        var buttonRect = stage.Box("button", 0, 0, 300, 100, content);
        buttonRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        buttonRect.AnchoredPosition = new Vector2(200, -100); // centred at (0, 100) on the canvas
        var button = stage.Add<Button>(buttonRect);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        stage.Frame();
        var onButton = UiStage.Screen(0, 100);

        // The offset is in pixels: 60 px is 120 units, of which the content follows 96 after the
        // first of five steps. The position check below proves that the view did scroll.
        stage.Drag(onButton, onButton + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1);

        // Brings the button back under the same point for the tap.
        scroll.VerticalNormalizedPosition = 1;
        stage.Frame();
        stage.Click(onButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_sized_by_its_layout_group_scrolls_over_its_whole_length()
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage);
        var column = stage.Add<VerticalLayoutGroup>(content);
        column.FitContent = LayoutFit.Height;
        for (var i = 0; i < 20; i++) stage.Box($"row{i}", 0, 0, 800, 100, content);
        stage.Frame();

        scroll.VerticalNormalizedPosition = 0;
        // 20 rows of 100 less the view's 400. The 1200 height from MakeView would have stopped at
        // 800.
        Assert.Equal(2000 - 400, content.AnchoredPosition.Y, 3);
    }

    /// <summary>Reads and sets the horizontal position in its first frame, before that frame's layout.</summary>
    sealed class PlaceOnStart : Component
    {
        public ScrollRect? Scroll;
        public bool Force;
        /// <summary>
        /// Lies outside 0..1, so the test fails if OnStart never ran.
        /// </summary>
        public float Found = -1;

        protected internal override void OnStart()
        {
            // Has to come before the position is set: until a layout runs, the content is 0 wide
            // and the position has no range to act on.
            if (Force) Canvas.ForceUpdateCanvases();
            Scroll!.HorizontalNormalizedPosition = 0.5f;
            Found = Scroll.HorizontalNormalizedPosition;
        }
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)] // the content has no width yet: there is nothing to scroll
    public void Forcing_the_layout_lets_a_first_frame_scroll_content_sized_by_its_layout(bool force, float found)
    {
        using var stage = new UiStage();
        var (scroll, content) = MakeView(stage, contentWidth: 0);
        scroll.Vertical = false;
        var row = stage.Add<HorizontalLayoutGroup>(content);
        row.FitContent = LayoutFit.Width;
        for (var i = 0; i < 20; i++) stage.Box($"chip{i}", 0, 0, 100, 100, content);
        // OnStart runs in the frame below, not on adding, so Scroll and Force can still be set.
        // Once laid out, the 20 chips are 2000 wide, with 1600 to scroll.
        var probe = scroll.Object.AddComponent<PlaceOnStart>();
        probe.Scroll = scroll;
        probe.Force = force;
        stage.Frame();
        Assert.Equal(found, probe.Found, 3);
    }
}
