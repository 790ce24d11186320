using System.Numerics;
using DeviceMediaKit;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Tests.DeviceMediaKitTests;
using VantuUtils;

namespace Lumetto.Tests.gallery;

/// <summary>The editing scene of a category with its album picker, reading a <see cref="ScriptedGallery"/>.</summary>
public sealed class PickerStage : IDisposable
{
    /// <param name="fileChooser">The desktop's file chooser; none by default.</param>
    public PickerStage(int category = 1, IFileChooser? fileChooser = null)
    {
        ScriptedGallery? script = null;
        App = new AppHost(shippedResources: true, desktopLocale: "en_US.UTF-8", fileChooser: fileChooser, galleryBridge: (engine, permissions) => (script = ScriptedGallery.For(engine)).NewBridge(permissions));
        Script = script!;
        Assert.True(DeviceServices.PhotoLibrary.WaitUntilSettled(TimeSpan.FromSeconds(10)));
        App.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        App.Open("CategoryScene");
        Editor = SceneObject.FindFirst<PhotoEditor>()!;
        Ui = Editor.uiManager!;
        Albums = Ui.AlbumPage!.GetComponent<GalleryFolderController>()!;
        Photos = Ui.ImagePage!.GetComponent<GalleryFilesController>()!;
    }

    public AppHost App { get; }
    public ScriptedGallery Script { get; }
    public PhotoEditor Editor { get; }
    public PhotoUIManager Ui { get; }
    public GalleryFolderController Albums { get; }
    public GalleryFilesController Photos { get; }

    public void Step(int frames = 1) => App.Step(frames);

    /// <summary>What the editing page's albums button does, then the frames that bring the answers.</summary>
    public void OpenAlbums()
    {
        Ui.AlbumPage!.SetActive(true);
        Albums.searchImageFilesMaxCount();
        Step(3);
    }

    /// <summary>Taps the album shown at <paramref name="index"/> and runs the frames that list its photos.</summary>
    public void OpenAlbum(int index)
    {
        Tap(Albums, index);
        Step(3);
    }

    public static void Tap(GalleryGridController grid, int index)
        => grid.scrollContent!.getMediaDataGuiIfExist(index)!.clickButton!.OnClick.Invoke();

    public MediaDataGui Cell(GalleryGridController grid, int index) => grid.scrollContent!.getMediaDataGuiIfExist(index)!;

    /// <summary>Scrolls <paramref name="grid"/> so that its content is <paramref name="offset"/> units on from the start, and runs a frame.</summary>
    public void ScrollTo(GalleryGridController grid, float offset)
    {
        grid.scrollContent!.Object.RectTransform!.AnchoredPosition = new Vector2(0, offset);
        Step();
    }

    /// <summary>Runs frames until the engine has no web request under way (pictures read), then one more.</summary>
    public void FinishLoads() => App.StepUntilRequestsDone();

    /// <summary>A real picture file the photo grid can hand over.</summary>
    public string PictureFile(string name, int width, int height)
    {
        var path = Path.Combine(App.DataFolder, "..", "pictures", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, CellStage.Plain(width, height).EncodeToPng());
        return Path.GetFullPath(path);
    }

    public IEnumerable<string> Logs(LogLevel level) => App.Host.LogLines(level);

    public void Dispose() => App.Dispose();
}
