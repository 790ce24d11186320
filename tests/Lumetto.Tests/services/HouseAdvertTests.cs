/*
 * Checks the house adverts from the shipped card pictures to the overlay on screen. The first test
 * only reads files; the others start the app with the real services and a house unit id, wait
 * until AdmobManager holds a loaded advert, and show it with ShowInterstitial. That wait must come
 * before the show. From there they check that closing delivers the callback once, that the card
 * fits the window, and that its texts are in the chosen language.
 */
using System.Numerics;
using Lumetto.Device;
using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class HouseAdvertTests
{
    [Fact]
    public void Every_shipped_category_has_a_full_screen_house_advert()
    {
        var resources = Path.Combine(AppHost.ShippedFolder, "Resources");
        var cards = Path.Combine(resources, AppServices.HouseAdvertsFolder);

        // The numbers come from the shipped resources themselves, so a category added without its
        // card fails here.
        foreach (var number in LocalCatalogue.CategoryNumbers(resources))
        {
            var card = ImageCodec.DecodeFile(Path.Combine(cards, number + ".png"), out var error);
            Assert.True(card != null, $"category {number}: {error}");
            Assert.Equal((1080, 1920), (card.Width, card.Height));
        }
    }

    [Fact]
    public void With_the_real_services_a_house_advert_covers_the_editor_and_closing_it_delivers()
    {
        using var app = new AppHost(shippedResources: true, config: new() { ["LUMETTO_ADVERT_UNIT_ID"] = "house/production" }, realServices: true);
        app.Host.Start();
        Assert.True(app.StepUntil(() => AdmobManager.instance?.interstitial?.IsLoaded == true), "no house advert loaded");
        // Waited for here because the end of the test logs an event and expects to find it
        // recorded.
        Assert.True(app.StepUntil(() => FirebaseController.instance!.isFirebaseInitialized), "the local analytics never started");
        SceneLoader.Load(SceneController.EditingSceneName);
        app.Step(2);
        var delivered = 0;

        AdmobManager.instance!.ShowInterstitial(() => delivered++);
        app.Step();
        var overlay = SceneObject.FindAll<InterstitialOverlay>().Single(o => o.IsShowing);
        Assert.True(overlay.IsShowing);
        overlay.Close();
        app.Step();

        // Exactly one delivery: none would leave the caller waiting, and two would run its
        // follow-up twice.
        Assert.Equal(1, delivered);
        Assert.False(overlay.IsShowing);
        FirebaseController.instance!.LogSaveShareEvent("AlbumSave", "CAT_TRIO", 1);
        // The index passed in counts from zero and the recorded frame name from one, so 1 becomes
        // Frame02.
        Assert.Contains(("AlbumSave", "CAT_TRIO - Frame02"), FirebaseController.instance.RecordedEvents().Select(e => (e.Name, e.Parameters["SaveShareFrom"])));
        Assert.IsType<AnalyticsStore>(DeviceServices.Analytics);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1100, 1000)]
    public void In_the_editor_of_any_shape_the_card_keeps_its_shape_centred_and_its_close_button_works(int width, int height)
    {
        using var app = new AppHost(shippedResources: true, config: new() { ["LUMETTO_ADVERT_UNIT_ID"] = "house/production" }, realServices: true);
        app.Host.Engine.ScreenWidth = width;
        app.Host.Engine.ScreenHeight = height;
        app.Host.Start();
        Assert.True(app.StepUntil(() => AdmobManager.instance?.interstitial?.IsLoaded == true), "no house advert loaded");
        SceneLoader.Load(SceneController.EditingSceneName);
        app.Step(2);
        var delivered = 0;

        AdmobManager.instance!.ShowInterstitial(() => delivered++);
        app.Step();

        // Names can repeat among the overlay's children and a dictionary refuses duplicate keys,
        // so the first of each name is kept.
        var parts = SceneObject.FindAll<InterstitialOverlay>().Single(o => o.IsShowing).Object.GetComponentsInChildren<RectTransform>().GroupBy(r => r.Object.Name).ToDictionary(g => g.Key, g => g.First());
        var (left, bottom, right, top) = Bounds(parts["Card"]);
        Assert.Equal(9f / 16, (right - left) / (top - bottom), 2);
        // The largest 9:16 card that fits: at 1100 x 1000 the width would allow about 1956, so the
        // height of 1000 decides; at 540 x 960 both limits give 960.
        Assert.Equal(MathF.Min(height, width * 16f / 9), top - bottom, 0);
        Assert.Equal((width / 2f, height / 2f), ((left + right) / 2, (bottom + top) / 2));
        foreach (var part in new[] { "AdTag", "Close", "Title", "Note" })
        {
            var (l, b, r, t) = Bounds(parts[part]);
            // One pixel of slack allows for rounding at the card's edges.
            Assert.True(l >= left - 1 && r <= right + 1 && b >= bottom - 1 && t <= top + 1, $"{part} isn't on the card at {width} x {height}");
        }
        var (cl, cb, cr, ct) = Bounds(parts["Close"]);
        // Clicks the middle of the drawn button instead of calling Close, so a button that is
        // covered or misplaced fails too.
        app.Pointer.Click(new Vector2((cl + cr) / 2, (cb + ct) / 2));
        app.Step(2);
        Assert.Equal(1, delivered);
    }

    static (float Left, float Bottom, float Right, float Top) Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    [Fact]
    public void A_house_advert_carries_its_categorys_title_and_frame_count_in_the_chosen_language()
    {
        using var app = new AppHost(shippedResources: true, config: new() { ["LUMETTO_ADVERT_UNIT_ID"] = "house/production" }, realServices: true, desktopLocale: "de_DE.UTF-8");
        app.Host.Start();
        Assert.True(app.StepUntil(() => AdmobManager.instance?.interstitial?.IsLoaded == true), "no house advert loaded");
        // Lists the title and count of each category, because the test doesn't fix which one the
        // advert shows.
        var expected = LocalCatalogue.CategoryNumbers(app.Options.ResourcesFolder)
            .Select(n => Lumetto.Engine.Resources.Resource.Load<CategoryData>(CategoryData.ResourcePath(n))!)
            .Select(c => (LocalizedText.Get(c.categoryName, ""), c.frameSprites.Length + " Rahmen"))
            .ToArray();
        // Proves the expected list is itself in German; otherwise an untranslated advert could
        // match an untranslated list.
        Assert.Contains(("Klassisches Gold", "6 Rahmen"), expected);

        AdmobManager.instance!.ShowInterstitial(() => { });
        app.Step();

        var caption = SceneObject.Find("Caption")!.GetComponentsInChildren<Lumetto.Engine.UI.TextElement>().Select(t => t.Text).ToArray();
        // Title and count are matched as a pair, so one category's title beside a count that
        // doesn't belong to it fails.
        Assert.Contains((caption[0], caption[1]), expected);
        Assert.Contains("Anzeige", SceneObject.Find("AdTag")!.GetComponentsInChildren<Lumetto.Engine.UI.TextElement>().Select(t => t.Text));
    }
}
