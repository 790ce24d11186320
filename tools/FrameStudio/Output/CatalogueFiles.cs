using System.Text.Json.Nodes;
using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;

namespace Lumetto.FrameStudio.Output;

/// <summary>The text files of a category: its record and its position template.</summary>
public static class CatalogueFiles
{
    public static string FrameResource(int category, int frame) => $"CategoryData/Frames/{category}/{frame}";
    public static string ThumbnailResource(int category, int frame) => $"CategoryData/Thumbnails/{category}/{frame}";
    public static string RecordResource(int category) => $"CategoryData/ImageContainers/{category}";
    public static string TemplateResource(int category) => $"CategoryData/PositionTemplates/{category}";
    /// <summary>The house advert of a category; the app serves every card of that folder.</summary>
    public static string AdvertResource(int category) => $"HouseAdverts/{category}";

    public static string Record(CategoryDesign category)
    {
        var sprites = new JsonArray();
        for (var f = 0; f < category.Frames.Count; f++) sprites.Add(FrameResource(category.Number, f));
        return Json.Write(new JsonObject
        {
            ["categoryName"] = category.Key,
            ["photoCount"] = category.PhotoCount,
            ["frameSprites"] = sprites,
        });
    }

    /// <summary>
    /// How tall the editor's photos are before they are placed. A centre point's scale makes them
    /// as tall as its opening; its rectangle, in the same unscaled units, clips them to the opening.
    /// </summary>
    public const float PhotoHeight = 500;

    /// <summary>One centre point per opening, frame by frame, with the picture's centre as origin and y up.</summary>
    public static string PositionTemplate(CategoryDesign category)
    {
        var points = new JsonArray();
        foreach (var frame in category.Frames)
        {
            foreach (var opening in frame.Openings)
            {
                var bounds = opening.Bounds;
                var scale = bounds.Height / PhotoHeight;
                points.Add(new JsonObject
                {
                    ["x"] = Round(bounds.MidX - Canvas.Width / 2f),
                    ["y"] = Round(Canvas.Height / 2f - bounds.MidY),
                    ["width"] = Round(bounds.Width / scale),
                    ["height"] = PhotoHeight,
                    ["scaleX"] = Math.Round(scale, 4),
                    ["scaleY"] = Math.Round(scale, 4),
                });
            }
        }
        return Json.Write(new JsonObject { ["centerPoints"] = points });
    }

    static double Round(float value) => Math.Round(value, 2);
}
