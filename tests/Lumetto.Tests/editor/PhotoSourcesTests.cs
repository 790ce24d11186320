/*
 * Follows the file path recorded for each opening while photos are picked, swapped, removed, kept
 * over a scene change and dropped. Photo writes plain PNG files, the scripted picker hands them to
 * the editor through a click on the overlay button, and the tests then ask SourceOf, or
 * PhotoSources once the editor has been left.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>Each opening knows the file its photo came from, through picks, swaps, removals and visits.</summary>
[Collection(AppCollection.Name)]
public class PhotoSourcesTests
{
    const int Duo = 5;

    /// <summary>
    /// GetFullPath resolves the ".." part, so the returned string can be compared directly with the
    /// path the editor reports.
    /// </summary>
    static string Photo(AppHost app, string name, Color colour)
    {
        var t = new Texture2D(40, 40);
        t.SetPixels(Enumerable.Repeat(colour, 40 * 40).ToArray());
        var path = Path.GetFullPath(Path.Combine(app.DataFolder, "..", name));
        File.WriteAllBytes(path, t.EncodeToPng());
        return path;
    }

    /// <summary>
    /// The category is stored in the settings before the scene opens, so that the editor starts
    /// with Duo's openings.
    /// </summary>
    static PhotoEditor OpenEditor(AppHost app)
    {
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Duo);
        app.Open("CategoryScene");
        return SceneObject.FindFirst<PhotoEditor>()!;
    }

    [Fact]
    public void The_source_follows_the_photo_through_a_swap_a_removal_and_a_visit_of_the_categories()
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var picker = (ScriptedMediaPicker)DeviceServices.MediaPicker;
        var editor = OpenEditor(app);
        Assert.Null(editor.SourceOf(0));
        string red = Photo(app, "red.png", Color.Red), blue = Photo(app, "blue.png", Color.Blue);
        // The order chosen here is the order of the openings: red goes to 0 and blue to 1.
        picker.WillChoose(red, blue);
        app.Pointer.Click(MousePointer.ScreenCentre(editor.overlayButton!.GetComponent<Graphic>()!));
        app.Step(3);
        Assert.Equal((red, blue), (editor.SourceOf(0), editor.SourceOf(1)));

        app.Pointer.Drag(MousePointer.ScreenCentre(editor.importedImgMovers[0]), MousePointer.ScreenCentre(editor.importedImgMovers[1]));
        app.Step(3);
        Assert.Equal((blue, red), (editor.SourceOf(0), editor.SourceOf(1)));

        // After the swap opening 0 holds blue, so red in opening 1 is the one photo left to come
        // back.
        editor.RemovePhoto(0);
        Assert.Null(editor.SourceOf(0));
        // Gets the pending temp photo writes done before the scene is left, since the next editor
        // restores from what was kept.
        TempPhotos.Writer.Flush();

        editor.onClick_SelectCategory();
        app.Step();
        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(Duo);
        app.Step();
        // The scene was loaded anew, so the editor has to be looked up again; its texture may take
        // some frames to arrive.
        var back = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.True(app.StepUntil(() => back.importedImgs[1].Texture != null), "the kept photo didn't come back");
        Assert.Equal(red, back.SourceOf(1));
        Assert.Null(back.SourceOf(0));
    }

    [Fact]
    public void Leaving_without_saving_forgets_the_sources_with_the_kept_photos()
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var picker = (ScriptedMediaPicker)DeviceServices.MediaPicker;
        var editor = OpenEditor(app);
        picker.WillChoose(Photo(app, "red.png", Color.Red), Photo(app, "blue.png", Color.Blue));
        app.Pointer.Click(MousePointer.ScreenCentre(editor.overlayButton!.GetComponent<Graphic>()!));
        app.Step(3);

        editor.onClick_QuitEditing_No();
        app.Step();
        Assert.Null(PhotoSources.Of(0));
        Assert.Null(PhotoSources.Of(1));
    }
}
