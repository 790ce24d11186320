namespace Lumetto.Device.Analytics;

/// <summary>The app's analytics: named events with string parameters, recorded while collection is on.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks, off the main thread, that events can be recorded here, repairing what it can.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Events are recorded only while collection is on; it starts off. Safe from any thread.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>
    /// Records one event named <paramref name="name"/> with one parameter; nothing happens while
    /// collection is off.
    /// </summary>
    void LogEvent(string name, string parameterName, string parameterValue);

    /// <summary>The events recorded on this machine, oldest first.</summary>
    List<(string Name, Dictionary<string, string> Parameters)> Events();
}
