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
}
