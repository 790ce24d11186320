/*
 * Checks templates, objects kept for copying, and the copies SceneObject.Instantiate makes of
 * them. A copy gets lists, arrays and events of its own; references into the copied tree turn to
 * the matching parts of the copy, and those to outside objects stay. Cell has fields for the
 * different kinds of reference and Raiser an event, so a test can hold the copy's fields against
 * the template's.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class TemplateTests
{
    sealed class Cell : Component
    {
        public SceneObject? Icon;
        public Cell? Self;
        public Transform? Outside;
        public List<SceneObject> Parts = new();
        public SceneObject[] Array = [];
        public string Title = "";
        public Action? Clicked;
        public int Creations;
        public bool IconVisibleAtCreation;
        protected internal override void OnCreate()
        {
            Creations++;
            IconVisibleAtCreation = Icon != null && Icon.Scene != null;
        }
        /// <summary>
        /// Changes the Title of the object the delegate is bound to, which shows whether a copied
        /// Clicked calls the copy or the template.
        /// </summary>
        public void Click() => Title += "!";
    }

    /// <summary>
    /// Adds nothing to UiEvent; it is there so that a copy made as a plain UiEvent would fail the
    /// type check.
    /// </summary>
    sealed class NamedEvent : Lumetto.Engine.UI.UiEvent { }

    sealed class Raiser : Component
    {
        public NamedEvent Raised = new();
        public int Heard;
        public void Hear() => Heard++;
    }

    [Fact]
    public void A_copied_event_of_a_named_kind_keeps_its_kind_and_its_listeners_follow_the_copy()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var raiser = SceneObject.CreateTemplate("raiser").AddComponent<Raiser>();
        raiser.Raised.AddListener(raiser.Hear);

        var copy = SceneObject.Instantiate(raiser);
        Assert.IsType<NamedEvent>(copy.Raised);
        Assert.NotSame(raiser.Raised, copy.Raised);
        copy.Raised.Invoke();
        // The listener was bound to the template's Hear; in the copy it is bound to the copy's, so
        // the template hears nothing.
        Assert.Equal((0, 1), (raiser.Heard, copy.Heard));
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("cell");
        // Given the template's transform as parent, the icon belongs to the tree that is copied.
        var icon = new SceneObject("icon", template.Transform);
        var cell = template.AddComponent<Cell>();
        cell.Icon = icon;
        cell.Self = cell;
        cell.Outside = outside.Transform;
        cell.Parts.Add(icon);
        // One element inside the tree and one outside: each is judged by itself, so the copy's
        // array holds its own icon and the same outside object.
        cell.Array = [icon, outside];
        cell.Title = "t";
        cell.Clicked = cell.Click;
        Assert.Equal(0, cell.Creations); // templates are never run

        var list = new SceneObject("list");
        // Passing a component copies its whole object, children included, and returns the matching
        // component of the copy. The second argument becomes the copy's parent.
        var copy = SceneObject.Instantiate(cell, list.Transform);

        Assert.NotSame(cell, copy);
        Assert.Same(copy.Object.Transform.GetChild(0).Object, copy.Icon);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside.Transform, copy.Outside);
        Assert.Same(copy.Icon, copy.Parts[0]);
        Assert.NotSame(cell.Parts, copy.Parts);
        Assert.Equal(new[] { copy.Icon!, outside }, copy.Array);
        Assert.Equal(1, copy.Creations);
        Assert.True(copy.IconVisibleAtCreation); // the whole copy is in place before its creation call
        copy.Clicked!();
        Assert.Equal("t!", copy.Title);
        Assert.Equal("t", cell.Title);
        Assert.Same(list.Transform, copy.Transform.Parent);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void A_copy_keeps_the_templates_active_flags()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var template = SceneObject.CreateTemplate("t");
        var hidden = new SceneObject("hidden", template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Cell>();
        var copy = SceneObject.Instantiate(template);
        Assert.True(copy.ActiveSelf);
        Assert.True(copy.IsRunning);
        var hiddenCopy = copy.Transform.GetChild(0).Object;
        Assert.False(hiddenCopy.ActiveSelf);
        // The component is copied, but its creation call doesn't come while its object is
        // inactive.
        Assert.Equal(0, hiddenCopy.GetComponent<Cell>()!.Creations);

        // The root's own flag is copied as well, so a template switched off gives copies that
        // start switched off.
        template.SetActive(false);
        Assert.False(SceneObject.Instantiate(template).ActiveSelf);
    }
}
