using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>The real editing scene driven with the mouse as a user would: pick two photos, hold one, drag it onto the other opening.</summary>
[Collection(AppCollection.Name)]
public class EditorJourneyTests
{
    /// <summary>Where the middle of the element is drawn on the device screen, through the editor's camera.</summary>
    static Vector2 ScreenCentre(Graphic graphic)
    {
        var corners = graphic.Rect.GetWorldCorners();
        var camera = SceneObject.FindFirst<Camera>()!;
        return camera.WorldToTarget((corners[0] + corners[2]) / 2, Screen.Width, Screen.Height);
    }

    /// <summary>The app on the shipped catalogue, picking through a scripted picker.</summary>
    static AppHost WithPicker(out ScriptedMediaPicker picker)
    {
        picker = new ScriptedMediaPicker();
        return new AppHost(shippedResources: true, picker: picker);
    }

    /// <summary>Opens the two-opening category and picks a red photo 60 x 40 and a blue one 40 x 60 by clicking the frame.</summary>
    static PhotoEditor OpenWithTwoPhotos(AppHost app, ScriptedMediaPicker picker)
    {
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        picker.WillChoose(Photo(app, "red.png", 60, 40, Color.Red), Photo(app, "blue.png", 40, 60, Color.Blue));
        app.Pointer.Click(ScreenCentre(editor.overlayButton!.TargetGraphic ?? editor.overlayButton.GetComponent<Graphic>()!));
        app.Step(3);
        return editor;
    }

    static string Photo(AppHost app, string name, int width, int height, Color colour)
    {
        var t = new Texture2D(width, height);
        t.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        var path = Path.Combine(app.DataFolder, name);
        File.WriteAllBytes(path, t.EncodeToPng());
        return path;
    }

    /// <summary>Holds the photo of opening <paramref name="from"/> for over a second, drags it onto opening <paramref name="to"/> and lets go.</summary>
    static void DragOnto(AppHost app, PhotoEditor editor, int from, int to)
    {
        var start = ScreenCentre(editor.importedImgMovers[from]);
        var end = ScreenCentre(editor.importedImgMovers[to]);
        app.Pointer.Press(start);
        app.Pointer.HoldFor(1.2f, 0.05f);
        for (var step = 1; step <= 10; step++) app.Pointer.MoveTo(Vector2.Lerp(start, end, step / 10f));
        app.Pointer.Release(end);
        app.Step(2);
    }

    static Color ColourOf(Texture2D? picture) => picture!.GetPixel(picture.Width / 2, picture.Height / 2);

    static Color KeptColour(int number)
    {
        var kept = new Texture2D(1, 1);
        Assert.True(kept.LoadImage(File.ReadAllBytes(TempPhotos.PathOf(number))), $"temp_{number}.png doesn't decode");
        return ColourOf(kept);
    }

    [Fact]
    public void Holding_a_photo_then_dropping_it_on_the_other_opening_swaps_the_pictures()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenWithTwoPhotos(app, picker);
        Assert.True(editor.hasActiveImage);
        var first = editor.importedImgs[0].Texture;
        var second = editor.importedImgs[1].Texture;
        Assert.NotNull(first);
        Assert.NotNull(second);

        DragOnto(app, editor, 0, 1);

        Assert.Same(second, editor.importedImgs[0].Texture);
        Assert.Same(first, editor.importedImgs[1].Texture);
        Assert.Equal(editor.frameCenterPoints[0].LocalPosition, editor.importedImgMovers[0].Rect.AnchoredPosition3D);
    }

    [Fact]
    public void A_photo_dropped_beyond_its_opening_comes_back_and_can_be_taken_up_again()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenWithTwoPhotos(app, picker);
        var opening = ScreenCentre(editor.importedImgMovers[0]);

        // Hold, then drag far below the frame, onto the frame thumbnails, and let go.
        app.Pointer.Press(opening);
        app.Pointer.HoldFor(1.2f, 0.05f);
        for (var step = 1; step <= 10; step++) app.Pointer.MoveTo(opening - new Vector2(0, 40 * step));
        app.Pointer.Release();
        app.Step(2);

        Assert.Equal(editor.frameCenterPoints[0].LocalPosition, editor.importedImgMovers[0].Rect.AnchoredPosition3D);
        Assert.Equal(Vector3.Zero, editor.importedImgs[0].Rect.AnchoredPosition3D);
        Assert.Same(editor.importedImgMovers[0].Object, app.Host.Engine.Events.Raycast(opening));
    }

    [Fact]
    public void The_back_button_leaves_an_empty_frame_at_once_and_asks_only_once_photos_are_placed_where_save_opens_the_saving_page()
    {
        using var app = WithPicker(out var picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        app.Open("CategoryScene");
        app.Step(2);
        MousePointer.Click(app, "Back");
        app.Step(2);
        Assert.Equal("CategorySelection", app.ActiveScene);

        var editor = OpenWithTwoPhotos(app, picker);
        var question = editor.uiManager!.ImageNotSavedPopup!;
        MousePointer.Click(app, "Back");
        Assert.True(app.StepUntil(() => question.ActiveSelf), "the question wasn't asked");
        app.Step(30); // it grows in
        MousePointer.Click(app, "Yes");
        Assert.True(app.StepUntil(() => editor.uiManager.SavingPage!.ActiveSelf), "Save didn't open the saving page");
        Assert.False(editor.uiManager.NoImagePopup!.ActiveSelf);
        Assert.Equal("CategoryScene", app.ActiveScene);
    }

    /// <summary>The kept files are the only copy of restored photos, so a swap after coming back must move them too.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_swap_leaving_and_coming_back_shows_the_photos_where_the_user_put_them(bool restoredBeforeTheSwap)
    {
        using var app = WithPicker(out var picker);
        var editor = OpenWithTwoPhotos(app, picker);
        if (restoredBeforeTheSwap)
        {
            editor = LeaveAndComeBack(app, editor);
            Assert.Equal(Color.Red, ColourOf(editor.importedImgs[0].Texture));
        }

        DragOnto(app, editor, 0, 1);
        Assert.Equal(Color.Blue, ColourOf(editor.importedImgs[0].Texture));

        TempPhotos.Writer.Flush();
        Assert.Equal((Color.Blue, Color.Red), (KeptColour(1), KeptColour(2)));
        Assert.Equal((40, 60, 60, 40), (AppHost.GetInt("40"), AppHost.GetInt("50"), AppHost.GetInt("41"), AppHost.GetInt("51")));

        editor = LeaveAndComeBack(app, editor);
        Assert.Equal((Color.Blue, Color.Red), (ColourOf(editor.importedImgs[0].Texture), ColourOf(editor.importedImgs[1].Texture)));
        var size = editor.importedImgs[0].Rect.SizeDelta;
        Assert.Equal(40f / 60f, size.X / size.Y, 3);
    }

    /// <summary>"Frames" to the categories, then the same category again: the kept photos come back.</summary>
    static PhotoEditor LeaveAndComeBack(AppHost app, PhotoEditor editor)
    {
        editor.onClick_SelectCategory();
        app.Step();
        Assert.Equal("CategorySelection", app.ActiveScene);
        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(5);
        app.Step();
        var back = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.True(app.StepUntil(() => back.importedImgs[0].Texture != null && back.importedImgs[1].Texture != null), "the kept photos didn't come back");
        app.Step(2);
        return back;
    }
}
