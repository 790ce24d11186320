/*
 * Exercises house adverts from load to close on a headless engine that runs only when a test steps
 * it. Each test writes its PNG cards into the stage's folder, initializes the provider, then makes
 * adverts whose events the stage collects in order, with the frame they arrived in. Load and show
 * answers, and the close a user causes, are held to one timing rule: nothing is heard in the call
 * itself, and the event comes in a later frame. That is why the tests assert before and after
 * stepping.
 */
using System.Numerics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using SkiaSharp;

namespace Lumetto.Device.Tests.Adverts;

public class HouseAdvertProviderTests
{
    /// <summary>
    /// These points are in the 1080 x 1920 reference, which AdvertStage.Click scales to the real
    /// screen width. This one is (984, 1824), 96 units in from two edges.
    /// </summary>
    static readonly Vector2 CloseButton = new(1080 - 96, 1920 - 96);
    static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void A_card_loads_off_the_call_and_is_reported_on_the_main_thread_in_a_later_frame()
    {
        using var stage = new AdvertStage();
        stage.WriteCard("a.png", SKColors.Red);
        stage.Initialize();
        var ad = stage.Advert();
        // The test's own thread steps the engine, so it counts as the main thread. heardOn starts
        // at -1, which keeps an event that was not raised from passing as a match.
        var mainThread = Environment.CurrentManagedThreadId;
        var heardOn = -1;
        ad.Loaded += (_, _) => heardOn = Environment.CurrentManagedThreadId;

        var calledIn = stage.Frame;
        ad.Load();
        Assert.Empty(stage.Heard);
        stage.StepUntil(() => stage.Heard.Count > 0);

        var (name, frame, _) = Assert.Single(stage.Heard);
        Assert.Equal("loaded", name);
        Assert.True(frame > calledIn);
        Assert.Equal(mainThread, heardOn);
        Assert.True(ad.IsLoaded);
    }

