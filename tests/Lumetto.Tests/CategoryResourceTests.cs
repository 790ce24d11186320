/*
 * Checks what Resource.Load makes of category records and position templates kept as JSON files
 * under the resources folder. Each test starts an AppHost, writes its files, opens the Home scene
 * and then loads by a path built from a category number. A file that is missing or can't be read
 * does not throw: the load gives null, and for broken files the host's log names the culprit, so
 * the tests look at both.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;

namespace Lumetto.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class of this collection
/// has an app open at the same time.
/// </summary>
[Collection(AppCollection.Name)]
public class CategoryResourceTests
{
    static void Write(AppHost app, string relative, string text)
    {
        var path = Path.Combine(app.ResourcesFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The sides differ, 7 by 5, so that a loader swapping width and height would fail the size
    /// check.
    /// </summary>
    static void WritePicture(AppHost app, string relative, Color color)
    {
        var texture = new Texture2D(7, 5);
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 7; x++) texture.SetPixel(x, y, color);
        var path = Path.Combine(app.ResourcesFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, texture.EncodeToPng());
    }

    [Fact]
    public void A_category_record_loads_with_its_frame_pictures_in_order()
    {
        using var app = new AppHost();
        WritePicture(app, "CategoryData/Frames/3/0.png", Color.Red);
        WritePicture(app, "CategoryData/Frames/3/1.png", Color.Blue);
        Write(app, "CategoryData/ImageContainers/3.json",
            """{ "categoryName": "CAT_LOVE", "photoCount": 2, "frameSprites": ["CategoryData/Frames/3/0", "CategoryData/Frames/3/1"], "extra": 1 }""");
        app.Open("Home");

        var record = Resource.Load<CategoryData>(CategoryData.ResourcePath(3))!;
        Assert.Equal("CAT_LOVE", record.categoryName);
        Assert.Equal(2, record.photoCount);
        Assert.Equal(2, record.frameSprites.Length);
        // The second picture is the blue one, so this proves that the array keeps the order of the
        // JSON list. The picture is one flat colour, so the pixel chosen does not matter.
        Assert.Equal(Color.Blue, record.frameSprites[1]!.Texture.GetPixel(3, 2));
        Assert.Equal((7f, 5f), (record.frameSprites[0]!.Rect.Width, record.frameSprites[0]!.Rect.Height));
    }

    [Fact]
    public void Missing_malformed_and_partly_broken_records()
    {
        using var app = new AppHost();
        Write(app, "CategoryData/ImageContainers/4.json", """{ "categoryName": "CAT_X", "frameSprites": [""");
        Write(app, "CategoryData/ImageContainers/5.json", """{ "categoryName": "CAT_Y", "frameSprites": ["CategoryData/Frames/none"] }""");
        app.Open("Home");

        Assert.Null(Resource.Load<CategoryData>(CategoryData.ResourcePath(99)));
        // Record 4 is cut off in the middle of its list. It gives null like the absent record 99,
        // but also leaves an error that names the path.
        Assert.Null(Resource.Load<CategoryData>(CategoryData.ResourcePath(4)));
        Assert.Contains(app.Host.LogLines(LogLevel.Error), m => m.Contains("ImageContainers/4"));

        var partial = Resource.Load<CategoryData>(CategoryData.ResourcePath(5))!;
        Assert.Equal(1, partial.photoCount); // absent member keeps the record's default
        // A picture that can't be found costs just its own element: the array keeps its length of
        // one and holds null there, with a warning instead of an error.
        Assert.Null(Assert.Single(partial.frameSprites));
        Assert.Contains(app.Host.LogLines(LogLevel.Warning), m => m.Contains("Frames/none"));

        Assert.Null(Resource.Load<CategoryData>("../../etc/passwd"));
    }

    [Fact]
    public void A_position_template_gives_one_childless_centre_point_per_opening_per_frame_in_order()
    {
        using var app = new AppHost();
        // The three points differ in what they leave out: the first has no scale, the second is
        // complete, and the third has a position alone.
        Write(app, "CategoryData/PositionTemplates/6.json", """
            { "centerPoints": [
                { "x": -150, "y": 20, "width": 300, "height": 400 },
                { "x": 150, "y": 20, "width": 300, "height": 400, "scaleX": 0.5, "scaleY": 0.5 },
                { "x": 0, "y": -100 } ] }
            """);
        app.Open("Home");

        var template = Resource.Load<SceneObject>(PositionTemplateLoader.ResourcePath(6))!;
        Assert.True(template.IsTemplate);
        var parent = new SceneObject("CenterPointParent", rectTransform: true);
        var copy = SceneObject.Instantiate(template, parent.Transform);
        var points = copy.Transform.Children.Cast<RectTransform>().ToArray();
        Assert.Equal(3, points.Length);
        Assert.All(points, p => Assert.Equal(0, p.ChildCount));
        Assert.Equal(new Vector3(150, 20, 0), points[1].LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), points[1].LocalScale);
        Assert.Equal(new Vector2(300, 400), points[0].Size);
        // The third point gives no size and gets 100 by 100.
        Assert.Equal(new Vector2(100, 100), points[2].Size);
        // A second load returns the same object, so a caller must change a copy made with
        // Instantiate, not the template itself.
        Assert.Same(template, Resource.Load<SceneObject>(PositionTemplateLoader.ResourcePath(6)));
    }

    /// <summary>
    /// The cases are text that breaks off, a list without points and a root that is no object. An
    /// empty list counts as broken too, not as a template with no openings.
    /// </summary>
    [Theory]
    [InlineData("{ \"centerPoints\": [ { \"x\": ")]
    [InlineData("{ \"centerPoints\": [] }")]
    [InlineData("[ 1, 2 ]")]
    public void A_broken_position_template_is_logged_and_absent(string json)
    {
        using var app = new AppHost();
        Write(app, "CategoryData/PositionTemplates/7.json", json);
        app.Open("Home");
        Assert.Null(Resource.Load<SceneObject>(PositionTemplateLoader.ResourcePath(7)));
        Assert.Contains(app.Host.LogLines(LogLevel.Error), m => m.Contains("Position template 7"));
    }
}
