using Lumetto.Device;
using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class HouseAdvertTests
{
    [Fact]
    public void Every_shipped_category_has_a_full_screen_house_advert()
    {
        var resources = Path.Combine(AppHost.ShippedFolder, "Resources");
        var cards = Path.Combine(resources, AppServices.HouseAdvertsFolder);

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

        Assert.Equal(1, delivered);
        Assert.False(overlay.IsShowing);
        FirebaseController.instance!.LogSaveShareEvent("AlbumSave", "CAT_TRIO", 1);
        Assert.Contains(("AlbumSave", "CAT_TRIO - Frame02"), FirebaseController.instance.RecordedEvents().Select(e => (e.Name, e.Parameters["SaveShareFrom"])));
        Assert.IsType<AnalyticsStore>(DeviceServices.Analytics);
    }

    [Fact]
    public void A_house_advert_carries_its_categorys_title_and_frame_count_in_the_chosen_language()
    {
        using var app = new AppHost(shippedResources: true, config: new() { ["LUMETTO_ADVERT_UNIT_ID"] = "house/production" }, realServices: true, desktopLocale: "de_DE.UTF-8");
        app.Host.Start();
        Assert.True(app.StepUntil(() => AdmobManager.instance?.interstitial?.IsLoaded == true), "no house advert loaded");
        var expected = LocalCatalogue.CategoryNumbers(app.Options.ResourcesFolder)
            .Select(n => Lumetto.Engine.Resources.Resource.Load<CategoryData>(CategoryData.ResourcePath(n))!)
            .Select(c => (LocalizedText.Get(c.categoryName, ""), c.frameSprites.Length + " Rahmen"))
            .ToArray();
        Assert.Contains(("Klassisches Gold", "6 Rahmen"), expected);

        AdmobManager.instance!.ShowInterstitial(() => { });
        app.Step();

        var caption = SceneObject.Find("Caption")!.GetComponentsInChildren<Lumetto.Engine.UI.TextElement>().Select(t => t.Text).ToArray();
        Assert.Contains((caption[0], caption[1]), expected);
        Assert.Contains("Anzeige", SceneObject.Find("AdTag")!.GetComponentsInChildren<Lumetto.Engine.UI.TextElement>().Select(t => t.Text));
    }
}
