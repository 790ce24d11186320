using Lumetto.Engine.Graphics;

/// <summary>
/// One category of frames, packed with the app as the resource "CategoryData/ImageContainers/" + n,
/// a JSON file read by the record reader:
/// <code>
/// { "categoryName": "CAT_CLASSIC", "photoCount": 1,
///   "frameSprites": ["CategoryData/Frames/1/0", "CategoryData/Frames/1/1"] }
/// </code>
/// Each frame sprite is the resource path of a PNG, frame index 0 first.
/// </summary>
public class CategoryData
{
    public string categoryName = "";
    public int photoCount = 1;
    public Sprite?[] frameSprites = [];

    public const string ResourceFolder = "CategoryData/ImageContainers/";

    public static string ResourcePath(int categoryNumber) => ResourceFolder + categoryNumber;
}
