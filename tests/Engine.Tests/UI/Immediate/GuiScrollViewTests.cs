/*
 * Checks the immediate-mode scroll view: where content lands, how it is clipped, and how wheel,
 * thumb and track change the position. The caller owns the scroll position, so the tests pass a
 * field in and store the returned value in each frame. Boxes with distinct tints let a test find
 * one piece of content among the drawn quads. Expected values follow from a 100-pixel view over
 * content 1000 high.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiScrollViewTests : IDisposable
{
    // With the default skin's 12-pixel scrollbar, the visible area is (10, 300, 188, 100).
    static readonly GuiRect View = new(10, 300, 200, 100);
    /// <summary>
    /// The origin is deliberately not zero, so positions are right only if the content's own corner
    /// is subtracted.
    /// </summary>
    static readonly GuiRect Content = new(50, 50, 400, 1000);
    /// <summary>
    /// Content height 1000 less the view's 100.
    /// </summary>
    const float MaxScroll = 900;
    /// <summary>
    /// The middle of the scrollbar, which covers x 198 to 210 at the view's right edge.
    /// </summary>
    const float BarX = 204;

    static readonly Color Inside = new(0, 1, 0);
    static readonly Color FarBelow = new(0, 0, 1);
    static readonly Color After = new(1, 0, 0);

    readonly GuiStage _stage = new();
    /// <summary>
    /// Carries the position from one frame to the next; without storing the result, neither
    /// dragging nor clamping would last.
    /// </summary>
    Vector2 _scroll;

    public void Dispose() => _stage.Dispose();

    static GuiStyle Solid(Color color)
    {
        var style = new GuiStyle();
        style.Normal.Background = color;
        return style;
    }

    /// <summary>
    /// The first box sits at the content's corner, the second 600 below it and so out of view, and
    /// the third is drawn after the view has ended.
    /// </summary>
    void Frame(GuiRect content) => _stage.Frame(() =>
    {
        _scroll = Gui.BeginScrollView(View, _scroll, content);
        Gui.Box(new GuiRect(50, 50, 100, 20), null, Solid(Inside));
        Gui.Box(new GuiRect(50, 650, 100, 20), null, Solid(FarBelow));
        Gui.EndScrollView();
        Gui.Box(new GuiRect(300, 700, 10, 10), null, Solid(After));
    });

    /// <summary>
    /// Fails unless exactly one quad has the tint, so it also proves that the box was drawn.
    /// </summary>
    DrawQuadInfo Find(Color tint) => _stage.Quads.Where(q => q.Tint == tint).Select(q => new DrawQuadInfo(q.Bounds, q.Clip)).Single();

    readonly record struct DrawQuadInfo(RectF Bounds, RectF? Clip);

    // The content's top-left corner shows at the view's top-left, less the scroll; the screen is 960 high.
    [Theory]
    [InlineData(0f, 1000f, 640f, 188f)]
    [InlineData(10f, 1000f, 650f, 188f)] // half above the view: drawn, and clipped
    [InlineData(30f, 80f, 640f, 200f)] // nothing to scroll: no bar, and the position snaps back
    public void Content_lands_in_the_view_clipped_to_it_and_what_follows_is_not_clipped(float scrollY, float contentHeight, float expectedBottom, float visibleWidth)
    {
        _scroll = new Vector2(0, scrollY);
        Frame(Content with { Height = contentHeight });

        var inside = Find(Inside);
        // Unscrolled, the box covers y 300 to 320 from the top, so its bottom edge is 960 - 320 =
        // 640. Scrolling by 10 lifts it to 650.
        Assert.Equal(new RectF(10, expectedBottom, 100, 20), inside.Bounds);
        Assert.Equal(new RectF(10, 560, visibleWidth, 100), inside.Clip);
        Assert.DoesNotContain(_stage.Quads, q => q.Tint == FarBelow);
        Assert.Null(Find(After).Clip);
        foreach (var quad in _stage.Quads.Where(q => q.Clip != null))
            Assert.True(Overlaps(quad.Bounds, quad.Clip!.Value), $"{quad.Bounds} drawn outside {quad.Clip}");
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not count as overlapping.
    /// </summary>
    static bool Overlaps(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(0f, -1f, true, 40f)]
    [InlineData(100f, 1f, true, 60f)]
    [InlineData(0f, 1f, true, 0f)]
    [InlineData(880f, -1f, true, MaxScroll)]
    [InlineData(0f, -1000f, true, MaxScroll)]
    [InlineData(0f, -1f, false, 0f)]
    [InlineData(5000f, 0f, true, MaxScroll)]
    [InlineData(-5f, 0f, true, 0f)]
    public void The_wheel_scrolls_the_view_under_the_mouse_within_its_content(float startY, float wheel, bool overView, float expectedY)
    {
        // One wheel unit moves 40 pixels, and a negative wheel scrolls down: 100 with +1 gives 60,
        // while 880 with -1 would give 920 and stops at 900. A starting value out of range, such
        // as 5000, is pulled back even without wheel input.
        _scroll = new Vector2(0, startY);
        _stage.MoveTo(overView ? 60 : 400, overView ? 350 : 700);
        _stage.Host.NextInput.Wheel = wheel;
        Frame(Content);

        Assert.Equal(new Vector2(0, expectedY), _scroll);
    }

    [Fact]
    public void Dragging_the_scrollbar_thumb_scrolls_in_proportion_and_a_press_on_the_track_jumps_there()
    {
        // The thumb is 20 of the track's 100 pixels, so its 80 pixels of travel span 900 of scroll.
        _stage.Press(BarX, 310);
        Frame(Content);
        // The mouse moved 40 of the thumb's 80 pixels of travel, which is half of 900.
        _stage.Hold(BarX, 350);
        Frame(Content);
        Assert.Equal(450, _scroll.Y);

        _stage.Release(BarX, 350);
        Frame(Content);
        _stage.Hold(BarX, 300);
        Frame(Content);
        Assert.Equal(450, _scroll.Y); // released: moving the mouse no longer drags

        // At scroll 450 the thumb covers y 340 to 360, so this press hits the bare track near its
        // end and must go to the limit.
        _stage.Press(BarX, 395);
        Frame(Content);
        Assert.Equal(MaxScroll, _scroll.Y);
    }

    [Fact]
    public void Content_under_the_view_but_outside_it_ignores_the_mouse()
    {
        var clicked = false;
        void Draw()
        {
            _scroll = Gui.BeginScrollView(View, _scroll, Content);
            clicked |= Gui.Button(new GuiRect(50, 200, 100, 20), "hidden"); // shows at y 450, below the view
            Gui.EndScrollView();
        }
        // Inside the button's shifted rectangle (y 450 to 470) but below the view, which ends at
        // 400. Only the clip keeps the button from taking the press.
        _stage.Press(60, 455);
        _stage.Frame(Draw);
        _stage.Release(60, 455);
        _stage.Frame(Draw);

        Assert.False(clicked);
    }
}
