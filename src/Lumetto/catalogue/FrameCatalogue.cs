using Lumetto.Engine.Core;
using Lumetto.Engine.Resources;

/// <summary>Every category the editor opens: those packed with the app, and the user's own (<see cref="MyFrames"/>).</summary>
public static class FrameCatalogue
{
    /// <summary>The record of category <paramref name="category"/>; null when there is none.</summary>
    public static CategoryData? Record(int category)
        => MyFrames.IsMine(category) ? MyFrames.Current.Record(category) : Resource.Load<CategoryData>(CategoryData.ResourcePath(category));

    /// <summary>The position template of category <paramref name="category"/>; null when there is none.</summary>
    public static SceneObject? PositionTemplate(int category)
        => MyFrames.IsMine(category) ? MyFrames.Current.PositionTemplate(category) : Resource.Load<SceneObject>(PositionTemplateLoader.ResourcePath(category));
}
