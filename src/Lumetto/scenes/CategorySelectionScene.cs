using Lumetto.Engine.Core;

/// <summary>Build index 1: one button per local category (the buttons come with the interface toolkit).</summary>
static class CategorySelectionScene
{
    public const string Name = "CategorySelection";

    public static void Build()
    {
        var root = SceneParts.Basics(backKeyQuits: false);
        root.AddComponent<CategorySelectionManager>();
        SceneParts.LocalizedText("Title", root.Transform, "CHOOSE_CATEGORY", "Choose a frame");
    }
}
