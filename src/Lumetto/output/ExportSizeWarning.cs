using Lumetto.Engine.Core;

/// <summary>By the size choice, a note while a photo has too few pixels for the chosen size: the editor's badges' own rule.</summary>
public class ExportSizeWarning : Component
{
    public const string Key = "EXPORT_SIZE_TOO_FEW_PIXELS";
    public const string Text = "A photo is too small for this size and will look less sharp.";

    public ResolutionBadges? resolution;
    public SceneObject? note;

    protected override void OnUpdate()
    {
        if (note == null) return;
        var show = resolution != null && Enumerable.Range(0, resolution.badges.Length).Any(resolution.HasTooFewPixels);
        if (note.ActiveSelf != show) note.SetActive(show);
    }
}
