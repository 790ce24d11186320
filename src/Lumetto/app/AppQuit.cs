using Lumetto.Engine.Core;

/// <summary>Quitting by key: an unsaved picture in the editor asks first, as leaving the editor does.</summary>
static class AppQuit
{
    public static void Ask()
    {
        if (SceneObject.FindFirst<PhotoEditor>() is { IsSetUp: true } editor) editor.QuitApp();
        else Application.Quit();
    }
}
