using System.Numerics;
using System.Text.Json;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.UI;

/// <summary>
/// Builds the position template of a category from "CategoryData/PositionTemplates/" + n + ".json":
/// <code>
/// { "centerPoints": [ { "x": -160, "y": 40, "width": 300, "height": 380, "scaleX": 1, "scaleY": 1 }, … ] }
/// </code>
/// One entry per opening per frame, frame by frame (entry f × P + i is opening i of frame f).
/// x and y are the centre point's local position in the frame's space (pixels of the 700 x 875
/// frame picture, origin at its centre, y up); width and height its rectangle, default 100;
/// scaleX and scaleY its local scale, default 1. The editor's photos are 500 units tall before
/// they are placed, so the frame tool writes a height of 500 and the scale that makes that the
/// opening's height (the rectangle then clips the photo to the opening). Each entry becomes a childless rectangle
/// transform with an image (the opening, clipping the photo placed under it), in order, under the template's root.
/// </summary>
public static class PositionTemplateLoader
{
    public const string ResourceFolder = "CategoryData/PositionTemplates/";

    public static string ResourcePath(int categoryNumber) => ResourceFolder + categoryNumber;

    sealed class TemplateFile
    {
        public List<CenterPointPlace>? centerPoints = null;
    }

    public static void Register(ResourceStore resources)
        => resources.RegisterTemplateLoader(ResourceFolder, number => Load(resources, number));

    static SceneObject? Load(ResourceStore resources, string number)
    {
        var json = resources.LoadText(ResourceFolder + number);
        if (json == null) return null;
        TemplateFile? file;
        try
        {
            file = RecordJson.Read<TemplateFile>(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Position template {number} can't be read: {e.Message}");
            return null;
        }
        if (file?.centerPoints is not { Count: > 0 } points)
        {
            Log.Error($"Position template {number} has no centre points");
            return null;
        }

        return Build("PositionTemplate" + number, points);
    }

    /// <summary>A position template of these centre points, in order.</summary>
    public static SceneObject Build(string name, IReadOnlyList<CenterPointPlace> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var root = SceneObject.CreateTemplate(name, rectTransform: true);
        for (var index = 0; index < points.Count; index++)
        {
            var p = points[index];
            var point = new SceneObject("CenterPoint" + index, root.Transform, rectTransform: true);
            var rect = point.RectTransform!;
            rect.SizeDelta = new Vector2(p.width, p.height);
            rect.AnchoredPosition3D = new Vector3(p.x, p.y, 0);
            rect.LocalScale = new Vector3(p.scaleX, p.scaleY, 1);
            // The opening's shape for the photo placed under it: it clips the photo to the opening.
            var image = point.AddComponent<Image>();
            image.Color = new Lumetto.Engine.Graphics.Color(1, 1, 1, 0.004f);
            image.RaycastTarget = false;
            point.AddComponent<Mask>().ShowMaskGraphic = false;
        }
        return root;
    }
}
