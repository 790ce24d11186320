using Lumetto.Device.Adverts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// Keeps one full-screen advert loaded and shows it between the user's choice of a delivery and
/// the delivery itself; with none ready the delivery runs at once. The scene that holds it decides
/// how long it lives.
/// </summary>
public class AdmobManager : ComponentSingleton<AdmobManager>
{
    /// <summary>Configuration key: "false" shows no adverts at all, and every delivery runs at once.</summary>
    public const string AdvertsSetting = "advertsEnabled";
    /// <summary>Configuration key of the unit id of the app's own adverts.</summary>
    public const string UnitIdSetting = "advertUnitId";
    /// <summary>Configuration key of the unit id that serves test adverts.</summary>
    public const string TestUnitIdSetting = "advertTestUnitId";
    /// <summary>Configuration key: "true" makes the start scene's manager ask for test adverts.</summary>
    public const string ShowTestAdsSetting = "showTestAdverts";

    public IInterstitialAd? interstitial;
    public string interstitialId = Application.Config.Get(UnitIdSetting);
    public bool ShowTestAds;
    public Action? onAdClose;
    public int loadRetries;
    public int totalRetries = 3;

    bool advertsOff;

    protected override void OnStart()
    {
        if (ShowTestAds) interstitialId = Application.Config.Get(TestUnitIdSetting);
        if (!Application.Config.GetBool(AdvertsSetting, true))
        {
            advertsOff = true;
            Log.Info("Adverts are switched off in the configuration");
            return;
        }
        DeviceServices.Interstitials.Initialize(LoadInterstitial);
    }

    public void ShowInterstitial(Action _onAdClose)
    {
        onAdClose = _onAdClose;
        loadRetries = 0;
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
            return;
        }
        Log.Info("invoke");
        RunOnAdClose();
        if (!advertsOff) LoadInterstitial();
    }

    void LoadInterstitial()
    {
        Log.Info("loading ad" + interstitialId);
        interstitial = DeviceServices.Interstitials.CreateInterstitial(interstitialId);
        interstitial.Closed += HandleOnAdClosed;
        interstitial.FailedToLoad += HandleOnAdFailedToLoad;
        interstitial.Loaded += HandleOnAdLoaded;
        interstitial.FailedToShow += HandleOnAdFailedToShow;
        interstitial.Load();
        Log.Info("loading complete");
        loadRetries++;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received");
        loadRetries = 0;
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        interstitial?.Destroy();
        RunOnAdClose();
        Log.Info("invoke2");
        LoadInterstitial();
    }

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        if (loadRetries < totalRetries) LoadInterstitial();
        Log.Info("ad Failed" + args);
        Log.Info("ad Failed" + args);
    }

    /// <summary>
    /// The advert could not cover the screen, so it will never close: the delivery waiting for it
    /// runs now instead of being dropped, and a fresh advert is prepared.
    /// </summary>
    public void HandleOnAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Info("ad Failed show");
        interstitial?.Destroy();
        RunOnAdClose();
        LoadInterstitial();
    }

    /// <summary>Runs the waiting delivery once: a later close event finds nothing left to run.</summary>
    void RunOnAdClose()
    {
        var action = onAdClose;
        onAdClose = null;
        action?.Invoke();
    }
}
