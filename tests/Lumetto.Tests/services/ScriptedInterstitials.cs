using Lumetto.Device.Adverts;
using Lumetto.Engine;

namespace Lumetto.Tests;

/// <summary>
/// An advertising service that does what a test says: initialization answers at once unless held,
/// and loads take their outcomes from a script, in order; a load with nothing scripted stays
/// pending. Like the real one, it raises everything in a later frame than the call.
/// </summary>
public sealed class ScriptedInterstitials(EngineContext engine) : IInterstitialProvider
{
    readonly Queue<string?> _outcomes = new();
    Action? _heldInitialization;

    public bool HoldInitialization { get; set; }
    public List<ScriptedAd> Created { get; } = new();
    public ScriptedAd? Latest => Created.LastOrDefault();
    /// <summary>Shows fail from now on, with this error.</summary>
    public string? ShowError { get; set; }

    /// <summary>The next load succeeds.</summary>
    public ScriptedInterstitials WillLoad() => Script(null);

    /// <summary>The next load fails with <paramref name="error"/>.</summary>
    public ScriptedInterstitials WillFail(string error = "No fill") => Script(error);

    public ScriptedInterstitials Script(string? outcome)
    {
        _outcomes.Enqueue(outcome);
        return this;
    }

    public void Initialize(Action onInitialized)
    {
        if (HoldInitialization) _heldInitialization = onInitialized;
        else engine.Post(onInitialized);
    }

    /// <summary>Answers an initialization held by <see cref="HoldInitialization"/>.</summary>
    public void FinishInitialization()
    {
        var held = _heldInitialization;
        _heldInitialization = null;
        if (held != null) engine.Post(held);
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new ScriptedAd(this, unitId);
        Created.Add(ad);
        return ad;
    }

    internal bool TakeOutcome(out string? error) => _outcomes.TryDequeue(out error);

    internal void Later(Action raise) => engine.Post(raise);

    public sealed class ScriptedAd(ScriptedInterstitials service, string unitId) : IInterstitialAd
    {
        public event EventHandler? Loaded;
        public event EventHandler<AdErrorEventArgs>? FailedToLoad;
        public event EventHandler<AdErrorEventArgs>? FailedToShow;
        public event EventHandler? Closed;

        public string UnitId => unitId;
        public bool IsLoaded { get; private set; }
        public int Loads { get; private set; }
        public bool IsShowing { get; private set; }
        public bool Destroyed { get; private set; }

        public void Load()
        {
            Loads++;
            if (!service.TakeOutcome(out var error)) return;
            service.Later(() =>
            {
                if (error == null)
                {
                    IsLoaded = true;
                    Loaded?.Invoke(this, EventArgs.Empty);
                }
                else FailedToLoad?.Invoke(this, new AdErrorEventArgs(error));
            });
        }

        public void Show()
        {
            if (service.ShowError is { } error)
            {
                service.Later(() => FailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
                return;
            }
            IsLoaded = false;
            IsShowing = true;
        }

        /// <summary>The user closes the advert on screen.</summary>
        public void Close()
        {
            Assert.True(IsShowing, "closing an advert that is not on screen");
            IsShowing = false;
            service.Later(() => Closed?.Invoke(this, EventArgs.Empty));
        }

        public void Destroy() => Destroyed = true;
    }
}
