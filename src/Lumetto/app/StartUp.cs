using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;

/// <summary>The start scene's only job once the kept services are up: open the home page.</summary>
public class StartUp : Component
{
    protected override void OnStart() => SceneLoader.Load(SceneController.HomeBuildIndex);
}
