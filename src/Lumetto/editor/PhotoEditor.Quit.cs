using Lumetto.Engine.Core;

/// <summary>Quitting the app from the editor: an unsaved picture asks first, with the question leaving asks.</summary>
public partial class PhotoEditor
{
    /// <summary>The not-saved question was asked by quitting: its "Don't save" quits instead of leaving for the categories.</summary>
    bool quitsOnDontSave;

    /// <summary>Quits at once, or, with an unsaved picture, asks the not-saved question first.</summary>
    public void QuitApp()
    {
        if (!HoldsUnsavedPicture)
        {
            Application.Quit();
            return;
        }
        quitsOnDontSave = true;
        uiManager?.ShowPopup(PopupType.ImageNotSaved);
    }

    /// <summary>The not-saved question's "Don't save": the photos go, then the app quits or the editor is left, as the question was asked.</summary>
    public void onClick_DontSave()
    {
        if (!quitsOnDontSave)
        {
            onClick_QuitEditing_No();
            return;
        }
        DeleteTempPhoto();
        Application.Quit();
    }
}
