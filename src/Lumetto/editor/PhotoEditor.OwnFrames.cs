using Lumetto.Engine.Core;

/// <summary>The editor over the user's own frames (<see cref="OwnFrameRemoval"/>).</summary>
public partial class PhotoEditor
{
    /// <summary>Opens the category again, as a switch of categories keeps the photos: its frames changed.</summary>
    public void ReopenKeepingPhotos()
    {
        if (hasActiveImage) SaveTempPhoto();
        SceneObject.FindFirst<SceneController>()?.LoadEditingScene(categoryIndex);
    }
}
