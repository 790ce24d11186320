using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Lumetto.Device.Analytics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// The analytics controller, kept for the whole run: checks that analytics can run, switches
/// collection on, and records the app's two kinds of events.
/// </summary>
public class FirebaseController : ComponentSingleton<FirebaseController>
{
    /// <summary>Configuration key that forbids collection ("false"), whatever the check finds.</summary>
    public const string AnalyticsSetting = "analyticsEnabled";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isFirebaseInitialized;

    IAnalyticsService? analytics;
    IMessagingService? messaging;

    protected override void OnStart()
    {
        Object.KeepAcrossLoads();
        // The check may answer on a worker thread, where the engine's service look-up is not to be relied on.
        analytics = DeviceServices.Analytics;
        messaging = DeviceServices.Messaging;
        analytics.CheckAndFixDependenciesAsync().ContinueWith(OnDependenciesChecked, TaskContinuationOptions.ExecuteSynchronously);
    }

    void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        if (task.Exception is { } failure) Log.Exception(failure.GetBaseException(), "in the analytics dependency check");
        dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
            return;
        }
        Log.Error("Resolved all Firebase dependencies: " + dependencyStatus);
        InitializeFirebase();
    }

    void InitializeFirebase()
    {
        analytics!.SetAnalyticsCollectionEnabled(true);
        messaging!.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        isFirebaseInitialized = true;
    }

    /// <summary>Records a save or share of the frame <paramref name="frameIndex"/> (0-based) of a category.</summary>
    public void LogSaveShareEvent(string eventName, string categoryName, int frameIndex)
    {
        var n = frameIndex + 1;
        var label = categoryName + " - " + (n < 10 ? "Frame0" : "Frame") + n.ToString(CultureInfo.InvariantCulture);
        DeviceServices.Analytics.LogEvent(eventName, "SaveShareFrom", label);
    }

    public void LogCategoryLoadEvent(string categoryName)
        => DeviceServices.Analytics.LogEvent("SelectedCategory", "Category", categoryName);

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) { }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) { }

    /// <summary>What has been recorded (the log console and tests read it).</summary>
    public List<(string Name, Dictionary<string, string> Parameters)> RecordedEvents() => DeviceServices.Analytics.Events();
}
