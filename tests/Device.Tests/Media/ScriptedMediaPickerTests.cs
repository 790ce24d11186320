/*
 * Tests the ScriptedMediaPicker test double, so that tests relying on it can trust its answers and
 * records. Answers are queued with WillChoose and WillCancel, or given later through
 * AnswerOpenPick, and callbacks arrive when the host steps a frame. The tests therefore make their
 * calls first, step the host, and then compare the callbacks with what the picker recorded.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Media;

public sealed class ScriptedMediaPickerTests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scripted_answers_come_in_order_a_frame_later_and_every_call_is_recorded()
    {
        var picker = new ScriptedMediaPicker().WillChoose("/p/a.jpg").WillCancel().WillChoose("/p/b.jpg", "/p/c.jpg");
        var answers = new List<object?>();

        picker.PickImage(p => answers.Add(p), "one", "image/*");
        picker.PickImage(p => answers.Add(p), "two", "image/jpeg");
        picker.PickImages(p => answers.Add(p), "three", "image/*");
        // No callback may run inside the pick call itself; the single step below then delivers all
        // three answers.
        Assert.Empty(answers);
        _host.Step();

        // A cancelled pick answers null, and PickImages answers with a list, which is why the
        // collected answers are typed as object.
        Assert.Equal(["/p/a.jpg", null, new List<string> { "/p/b.jpg", "/p/c.jpg" }], answers);
        Assert.Equal(
            [("one", "image/*", false, PermissionState.Granted), ("two", "image/jpeg", false, PermissionState.Granted), ("three", "image/*", true, PermissionState.Granted)],
            picker.Picks);
        Assert.Equal(3, picker.TimesOpened);
    }

    [Fact]
    public void Without_a_scripted_answer_the_pick_stays_open_until_the_test_answers_it()
    {
        var picker = new ScriptedMediaPicker();
        var answers = new List<List<string>?>();

        picker.PickImages(answers.Add, "t", "image/*");
        _host.Steps(2);
        Assert.True(picker.HasOpenPick);
        Assert.Empty(answers);

        picker.AnswerOpenPick("/p/a.png");
        _host.Step();
        Assert.False(picker.HasOpenPick);
        Assert.Equal([["/p/a.png"]], answers);
        // The answer above closed the pick, so there is nothing left to cancel and the call
        // throws.
        Assert.Throws<InvalidOperationException>(() => picker.CancelOpenPick());
    }

    [Fact]
    public void A_denied_permission_is_returned_recorded_and_opens_nothing()
    {
        var picker = new ScriptedMediaPicker().WillChoose("/p/a.jpg");
        picker.Permissions.Set(PermissionKind.Read, PermissionState.Denied);
        var answers = new List<string?>();

        Assert.Equal(PermissionState.Denied, picker.PickImage(answers.Add, "t", "image/*"));
        _host.Step();

        Assert.Empty(answers);
        Assert.Equal(0, picker.TimesOpened);
        // The refused pick still gets a record with its result, although the scripted answer was
        // not delivered and nothing opened.
        Assert.Equal(PermissionState.Denied, Assert.Single(picker.Picks).Result);
    }

    [Fact]
    public void Dropped_pictures_answer_the_scripted_picker_too()
    {
        var picker = new ScriptedMediaPicker();
        var answers = new List<string?>();
        // The drop comes before any pick, so the picker has to hold the file and use it to answer
        // the next one without opening.
        picker.OfferDroppedFiles(["/p/held.jpg"]);

        picker.PickImage(answers.Add, "t", "image/*");
        _host.Step();

        Assert.Equal(["/p/held.jpg"], answers);
        Assert.Equal(0, picker.TimesOpened);
    }

    [Fact]
    public void Settings_and_permission_requests_are_recorded()
    {
        var picker = new ScriptedMediaPicker();
        picker.Permissions.Set(PermissionKind.Read, PermissionState.ShouldAsk);

        picker.RequestPermission(PermissionKind.Read);
        picker.OpenSettings();
        picker.SettingsAvailable = false;
        picker.OpenSettings();

        Assert.Equal([PermissionKind.Read], picker.PermissionRequests);
        Assert.Equal(PermissionState.Granted, picker.CheckPermission(PermissionKind.Read));
        // Only the first call counts, because the second was made after SettingsAvailable became
        // false.
        Assert.Equal(1, picker.TimesSettingsOpened);
        Assert.False(picker.CanOpenSettings());
    }
}
