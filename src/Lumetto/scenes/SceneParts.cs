using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>Pieces that every scene of the app is built from.</summary>
static class SceneParts
{
    /// <summary>The scene controller, the scene's localization and the back-key behaviour.</summary>
    public static SceneObject Basics(bool backKeyQuits)
    {
        var root = new SceneObject("Scene");
        root.AddComponent<SceneController>();
        root.AddComponent<Localization>().langAsset = Languages.Create();
        root.AddComponent<AndroidCommonBehavior>().ExitAppWhenPressBackKey = backKeyQuits;
        return root;
    }

    /// <summary>A text object whose text comes from the language file under <paramref name="key"/>.</summary>
    public static SceneObject LocalizedText(string name, Transform parent, string key, string sceneText, TextLocalization.TextType type = TextLocalization.TextType.Default)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        var text = obj.AddComponent<TextElement>();
        text.Text = sceneText;
        text.Font = Languages.InterfaceFont;
        var localization = obj.AddComponent<TextLocalization>();
        localization.TextKey = key;
        localization.txt = text;
        localization.type = type;
        return obj;
    }
}
