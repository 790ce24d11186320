/*
 * Drives a whole app through making frames from dropped PNGs and checks what the user would meet:
 * toasts, category rows, the editor's contents and the active scene. A test starts an AppHost,
 * opens the category page, writes files beside the data folder and queues them as dropped input,
 * which takes effect when the app is stepped. Toasts, scene objects and the current frame store
 * are reached through static members, so the class sits in the shared app collection, where xUnit
 * runs tests one after another.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.catalogue;

/// <summary>Frames from the user's PNGs on the running app: made on the category page, listed there, opened and filled in the editor, removed.</summary>
[Collection(AppCollection.Name)]
public class MyFramesAppTests
{
    static string[] Toasts() => DeviceServices.Toasts.Shown.Select(t => t.Text).ToArray();

    /// <summary>
    /// The file goes in the parent of the app's data folder, apart from what the app stores. The
    /// returned path is resolved to one without "..", the form the picker test compares with.
    /// </summary>
    static string Write(AppHost app, string name, byte[] bytes)
    {
        var path = Path.Combine(app.DataFolder, "..", name);
        File.WriteAllBytes(path, bytes);
        return Path.GetFullPath(path);
    }

    /// <summary>
    /// Queues the files on the next input, then steps two frames so that their toasts and rows can
    /// be checked.
    /// </summary>
    static void Drop(AppHost app, params string[] paths)
    {
        app.Host.NextInput.DroppedFiles.AddRange(paths);
        app.Step(2);
    }

    /// <summary>
    /// Each hole is 12 x 12 = 144 of 2000 pixels, or 7.2%, which clears the 5% an opening needs. At
    /// 40 x 50 the picture has the frame's own shape: scaled by 17.5 it is exactly 700 x 875.
    /// </summary>
    static readonly byte[] TwoHoles = FramePictures.Png(FramePictures.WithHoles(40, 50, 12, (4, 6), (22, 30)));

    [Fact]
    public void A_png_dropped_on_the_category_page_is_listed_first_as_my_frames_and_opens_in_the_editor_for_photos()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker, desktopLocale: "en_GB.UTF-8");
        app.Open(CategorySelectionScene.Name);

        Drop(app, Write(app, "window.png", TwoHoles));

        Assert.Contains("Added to My frames", Toasts());
        Assert.Equal(CategorySelectionScene.Name, app.ActiveScene);
        var rows = SceneObject.Find("Categories")!.GetComponentsInChildren<Button>().Select(b => b.Transform.Parent!.Object.Name).ToArray();
        Assert.Equal("Category102", rows[0]);
        // Eight shipped categories and the new one.
        Assert.Equal(9, rows.Length);

        SceneObject.Find("Category102")!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        app.Step(2);
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.True(editor.IsSetUp);
        Assert.Equal(("MY_FRAMES_2", 2, 2), (editor.CategoryName, editor.NoOfImages, editor.frameCenterPoints.Length));
        Assert.Equal((700, 875), (editor.frameImg!.Sprite!.Texture.Width, editor.frameImg.Sprite.Texture.Height));

        picker.WillChoose([.. new[] { "a.png", "b.png" }.Select(name => Write(app, name, new Texture2D(30, 20).EncodeToPng()))]);
        editor.onClick_PickGalleryImage(false);
        app.Step(3);

        Assert.True(editor.HasActiveImage);
        Assert.All(editor.importedImgs.Take(2), photo => Assert.NotNull(photo.Texture));
    }

    [Fact]
    public void Files_that_make_no_frame_are_each_refused_in_words_and_nothing_is_stored()
    {
        using var app = new AppHost(shippedResources: true, desktopLocale: "en_GB.UTF-8");
        app.Open(CategorySelectionScene.Name);

        // One picture without holes, one cut to half its bytes and one path where nothing was
        // written, so three different reasons are expected, in the order dropped.
        Drop(app, Write(app, "plain.png", FramePictures.Png(FramePictures.WithHoles(20, 20, 4))),
            Write(app, "broken.png", TwoHoles[..(TwoHoles.Length / 2)]), Path.Combine(app.DataFolder, "gone.png"));

        Assert.Equal([
            "plain.png has no openings: a frame needs closed transparent areas, each over 5% of the picture",
            "broken.png is cut short",
            "Can't find gone.png",
        ], Toasts());
        // The folder may be missing, or present but empty; a single file in it fails the test.
        Assert.False(Directory.Exists(Path.Combine(app.DataFolder, MyFramesStore.FolderName)) && Directory.EnumerateFiles(Path.Combine(app.DataFolder, MyFramesStore.FolderName)).Any());
    }

    [Fact]
    public void Pictures_other_than_pngs_dropped_on_the_category_page_are_kept_for_the_next_pick_and_make_no_frame()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker, desktopLocale: "en_GB.UTF-8");
        app.Open(CategorySelectionScene.Name);
        var jpeg = Write(app, "photo.jpg", new Texture2D(20, 20).EncodeToJpg());

        Drop(app, jpeg, Write(app, "frame.png", TwoHoles), Write(app, "opaque.png", new Texture2D(30, 30).EncodeToPng()));

        // Sorted, so the test doesn't depend on which file is answered first. The JPEG gets no
        // toast.
        Assert.Equal(["Added to My frames", "opaque.png has no openings: a frame needs closed transparent areas, each over 5% of the picture"], Toasts().Order());
        List<string>? picked = null;
        // The script was given nothing to choose, so the path that comes back is the dropped JPEG
        // that was kept; neither PNG may be with it.
        picker.PickImages(paths => picked = paths, "", "image/*");
        app.Step(2);
        Assert.Equal([jpeg], picked);
    }

    [Fact]
    public void A_frame_removed_after_asking_leaves_its_category_and_the_last_one_takes_the_category_off_the_list()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open(CategorySelectionScene.Name);
        Drop(app, Write(app, "first.png", TwoHoles));
        Drop(app, Write(app, "second.png", TwoHoles));
        // The editor shows the category held in this setting, so it is set before the scene is
        // opened.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, MyFrames.NumberOf(2));
        app.Open(SceneController.EditingSceneName);
        app.Step();
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.Equal(2, editor.catData!.frameSprites.Length);

        var removal = SceneObject.FindFirst<OwnFrameRemoval>()!;
        var crosses = editor.framesParent!.Object.GetComponentsInChildren<Button>().Where(b => b.Object.Name == "RemoveFrame").ToArray();
        Assert.Equal(2, crosses.Length);
        // The cross only brings up the question. Escape calls it off, and both frames must still
        // be in the store.
        crosses[0].OnClick.Invoke();
        Assert.True(removal.question!.ActiveSelf);
        app.Host.NextInput.KeysDown.Add(Lumetto.Engine.Input.Key.Escape);
        app.Step(30);
        Assert.False(removal.question.ActiveSelf);
        Assert.Equal(2, MyFrames.Current.Record(MyFrames.NumberOf(2))!.frameSprites.Length);

        crosses[0].OnClick.Invoke();
        removal.onClick_RemoveFrame();
        app.Step(2);
        // Found afresh after the removal, so the count is that of the editor now in the scene.
        editor = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.Single(editor.catData!.frameSprites);

        editor.framesParent!.Object.GetComponentsInChildren<Button>().Single(b => b.Object.Name == "RemoveFrame").OnClick.Invoke();
        SceneObject.FindFirst<OwnFrameRemoval>()!.onClick_RemoveFrame();
        app.Step(2);

        Assert.Equal(CategorySelectionScene.Name, app.ActiveScene);
        Assert.Empty(MyFrames.Current.Numbers(out _));
        Assert.Null(SceneObject.Find("Category102"));
    }
}
