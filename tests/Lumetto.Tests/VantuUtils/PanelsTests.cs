/*
 * Checks the step-by-step motion of Panel, which slides, and ScaleOpeningTransition, which grows
 * and shrinks. In both, transitionDuration acts as the share of the remaining way covered per step
 * and not as a time. The call that starts a motion takes the first step itself, and each step of
 * the Stage takes another. The tests go through full, partial and missing shares, and through
 * calls made while a motion is under way.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class PanelsTests : IDisposable
{
    readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    T On<T>(RectTransform rect) where T : Component, new() => rect.Object.AddComponent<T>();

    /// <summary>
    /// A share above 1 counts as 1: with 5 the panel lands on the open place instead of shooting
    /// past it. At 0 or below it is put at the closed place and stays there.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(5f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void The_panel_slides_from_closed_to_open_in_one_step_at_a_full_share_and_not_at_all_at_none(float share, bool arrives)
    {
        var panel = On<Panel>(Stage.NewRect("panel", 100, 100));
        panel.openPos = new Vector2(0, 0);
        panel.closePos = new Vector2(1080, 0);
        panel.transitionDuration = share;
        panel.ShowPanel();
        var rect = panel.Object.RectTransform!;
        Assert.Equal(arrives ? Vector2.Zero : new Vector2(1080, 0), rect.AnchoredPosition);
        _stage.Steps(5);
        Assert.Equal(arrives ? Vector2.Zero : new Vector2(1080, 0), rect.AnchoredPosition);
    }

    /// <summary>
    /// Half of the remaining way goes each time, so X runs 1000, 500, 250 and so on, with openPos
    /// left at zero.
    /// </summary>
    [Fact]
    public void A_partial_share_slows_towards_the_open_place_and_stops_close_to_it()
    {
        var panel = On<Panel>(Stage.NewRect("panel", 100, 100));
        panel.closePos = new Vector2(1000, 0);
        panel.transitionDuration = 0.5f;
        panel.ShowPanel();
        var rect = panel.Object.RectTransform!;
        Assert.Equal(new Vector2(500, 0), rect.AnchoredPosition);
        _stage.Step();
        Assert.Equal(new Vector2(250, 0), rect.AnchoredPosition);
        _stage.Steps(40);
        // The bound is about 0.032, a squared distance of 0.001: the slide may end slightly short
        // of the open place.
        Assert.InRange(rect.AnchoredPosition.X, 0, MathF.Sqrt(0.001f));
    }

    [Fact]
    public void Without_transition_the_panel_stays_and_a_slide_under_way_goes_on()
    {
        var panel = On<Panel>(Stage.NewRect("panel", 100, 100));
        panel.closePos = new Vector2(800, 0);
        panel.transitionDuration = 0.5f;
        panel.ShowPanel();
        // With noTransition set, the second ShowPanel neither jumps nor takes a step, so X stays
        // at 400; the slide begun earlier still runs and halves it to 200.
        panel.noTransition = true;
        panel.ShowPanel();
        Assert.Equal(new Vector2(400, 0), panel.Object.RectTransform!.AnchoredPosition);
        _stage.Step();
        Assert.Equal(new Vector2(200, 0), panel.Object.RectTransform!.AnchoredPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void At_a_full_share_the_scale_reaches_its_end_at_once_and_a_close_deactivates_a_frame_later(float share)
    {
        var growth = On<ScaleOpeningTransition>(Stage.NewRect("popup", 100, 100));
        growth.transitionDuration = share;
        growth.onClick_SetActive(true);
        Assert.Equal(new Vector3(1, 1, 0), growth.Transform.LocalScale);
        growth.onClick_SetActive(false);
        Assert.Equal(new Vector3(0, 0, 0), growth.Transform.LocalScale);
        // The scale is zero at once, but the object is switched off only by the next step, so code
        // running in the same frame still finds it active.
        Assert.True(growth.Object.ActiveSelf);
        _stage.Step();
        Assert.False(growth.Object.ActiveSelf);
    }

    /// <summary>
    /// The share is left unset. Opening starts at zero scale and stays there; closing keeps the
    /// half size set by hand and, as zero is never reached, does not deactivate the element.
    /// </summary>
    [Fact]
    public void At_no_share_nothing_grows_and_the_closing_element_stays()
    {
        var growth = On<ScaleOpeningTransition>(Stage.NewRect("popup", 100, 100));
        growth.onClick_SetActive(true);
        _stage.Steps(10);
        Assert.Equal(Vector3.Zero, growth.Transform.LocalScale);
        growth.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0);
        growth.onClick_SetActive(false);
        _stage.Steps(10);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), growth.Transform.LocalScale);
        Assert.True(growth.Object.ActiveSelf);
    }

    /// <summary>Below a share of one half, plain steps settle short of 1 and of 0 for ever in single precision.</summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void At_small_shares_the_scale_lands_on_its_ends_and_a_closed_element_goes(float share)
    {
        var growth = On<ScaleOpeningTransition>(Stage.NewRect("popup", 100, 100));
        growth.transitionDuration = share;
        growth.onClick_SetActive(true);
        // At a share of 0.05 the rest after 400 steps is 0.95 to the power of 400, about 1e-9. The
        // exact comparison below therefore needs the scale to be set onto its end value, and the
        // closing element is deactivated only once it gets there.
        _stage.Steps(400);
        Assert.Equal(new Vector3(1, 1, 0), growth.Transform.LocalScale);
        growth.onClick_SetActive(false);
        Assert.True(growth.IsClosing);
        _stage.Steps(400);
        Assert.Equal(Vector3.Zero, growth.Transform.LocalScale);
        Assert.False(growth.Object.ActiveSelf);
        Assert.False(growth.IsClosing);
    }

    /// <summary>
    /// Each close takes one step from the present scale, so 1 becomes 0.5 and then 0.25 without
    /// starting over. The step after that halves once, to 0.125, which shows that the two closes do
    /// not both keep running.
    /// </summary>
    [Fact]
    public void A_second_close_goes_on_shrinking_from_where_the_first_left_it()
    {
        var growth = On<ScaleOpeningTransition>(Stage.NewRect("popup", 100, 100));
        growth.transitionDuration = 0.5f;
        growth.Transform.LocalScale = Vector3.One;
        growth.onClick_SetActive(false);
        Assert.Equal(0.5f, growth.Transform.LocalScale.X);
        growth.onClick_SetActive(false);
        Assert.Equal(0.25f, growth.Transform.LocalScale.X);
        _stage.Step();
        Assert.Equal(0.125f, growth.Transform.LocalScale.X);
    }
}
