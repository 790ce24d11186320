/*
 * Tests RuntimePermissions, which takes a list of permission names and hands back one result per
 * name in the same order. Settled states come straight from the PermissionStore, while ShouldAsk
 * goes to the prompt, one question at a time. The complete list reaches the callback only when a
 * frame runs after the last answer, so each test steps the host before reading results.
 */
using Lumetto.Device.Media;
using Lumetto.Device.Permissions;
using Lumetto.Device.Tests.Delivery;

namespace Lumetto.Device.Tests.Permissions;

public class RuntimePermissionsTests
{
    /// <summary>A prompt the test answers, recording what it was asked.</summary>
    sealed class ScriptedPrompt : IPermissionPrompt
    {
        public List<(PermissionKind Kind, Action<bool> Answer)> Asked { get; } = new();
        /// <summary>
        /// Nothing is answered here: the callback is kept, and the request stays open until the
        /// test invokes it.
        /// </summary>
        public void Ask(PermissionKind kind, Action<bool> answered) => Asked.Add((kind, answered));
    }

    const string Write = PermissionNames.WriteExternalStorage;
    const string Wallpaper = PermissionNames.SetWallpaper;

    [Theory]
    [InlineData(PermissionState.Granted, PermissionState.Granted, "Granted False, Granted False")]
    [InlineData(PermissionState.Denied, PermissionState.Granted, "Denied False, Granted False")]
    [InlineData(PermissionState.Granted, PermissionState.Denied, "Granted False, Denied False")]
    [InlineData(PermissionState.Denied, PermissionState.Denied, "Denied False, Denied False")]
    public void Without_asking_the_store_answers_one_result_per_name_in_the_order_requested_a_frame_later(PermissionState write, PermissionState wallpaper, string expected)
    {
        using var stage = new DeliveryStage();
        var store = new PermissionStore();
        store.Set(PermissionKind.Write, write);
        store.Set(PermissionKind.Wallpaper, wallpaper);
        // The scripted prompt is not kept because no question is expected. If one were asked, it
        // would go unanswered and results would stay null.
        var permissions = new RuntimePermissions(store, new ScriptedPrompt(), stage.Host.Engine);
        IReadOnlyList<PermissionResult>? results = null;

        permissions.Request([Write, Wallpaper], r => results = r);

        Assert.Null(results);
        stage.Host.Step();
        Assert.Equal([Write, Wallpaper], results!.Select(r => r.Name));
        // The second word is ShouldShowRationale. It is False even for Denied here, because a
        // permission denied in the store is not one that may be asked for again.
        Assert.Equal(expected, string.Join(", ", results!.Select(r => $"{r.Status} {r.ShouldShowRationale}")));
    }

    [Theory]
    [InlineData(true, true, "Granted False, Granted False", PermissionState.Granted)]
    [InlineData(false, true, "Denied True, Granted False", PermissionState.ShouldAsk)]
    public void A_permission_to_ask_waits_for_the_user_and_the_answer_keeps_its_place(bool allow, bool secondGranted, string expected, PermissionState writeAfterwards)
    {
        using var stage = new DeliveryStage();
        var store = new PermissionStore();
        store.Set(PermissionKind.Write, PermissionState.ShouldAsk);
        var prompt = new ScriptedPrompt();
        var permissions = new RuntimePermissions(store, prompt, stage.Host.Engine);
        IReadOnlyList<PermissionResult>? results = null;

        permissions.Request([Write, Wallpaper], r => results = r);
        // Several frames pass to show that the request waits for the user and does not finish with
        // partial results.
        stage.Host.Steps(3);

        Assert.Null(results);
        // Wallpaper was never set, so it is already Granted in the new store and raises no
        // question.
        Assert.Equal(PermissionKind.Write, Assert.Single(prompt.Asked).Kind);
        prompt.Asked[0].Answer(allow);
        stage.Host.Step();
        Assert.Equal(expected, string.Join(", ", results!.Select(r => $"{r.Status} {r.ShouldShowRationale}")));
        // Allowing stores Granted, but refusing leaves ShouldAsk, so a later request can ask
        // again. That is why the refused row expects a rationale of True.
        Assert.Equal(writeAfterwards, store.Check(PermissionKind.Write));
        Assert.Equal(secondGranted, permissions.IsGranted(Wallpaper));
    }

    [Fact]
    public void Each_permission_to_ask_is_asked_in_turn()
    {
        using var stage = new DeliveryStage();
        var store = new PermissionStore();
        store.Set(PermissionKind.Write, PermissionState.ShouldAsk);
        store.Set(PermissionKind.Wallpaper, PermissionState.ShouldAsk);
        var prompt = new ScriptedPrompt();
        IReadOnlyList<PermissionResult>? results = null;
        new RuntimePermissions(store, prompt, stage.Host.Engine).Request([Wallpaper, Write], r => results = r);

        Assert.Equal([PermissionKind.Wallpaper], prompt.Asked.Select(a => a.Kind));
        prompt.Asked[0].Answer(true);
        // Answering the first question asks the second at once, with no frame in between; only the
        // final results need the step below.
        Assert.Equal([PermissionKind.Wallpaper, PermissionKind.Write], prompt.Asked.Select(a => a.Kind));
        prompt.Asked[1].Answer(false);
        stage.Host.Step();
        // Wallpaper was requested first and so comes first, whatever the order of the kinds in the
        // store.
        Assert.Equal([(Wallpaper, PermissionStatus.Granted), (Write, PermissionStatus.Denied)], results!.Select(r => (r.Name, r.Status)));
    }

    [Fact]
    public void A_name_this_machine_does_not_know_is_denied_and_never_granted()
    {
        using var stage = new DeliveryStage();
        var permissions = new RuntimePermissions(new PermissionStore(), new ScriptedPrompt(), stage.Host.Engine);
        IReadOnlyList<PermissionResult>? results = null;
        permissions.Request(["android.permission.CAMERA", Write], r => results = r);
        stage.Host.Step();
        // The unknown name takes Denied in its own place and does not stop Write after it from
        // being granted.
        Assert.Equal([PermissionStatus.Denied, PermissionStatus.Granted], results!.Select(r => r.Status));
        Assert.False(permissions.IsGranted("android.permission.CAMERA"));
        Assert.Contains(stage.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("android.permission.CAMERA"));
    }
}
