using System.Collections.Generic;
using Lumetto.Device.Analytics;
using Lumetto.Engine.Core;

/// <summary>The analytics controller, kept for the whole run: it records the app's events in the local analytics store.</summary>
public class FirebaseController : ComponentSingleton<FirebaseController>
{
    /// <summary>Configuration key that turns collection off ("false").</summary>
    public const string AnalyticsSetting = "analyticsEnabled";

    AnalyticsStore? store;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        Object.KeepAcrossLoads();
        store = new AnalyticsStore(Application.DataFolder, Application.Config.GetBool(AnalyticsSetting, true));
    }

    protected override void OnDestroy() => store?.Dispose();

    public void LogCategoryLoadEvent(string categoryName)
        => store?.Record("SelectedCategory", new Dictionary<string, string> { ["Category"] = categoryName });

    /// <summary>What has been recorded (the log console and tests read it).</summary>
    public List<(string Name, Dictionary<string, string> Parameters)> RecordedEvents() => store?.Events() ?? [];
}
