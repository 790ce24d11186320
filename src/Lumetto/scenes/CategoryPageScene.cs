using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// "Category" + two digits: the page of the category the user was editing (the number is the
/// category number + 1), opened from home while its photos are kept: the category's frames, and a
/// button back into the editor with those photos.
/// </summary>
static class CategoryPageScene
{
    public static Action Builder(int number) => () =>
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        controller.Object.Name = SceneController.CategorySceneName(number);
        var category = number - 1;
        var record = category > 0 ? FrameCatalogue.Record(category) : null;
        var canvas = ScaledCanvas("CategoryPageCanvas").Transform;
        Backdrop(canvas);
        var name = record?.categoryName ?? "";
        // Back leads home (which lets the kept photos go); the categories' own back leads here.
        Header(canvas, name, name, () => SceneLoader.Load(SceneController.HomeBuildIndex));

        if (record == null)
        {
            Text("Missing", canvas, Center, new Vector2(0, 200), new Vector2(860, 300), "CATEGORY_MISSING", "This category is no longer installed", Theme.BodySize, Theme.InkSoft);
        }
        else
        {
            var grid = AnchoredRect("Frames", canvas, Center, new Vector2(0, 160), new Vector2(960, 1200));
            var layout = grid.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(300, 375);
            layout.Spacing = new Vector2(30, 30);
            foreach (var sprite in record.frameSprites.Where(s => s != null))
            {
                var cell = new SceneObject("Frame", grid.Transform, rectTransform: true);
                Paint(cell, Theme.Surface, UiSprites.Rounded);
                var image = Paint(Fill("Picture", cell.Transform, 16), Color.White, sprite);
                image.PreserveAspect = true;
                image.Type = ImageType.Simple;
            }
        }
        RoundedButton("Continue", canvas, Bottom, new Vector2(0, 220), new Vector2(820, 160), "CONTINUE_EDITING", "Continue editing",
            () => controller.LoadEditingScene(category), ButtonStyle.Primary with { Icon = UiSprites.PhotoIcon }).Interactable = record != null;
    };
}
