using DebugStuff;
using Lumetto.Engine.Core;

/// <summary>Build index 0: starts the services kept for the whole run, then opens the home page.</summary>
static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var catalogue = new SceneObject("CategoryDataController");
        catalogue.AddComponent<CategoryDataController>().catJsonLink = Application.Config.Get(CategoryDataController.CatalogueAddressSetting);
        new SceneObject("FirebaseController").AddComponent<FirebaseController>();
        var adverts = new SceneObject("AdmobManager");
        adverts.AddComponent<AdmobManager>().ShowTestAds = Application.Config.GetBool(AdmobManager.ShowTestAdsSetting, false);
        // The deliveries of the editing scene reach the instance made here, so it must outlive this scene.
        adverts.KeepAcrossLoads();
        new SceneObject("FacebookController").AddComponent<FacebookController>();
        new SceneObject("StartUp").AddComponent<StartUp>();
        var console = new SceneObject("DebugConsole");
        console.AddComponent<LogManager>();
        console.AddComponent<ConsoleToGUI>();
    }
}
