using Lumetto.Engine.Core;

/// <summary>The saving page's controller: renders, saves and shares the composed picture.</summary>
public class SavingManager : Component
{
    /// <summary>The picture has been saved since the editor opened.</summary>
    public bool _isSaved;

    /// <summary>Opens the saving page.</summary>
    public void ShowSaveOptions() => GetComponent<PhotoUIManager>()?.SetActivePage(PhotoUIManager.SavingPageNumber);
}
