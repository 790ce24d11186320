/*
 * Tests the dialog that puts permission questions to the user. Ask queues a question with a
 * callback, and Allow, Refuse or the Escape key answers the one showing, after which the next
 * appears. Question holds the text on show and is null when none is waiting.
 */
using Lumetto.Device.Media;
using Lumetto.Device.Permissions;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Tests.Permissions;

public class PermissionDialogTests
{
    /// <summary>
    /// Only running objects count, and Single fails the test if no button or more than one has the
    /// name.
    /// </summary>
    static Button ButtonNamed(string name) => SceneObject.FindAll<Button>().Single(b => b.Object.Name == name && b.Object.IsRunning);

    [Fact]
    public void Questions_come_one_at_a_time_and_the_buttons_answer_them()
    {
        using var stage = new DeliveryStage();
        var dialog = PermissionDialog.Create(DeliveryStage.Look);
        var answers = new List<(PermissionKind, bool)>();
        Assert.Null(dialog.Question);

        dialog.Ask(PermissionKind.Write, a => answers.Add((PermissionKind.Write, a)));
        dialog.Ask(PermissionKind.Wallpaper, a => answers.Add((PermissionKind.Wallpaper, a)));
        Assert.Equal("Allow Lumetto to save pictures in your Pictures folder?", dialog.Question);

        ButtonNamed("Allow").OnClick.Invoke();
        Assert.Equal("Allow Lumetto to change your wallpaper?", dialog.Question);
        ButtonNamed("Refuse").OnClick.Invoke();

        Assert.Null(dialog.Question);
        Assert.Equal([(PermissionKind.Write, true), (PermissionKind.Wallpaper, false)], answers);
        // The "or" belongs to the pattern, so this looks for a running button with either name.
        Assert.DoesNotContain(SceneObject.FindAll<Button>(), b => b.Object.IsRunning && b.Object.Name is "Allow" or "Refuse");
    }

    [Fact]
    public void The_back_key_refuses()
    {
        using var stage = new DeliveryStage();
        var dialog = PermissionDialog.Create(DeliveryStage.Look);
        bool? answer = null;
        dialog.Ask(PermissionKind.Wallpaper, a => answer = a);
        stage.Host.Step();
        stage.Host.PressKey(Key.Escape);
        stage.Host.Step();
        // The answer starts as null, which Assert.False also rejects, so this proves that the
        // callback ran as well as that it refused.
        Assert.False(answer);
        Assert.Null(dialog.Question);
    }
}
