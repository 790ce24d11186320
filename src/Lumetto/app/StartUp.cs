using Lumetto.Device;
using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;

/// <summary>The start scene's job once the kept services are up: clear what a crash left behind, then open the home page.</summary>
public class StartUp : Component
{
    protected override void OnStart()
    {
        TempPhotos.RemoveLeftovers();
        DeviceServices.Album.RemoveLeftovers(SavingManager.AlbumName);
        SceneLoader.Load(SceneController.HomeBuildIndex);
    }
}
