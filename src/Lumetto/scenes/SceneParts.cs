using Lumetto.Engine.Core;

/// <summary>Pieces that every scene of the app is built from.</summary>
static class SceneParts
{
    /// <summary>The scene controller, the scene's localization and the back-key behaviour.</summary>
    public static SceneController Basics(bool backKeyQuits)
    {
        var root = new SceneObject("Scene");
        var controller = root.AddComponent<SceneController>();
        root.AddComponent<Localization>().langAsset = Languages.Create();
        root.AddComponent<AndroidCommonBehavior>().ExitAppWhenPressBackKey = backKeyQuits;
        return controller;
    }
}
