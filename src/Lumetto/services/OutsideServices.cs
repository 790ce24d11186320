using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Device.Social;
using Lumetto.Engine;

/// <summary>
/// Where the advertising, analytics, messaging and social services are built, in their desktop
/// form, once per engine before its first scene (with the engine current). Tests plug their own.
/// </summary>
public static class OutsideServices
{
    /// <summary>The folder of the house adverts' cards, under the resources folder.</summary>
    public const string HouseAdvertsFolder = "HouseAdverts";

    public static void Plug(EngineContext engine)
    {
        var overlay = InterstitialOverlay.Create(new InterstitialLook(Languages.InterfaceFont, UiSprites.Circle, UiSprites.Rounded, UiSprites.CloseIcon));
        var cards = Path.Combine(engine.Options.ResourcesFolder, HouseAdvertsFolder);
        engine.Services.Set<IInterstitialProvider>(new HouseAdvertProvider(engine, cards, engine.Config.Get(AdmobManager.TestUnitIdSetting), overlay));
        engine.Services.Set<IAnalyticsService>(new AnalyticsStore(engine.Options.DataFolder, engine.Config.GetBool(FirebaseController.AnalyticsSetting, true)));
        engine.Services.Set<IMessagingService>(new LocalMessaging());
        engine.Services.Set<ISocialService>(new LocalSocialService(engine));
    }
}
