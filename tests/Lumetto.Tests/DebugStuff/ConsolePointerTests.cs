using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using EngineLog = Lumetto.Engine.Diagnostics.Log;

namespace Lumetto.Tests.DebugStuffTests;

/// <summary>
/// The console over a scene whose interface fills the screen: what the console draws keeps the
/// pointer from the scene beneath, and the hidden console keeps nothing.
/// </summary>
[Collection(AppCollection.Name)]
public class ConsolePointerTests
{
    /// <summary>A page of the scene under the whole screen, noting the clicks and wheel turns it gets.</summary>
    sealed class Page : Component, IPointerClickHandler, IScrollHandler
    {
        public List<string> Journal = new();
        public void OnPointerClick(PointerEventData data) => Journal.Add("click");
        public void OnScroll(PointerEventData data) => Journal.Add("scroll");
    }

    static Page PageUnder(ConsoleStage stage)
    {
        var canvas = new SceneObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var page = new SceneObject("page", canvas.Transform, rectTransform: true);
        page.AddComponent<Image>();
        page.RectTransform!.SizeDelta = new Vector2(4000, 4000);
        var probe = page.AddComponent<Page>();
        for (var i = 0; i < 40; i++) EngineLog.Info($"line {i}");
        stage.Host.Step();
        return probe;
    }

    // Device pixels, y up: the panel covers the lowest 330 rows, its button row stands above it.
    [Theory]
    [InlineData(false, 270, 150, true)]   // hidden: the panel's place is the page's
    [InlineData(true, 270, 150, false)]   // on the log
    [InlineData(true, 524, 150, false)]   // on the scroll bar
    [InlineData(true, 270, 800, true)]    // above the console's row
    public void A_click_on_what_the_console_draws_stays_with_it(bool shown, float x, float y, bool pageGetsIt)
    {
        using var stage = new ConsoleStage();
        var page = PageUnder(stage);
        if (shown) stage.Show();

        stage.Pointer.Click(new Vector2(x, y));

        Assert.Equal(pageGetsIt ? ["click"] : [], page.Journal);
    }

    [Fact]
    public void A_click_on_a_toggle_flips_it_and_reaches_nothing_beneath()
    {
        using var stage = new ConsoleStage();
        var page = PageUnder(stage);
        stage.Show();

        stage.Click("L");

        Assert.False(stage.Console.allowLogs);
        Assert.Empty(page.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wheel_over_the_shown_panel_scrolls_the_log_and_not_the_page(bool shown)
    {
        using var stage = new ConsoleStage();
        var page = PageUnder(stage);
        if (shown) stage.Show();

        stage.Host.NextInput.MousePosition = new Vector2(270, 150);
        stage.Host.NextInput.Wheel = -2;
        stage.Host.Step();

        Assert.Equal(shown ? [] : ["scroll"], page.Journal);
        Assert.Equal(shown, stage.Console.scrollPosition.Y > 0);
    }
}
