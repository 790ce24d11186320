/*
 * Exercises FirebaseController against services that record events and count messaging handlers.
 * Start adds the controller and runs one frame, after which its dependency check has been asked
 * for; an available answer turns collection on and attaches the handlers, while another answer or
 * an exception leaves collection off. RecordingAnalytics keeps each event in Logged but returns
 * from Events only those logged while collection was on, which lets the tests tell sent from
 * recorded. Tests that hold the check answer it themselves through FinishCheck.
 */
using Lumetto.Device.Analytics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class FirebaseControllerTests
{
    /// <summary>
    /// Set the analytics status or hold the check before calling this, because the check has been
    /// asked for by the time it returns.
    /// </summary>
    static FirebaseController Start(AppHost app)
    {
        app.Open("Home");
        var controller = new SceneObject("FirebaseController").AddComponent<FirebaseController>();
        app.Step();
        return controller;
    }

    /// <summary>
    /// The label is the category, " - Frame" and the index plus one, padded to at least two digits:
    /// index 8 gives Frame09, 9 gives Frame10, and 1233 gives Frame1234 uncut. A category that
    /// contains " - " itself is kept whole.
    /// </summary>
    [Theory]
    [InlineData("Nature", 0, "Nature - Frame01")]
    [InlineData("Nature", 2, "Nature - Frame03")]
    [InlineData("Nature", 8, "Nature - Frame09")]
    [InlineData("Nature", 9, "Nature - Frame10")]
    [InlineData("Nature", 11, "Nature - Frame12")]
    [InlineData("Nature", 1233, "Nature - Frame1234")]
    [InlineData("Black - White", 4, "Black - White - Frame05")]
    public void Save_and_share_events_name_the_category_and_the_frame_counted_from_one(string category, int frameIndex, string label)
    {
        using var app = new AppHost();
        var controller = Start(app);

        controller.LogSaveShareEvent("AlbumSave", category, frameIndex);

        Assert.Equal([("AlbumSave", "SaveShareFrom", label)], app.Analytics.Logged);
    }

    [Fact]
    public void When_the_check_finds_everything_collection_goes_on_and_the_messaging_handlers_are_attached()
    {
        using var app = new AppHost();
        var controller = Start(app);

        Assert.Equal(DependencyStatus.Available, controller.dependencyStatus);
        Assert.True(controller.isFirebaseInitialized);
        Assert.True(app.Analytics.CollectionEnabled);
        Assert.Equal((1, 1), (app.Messaging.MessageHandlers, app.Messaging.TokenHandlers));
        // The success message is written at Error level too, so a search of the Info lines would
        // miss it.
        Assert.Contains("Resolved all Firebase dependencies: Available", app.Host.LogLines(LogLevel.Error));

        controller.LogCategoryLoadEvent("CAT_LOVE");
        var (name, parameters) = Assert.Single(controller.RecordedEvents());
        Assert.Equal(("SelectedCategory", "CAT_LOVE"), (name, parameters["Category"]));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableDisabled)]
    [InlineData(DependencyStatus.UnavilableMissing)]
    [InlineData(DependencyStatus.UnavailablePermission)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void When_the_check_fails_nothing_is_switched_on_but_events_are_still_sent(DependencyStatus status)
    {
        using var app = new AppHost();
        app.Analytics.Status = status;
        var controller = Start(app);

        Assert.Equal(status, controller.dependencyStatus);
        Assert.Contains("Could not resolve all Firebase dependencies: " + status, app.Host.LogLines(LogLevel.Error));
        Assert.False(controller.isFirebaseInitialized);
        Assert.False(app.Analytics.CollectionEnabled);
        Assert.Equal((0, 0), (app.Messaging.MessageHandlers, app.Messaging.TokenHandlers));

        controller.LogSaveShareEvent("OtherShare", "Party", 0);
        // The event still reaches the service, but with collection off it does not count as
        // recorded.
        Assert.Single(app.Analytics.Logged);
        Assert.Empty(controller.RecordedEvents());
    }

    [Fact]
    public void A_check_answered_on_a_worker_thread_switches_collection_on_there()
    {
        using var app = new AppHost();
        app.Analytics.HoldCheck = true;
        var controller = Start(app);
        // UnavailableOther is also what the status reads while the check is unanswered.
        Assert.Equal(DependencyStatus.UnavailableOther, controller.dependencyStatus);

        // FinishCheck waits for its worker thread and no Step follows, so the controller has to
        // react to the task's completion itself and not in a later frame.
        app.Analytics.FinishCheck();

        Assert.True(controller.isFirebaseInitialized);
        Assert.True(app.Analytics.CollectionEnabled);
    }

    [Fact]
    public void A_check_that_throws_counts_as_unavailable()
    {
        using var app = new AppHost();
        app.Analytics.HoldCheck = true;
        var controller = Start(app);

        app.Analytics.FinishCheck(new IOException("disk gone"));

        Assert.Equal(DependencyStatus.UnavailableOther, controller.dependencyStatus);
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther", app.Host.LogLines(LogLevel.Error));
        Assert.False(app.Analytics.CollectionEnabled);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_itself_and_the_first_lives_on_with_its_state()
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Start();
        app.Step(3);
        var first = FirebaseController.instance!;

        SceneLoader.Load("CategorySelection");
        app.Step();
        var second = new SceneObject("FirebaseController").AddComponent<FirebaseController>();
        app.Step(2);

        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, FirebaseController.instance);
        Assert.True(first.isFirebaseInitialized);
        // One check and one handler of each kind in total: the duplicate went away without
        // starting the services again, which would have doubled the handling of messages.
        Assert.Equal(1, app.Analytics.Checks);
        Assert.Equal((1, 1), (app.Messaging.MessageHandlers, app.Messaging.TokenHandlers));
    }
}
