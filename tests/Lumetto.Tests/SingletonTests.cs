/*
 * Checks which copy of a ComponentSingleton counts as its instance: the first one registers, a
 * later copy removes its own object, and a new copy takes over once the registered one is gone.
 * Service keeps its object across scene loads while SceneBound goes with its scene, which gives
 * the two situations.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class SingletonTests
{
    sealed class Service : ComponentSingleton<Service>
    {
        protected override void OnCreate()
        {
            // The base call does the registering, so it has to come before the comparison; a
            // rejected copy then isn't kept across loads.
            base.OnCreate();
            if (instance == this) Object.KeepAcrossLoads();
        }
    }

    sealed class Companion : Component { }

    [Fact]
    public void A_second_copy_in_a_later_scene_removes_its_own_object_and_the_first_stays_registered()
    {
        using var app = new AppHost();
        var first = new SceneObject("first").AddComponent<Service>();
        Assert.Same(first, Service.instance);

        var second = new SceneObject("second");
        // A second component shows that the whole object is removed, not just the extra Service.
        second.AddComponent<Companion>();
        second.AddComponent<Service>();
        app.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, Service.instance);
    }

    sealed class SceneBound : ComponentSingleton<SceneBound> { }

    [Fact]
    public void A_copy_whose_registered_instance_is_gone_takes_over()
    {
        using var app = new AppHost();
        app.Open("Home");
        var first = new SceneObject("first").AddComponent<SceneBound>();
        SceneLoader.Load("CategorySelection");
        app.Step();
        Assert.False(first.IsAlive);

        var next = new SceneObject("next").AddComponent<SceneBound>();
        app.Step();
        Assert.True(next.IsAlive);
        Assert.Same(next, SceneBound.instance);
    }
}
