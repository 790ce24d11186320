using Lumetto.Device.Analytics;

namespace Lumetto.Tests;

/// <summary>
/// Analytics that keep every event logged, and count as recorded those logged while collection
/// was on. The dependency check answers <see cref="Status"/> at once unless a test holds it.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    TaskCompletionSource<DependencyStatus>? _held;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    public bool HoldCheck { get; set; }
    public int Checks { get; private set; }
    public bool CollectionEnabled { get; private set; }
    public List<(string Name, string Parameter, string Value)> Logged { get; } = new();
    readonly List<(string Name, Dictionary<string, string> Parameters)> _collected = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        if (!HoldCheck) return Task.FromResult(Status);
        _held = new TaskCompletionSource<DependencyStatus>();
        return _held.Task;
    }

    /// <summary>Answers a held check, on a worker thread as a real one may.</summary>
    public void FinishCheck(Exception? failure = null)
    {
        var held = _held ?? throw new InvalidOperationException("no check is held");
        Task.Run(() =>
        {
            if (failure == null) held.SetResult(Status);
            else held.SetException(failure);
        }).Wait();
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        Logged.Add((name, parameterName, parameterValue));
        if (CollectionEnabled) _collected.Add((name, new Dictionary<string, string> { [parameterName] = parameterValue }));
    }

    public List<(string Name, Dictionary<string, string> Parameters)> Events() => [.. _collected];
}

/// <summary>Push messaging that only counts the handlers attached to it.</summary>
public sealed class RecordingMessaging : IMessagingService
{
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public int MessageHandlers => MessageReceived?.GetInvocationList().Length ?? 0;
    public int TokenHandlers => TokenReceived?.GetInvocationList().Length ?? 0;
}
