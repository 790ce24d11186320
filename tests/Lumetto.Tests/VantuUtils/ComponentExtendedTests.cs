/*
 * Checks two helpers of ComponentExtended on a bare Stage: toggling an object's active state and
 * the static TypeText.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class ComponentExtendedTests : IDisposable
{
    sealed class Panel : ComponentExtended { }

    readonly Stage _stage = new();
    readonly Panel _panel = new SceneObject("panel").AddComponent<Panel>();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    // active itself but under an inactive parent: not active in the hierarchy, so it is "activated"
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void Toggling_goes_by_the_activity_in_the_hierarchy(bool parentActive, bool selfActive, bool selfAfter)
    {
        var parent = new SceneObject("parent");
        var target = new SceneObject("target", parent.Transform);
        target.SetActive(selfActive);
        parent.SetActive(parentActive);

        // The new state is the opposite of the activity in the hierarchy, not of the object's own
        // flag. With an inactive parent and an active target, the hierarchy says inactive, so the
        // target is set active and its flag stays true.
        _panel.ToggleActiveState(target);

        Assert.Equal(selfAfter, target.ActiveSelf);
    }

    [Fact]
    public void The_static_TypeText_only_empties_the_text()
    {
        var label = new SceneObject("label").AddComponent<TextElement>();
        label.Text = "old";
        ComponentExtended.TypeText(label, "new", 0.1f);
        // Half a second passes in five frames, so text typed with a delay would have begun to
        // show.
        _stage.Steps(5, 0.1f);
        Assert.Equal("", label.Text);
    }
}