    /// <summary>
    /// Every row must end in one failure event, not in an exception from Load. The third column is
    /// only the start of the message, so text that varies, such as what follows "No house adverts
    /// in ", is not compared.
    /// </summary>
    [Theory]
    [InlineData("no folder", "house/production", "No house adverts in ")]
    [InlineData("no cards", "house/production", "No house adverts in ")]
    [InlineData("a card", " ", "No advert unit id is set")]
    [InlineData("a broken card", "house/production", "The house advert broken.png can't be read")]
    [InlineData("not initialized", "house/production", "The advert service is not initialized")]
    public void A_load_that_cannot_succeed_fails_in_a_later_frame_saying_why(string setup, string unitId, string error)
    {
        using var stage = new AdvertStage();
        if (setup == "no folder") Directory.Delete(stage.Cards);
        // A good card is present in these two setups, so the blank unit id or the skipped
        // initialization is the only thing left to fail.
        if (setup is "a card" or "not initialized") stage.WriteCard("a.png", SKColors.Red);
        // Seven bytes that open like a PNG and then break off: the name makes the file a candidate
        // card, and only reading it fails.
        if (setup == "a broken card") File.WriteAllBytes(Path.Combine(stage.Cards, "broken.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        if (setup != "not initialized") stage.Initialize();
        var ad = stage.Advert(unitId);

        var calledIn = stage.Frame;
        ad.Load();
        Assert.Empty(stage.Heard);
        stage.StepUntil(() => stage.Heard.Count > 0);

        var (name, frame, message) = Assert.Single(stage.Heard);
        Assert.Equal("failed to load", name);
        Assert.StartsWith(error, message);
        Assert.True(frame > calledIn);
        Assert.False(ad.IsLoaded);
        // AdvertStage.Dispose deletes this folder, and Directory.Delete throws when there is none.
        if (setup == "no folder") Directory.CreateDirectory(stage.Cards);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void A_shown_advert_covers_the_screen_until_closed_and_reports_the_close_a_frame_later(string how)
    {
        using var stage = new AdvertStage();
        stage.WriteCard("a.png", SKColors.Red);
        stage.Initialize();
        var ad = stage.Advert();
        stage.Load(ad);

        ad.Show();
        stage.Host.Step();
        Assert.True(stage.Overlay.IsShowing);
        // Showing uses up the load, so an advert has to be loaded again before it can be shown
        // again.
        Assert.False(ad.IsLoaded);
        stage.Click(Middle);
        Assert.Equal(0, stage.ClicksBehind);

        if (how == "back key")
        {
            stage.Host.PressKey(Key.Escape);
            stage.Host.Step();
        }
        else stage.Click(CloseButton);
        // Taken after the closing input has been handled: the overlay is already gone here, while
        // the event is still to come in the next step.
        var closedIn = stage.Frame;
        Assert.False(stage.Overlay.IsShowing);
        Assert.DoesNotContain(stage.Heard, h => h.Event == "closed");
        stage.Host.Step();

        Assert.Equal([("loaded", "closed")], [(stage.Heard[0].Event, stage.Heard[1].Event)]);
        Assert.True(stage.Heard[1].Frame > closedIn);
        // The same click now reaches the button, which proves that the zero above came from the
        // overlay and not from a click that missed.
        stage.Click(Middle);
        Assert.Equal(1, stage.ClicksBehind);
    }

    [Fact]
    public void An_advert_that_cannot_cover_the_screen_says_so_in_a_later_frame()
    {
        using var stage = new AdvertStage();
        stage.WriteCard("a.png", SKColors.Red);
        stage.Initialize();
        var first = stage.Advert();
        var second = stage.Advert();
        var unloaded = stage.Advert();
        stage.Load(first);
        stage.Load(second);

        // The first advert takes the overlay, so the second is refused although it is loaded. The
        // count of 2 below is the two loaded events; both refusals wait for the next step and keep
        // the order of the Show calls.
        first.Show();
        second.Show();
        unloaded.Show();
        Assert.Equal(2, stage.Heard.Count);
        stage.Host.Step();

        Assert.Equal(
            [("failed to show", "Another advert is on screen"), ("failed to show", "The advert is not loaded")],
            stage.Heard.Skip(2).Select(h => (h.Event, h.Error)));
        Assert.True(stage.Overlay.IsShowing);
    }

    [Theory]
    [InlineData(AdvertStage.TestUnitId, true)]
    [InlineData("house/production", false)]
    public void Adverts_of_the_test_unit_say_they_are_a_test(string unitId, bool tagged)
    {
        using var stage = new AdvertStage();
        stage.WriteCard("a.png", SKColors.Red);
        stage.Initialize();
        var ad = stage.Advert(unitId);
        stage.Load(ad);

        ad.Show();

        // The label exists for both units and is merely inactive outside the test unit, so the
        // search has to include inactive objects.
        var tag = stage.Overlay.Object.GetComponentsInChildren<TextElement>(includeInactive: true).Single(t => t.Text == "Test advert");
        Assert.Equal(tagged, tag.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Loads_take_the_cards_in_turn_and_a_destroyed_advert_lets_go_of_its_card()
    {
        using var stage = new AdvertStage();
        stage.WriteCard("a.png", SKColors.Red);
        stage.WriteCard("b.png", SKColors.Blue);
        stage.Initialize();
        var colours = new List<string>();
        // Four loads over two cards: passes 0 and 2 must get one card, 1 and 3 the other. Which
        // colour comes first is left open.
        for (var i = 0; i < 4; i++)
        {
            var ad = stage.Advert();
            stage.Load(ad);
            ad.Show();
            var card = stage.Overlay.GetComponentInChildren<RawImage>(includeInactive: true)!.Texture!;
            colours.Add(card.GetPixel(5, 5).R > 0.5f ? "red" : "blue");
            // Destroying the advert while it is on screen also clears the overlay; otherwise the
            // next pass would be refused as busy.
            ad.Destroy();
            Assert.True(card.IsDestroyed);
            Assert.False(stage.Overlay.IsShowing);
        }

        // Without this, four equal colours would satisfy both comparisons below.
        Assert.Equal(2, colours.Distinct().Count());
        Assert.Equal(colours[0], colours[2]);
        Assert.Equal(colours[1], colours[3]);
        // Gives a delayed close event its chance to arrive, since destroying an advert must not
        // report one.
        stage.Host.Step();
        Assert.DoesNotContain(stage.Heard, h => h.Event == "closed");
    }
}
