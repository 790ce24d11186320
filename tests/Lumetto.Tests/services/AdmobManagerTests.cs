/*
 * Drives AdmobManager against a scripted advert service and checks when it loads, retries, shows
 * and delivers. Apart from the last test, which follows the manager through the shipped scenes,
 * each test sets up the service and then calls Start, which adds the manager and steps the frames
 * in which answers arrive. ShowInterstitial takes a callback whose runs are checked: it runs at
 * once when no advert is loaded, otherwise after a close or failed show is raised in a later
 * frame.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests;

/// <summary>
/// Tests in one xunit collection do not run in parallel, which matters here because
/// AdmobManager.instance, SceneLoader and Log are static.
/// </summary>
[Collection(AppCollection.Name)]
public class AdmobManagerTests
{
    /// <summary>
    /// Script the outcomes before calling this. Each answer is posted to a later frame, so
    /// initialization and a chain of three failing loads need several; eight frames let the chain
    /// end before the caller asserts.
    /// </summary>
    static AdmobManager Start(AppHost app, bool showTestAds = false)
    {
        app.Open("Home");
        var manager = new SceneObject("AdmobManager").AddComponent<AdmobManager>();
        manager.ShowTestAds = showTestAds;
        app.Step(8);
        return manager;
    }

    static int Loads(AppHost app) => app.Adverts.Created.Sum(a => a.Loads);

    /// <summary>
    /// A load with nothing scripted stays pending, so "fail" gives 2 loads: the first fails, the
    /// second waits. The third failure in a row ends the series, which leaves the fourth scripted
    /// outcome unused.
    /// </summary>
    [Theory]
    [InlineData("", 1, false)]
    [InlineData("fail", 2, false)]
    [InlineData("fail fail", 3, false)]
    [InlineData("fail fail fail fail", 3, false)]
    [InlineData("load", 1, true)]
    [InlineData("fail load", 2, true)]
    [InlineData("fail fail load", 3, true)]
    public void Failed_loads_retry_at_once_up_to_three_loads_in_a_row(string script, int loads, bool ready)
    {
        using var app = new AppHost();
        foreach (var outcome in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            app.Adverts.Script(outcome == "load" ? null : "No fill");
        var manager = Start(app);

        Assert.Equal(loads, Loads(app));
        Assert.Equal(loads, app.Adverts.Created.Count);
        Assert.Equal(ready, manager.interstitial!.IsLoaded);
        var failures = Math.Min(script.Split(' ').Count(s => s == "fail"), 3);
        // One failure logs this line twice, so "fail fail" gives four lines.
        Assert.Equal(2 * failures, app.Host.LogLines(LogLevel.Info).Count(l => l == "ad FailedNo fill"));
    }

    [Fact]
    public void After_three_failures_the_next_delivery_runs_at_once_and_starts_a_new_series()
    {
        using var app = new AppHost();
        // Start uses up three of these. The other three feed the series that ShowInterstitial sets
        // off, making 6 loads, and their failures must not run the callback again.
        for (var i = 0; i < 6; i++) app.Adverts.WillFail();
        var manager = Start(app);
        var deliveries = 0;

        manager.ShowInterstitial(() => deliveries++);

        Assert.Equal(1, deliveries);
        app.Step(8);
        Assert.Equal(6, Loads(app));
        Assert.Equal(1, deliveries);
    }

    [Fact]
    public void A_delivery_before_the_service_is_ready_runs_at_once()
    {
        using var app = new AppHost();
        // Initialization is never finished here, so no advert can load and the callback has to run
        // inside the call itself.
        app.Adverts.HoldInitialization = true;
        var manager = Start(app);
        var deliveries = 0;

        manager.ShowInterstitial(() => deliveries++);

        Assert.Equal(1, deliveries);
        Assert.Contains("invoke", app.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void A_loaded_advert_is_shown_and_its_close_runs_the_delivery_once_in_a_later_frame_and_loads_the_next()
    {
        using var app = new AppHost();
        app.Adverts.WillLoad();
        var manager = Start(app);
        // Taken before the close, because Latest then moves on to the replacement advert.
        var shown = app.Adverts.Latest!;
        var deliveries = 0;

        manager.ShowInterstitial(() => deliveries++);
        app.Step(3);
        Assert.True(shown.IsShowing);
        Assert.Equal(0, deliveries);

        shown.Close();
        // Close only posts its event, so nothing is delivered until the next Step.
        Assert.Equal(0, deliveries);
        app.Step();
        Assert.Equal(1, deliveries);
        Assert.True(shown.Destroyed);
        Assert.Equal(2, app.Adverts.Created.Count);
        Assert.Equal(1, app.Adverts.Latest!.Loads);
        Assert.Contains("invoke2", app.Host.LogLines(LogLevel.Info));

        manager.HandleOnAdClosed(shown, EventArgs.Empty); // a second close of the same advert
        Assert.Equal(1, deliveries);
    }

    [Fact]
    public void An_advert_that_cannot_show_runs_the_delivery_after_saying_so()
    {
        using var app = new AppHost();
        app.Adverts.WillLoad();
        app.Adverts.ShowError = "The advert screen is gone";
        var manager = Start(app);

        manager.ShowInterstitial(() => Log.Info("delivered"));
        Assert.DoesNotContain("delivered", app.Host.LogLines(LogLevel.Info));
        app.Step();

        var lines = app.Host.LogLines(LogLevel.Info).ToList();
        Assert.Single(lines, l => l == "delivered");
        // IndexOf gives -1 for a missing line, which would pass as "earlier" without the lower
        // bound.
        Assert.True(lines.IndexOf("ad Failed show") is >= 0 and var at && at < lines.IndexOf("delivered"));
        Assert.Equal(2, app.Adverts.Created.Count);
    }

    [Theory]
    [InlineData(false, "house/production")]
    [InlineData(true, "house/test")]
    public void Every_load_asks_for_the_unit_id_the_scene_chose(bool showTestAds, string unitId)
    {
        using var app = new AppHost(config: new() { ["LUMETTO_ADVERT_UNIT_ID"] = "house/production", ["LUMETTO_ADVERT_TEST_UNIT_ID"] = "house/test" });
        // Three failures force two retries, so the id is checked on those as well as on the first
        // load.
        app.Adverts.WillFail().WillFail().WillFail();
        var manager = Start(app, showTestAds);

        Assert.Equal(unitId, manager.interstitialId);
        Assert.Equal(3, app.Adverts.Created.Count);
        Assert.All(app.Adverts.Created, ad => Assert.Equal(unitId, ad.UnitId));
        Assert.Contains("loading ad" + unitId, app.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void Switched_off_adverts_load_nothing_and_deliveries_run_at_once()
    {
        using var app = new AppHost(config: new() { ["LUMETTO_ADVERTS_ENABLED"] = "false" });
        app.Adverts.WillLoad();
        var manager = Start(app);
        var deliveries = 0;

        manager.ShowInterstitial(() => deliveries++);
        manager.ShowInterstitial(() => deliveries++);
        // Frames run after both calls so that a late second run of either callback would show in
        // the count.
        app.Step(3);

        Assert.Equal(2, deliveries);
        Assert.Empty(app.Adverts.Created);
    }

    [Fact]
    public void The_start_scenes_manager_is_the_one_the_editing_scene_finds()
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Start();
        app.Step(3);
        var manager = AdmobManager.instance!;

        SceneLoader.Load(SceneController.EditingSceneName);
        app.Step(3);

        Assert.Equal(SceneController.EditingSceneName, app.ActiveScene);
        Assert.True(manager.IsAlive);
        Assert.Same(manager, AdmobManager.instance);
        Assert.Single(SceneObject.FindAll<AdmobManager>());
    }
}
