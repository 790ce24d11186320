using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests;

/// <summary>
/// The real editing scene on the shipped catalogue, a device screen of the given size, and every
/// opening filled through the real pick with a photo of one plain colour (see <see cref="PhotoColours"/>).
/// </summary>
public sealed class SaveStage : IDisposable
{
    public static readonly Color[] PhotoColours = [new(0.9f, 0.1f, 0.1f), new(0.1f, 0.2f, 0.9f), new(0.1f, 0.8f, 0.2f), new(0.95f, 0.85f, 0.1f)];

    public SaveStage(int category = 5, int screenWidth = 540, int screenHeight = 960, Dictionary<string, string>? config = null, bool pick = true, string? desktopLocale = null)
    {
        Picker = new ScriptedMediaPicker();
        App = new AppHost(config: config, shippedResources: true, picker: Picker, desktopLocale: desktopLocale);
        App.Host.Engine.ScreenWidth = screenWidth;
        App.Host.Engine.ScreenHeight = screenHeight;
        App.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        App.Open("CategoryScene");
        Editor = SceneObject.FindFirst<PhotoEditor>()!;
        Saving = Editor.GetComponent<SavingManager>()!;
        Ui = Editor.GetComponent<PhotoUIManager>()!;
        if (!pick) return;
        Picker.WillChoose(Enumerable.Range(0, Editor.NoOfImages).Select(Photo).ToArray());
        Editor.onClick_PickGalleryImage(false);
        Assert.True(App.StepUntil(() => Editor.hasActiveImage), "the photos were never placed");
        App.Step(2);
    }

    /// <summary>The stage with two photos of 1200 x 1800 pixels, enough for the 4x picture until they are zoomed.</summary>
    public static SaveStage WithDetailedPhotos()
    {
        var stage = new SaveStage(pick: false, desktopLocale: "en_US.UTF-8");
        var paths = Enumerable.Range(0, 2).Select(i =>
        {
            var picture = new Texture2D(1200, 1800);
            picture.SetPixels(Enumerable.Repeat(PhotoColours[i], 1200 * 1800).ToArray());
            var path = Path.Combine(stage.App.DataFolder, $"large{i}.png");
            File.WriteAllBytes(path, picture.EncodeToPng());
            return path;
        }).ToArray();
        stage.Picker.WillChoose(paths);
        stage.Editor.onClick_PickGalleryImage(false);
        Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage), "the photos were never placed");
        stage.App.Step(2);
        return stage;
    }

    public AppHost App { get; }
    public PhotoEditor Editor { get; }
    public SavingManager Saving { get; }
    public PhotoUIManager Ui { get; }
    public ScriptedMediaPicker Picker { get; }

    /// <summary>The frame picture on show.</summary>
    public Sprite Frame => Editor.catData!.frameSprites[Editor.frameIndex]!;

    /// <summary>A portrait photo file of one plain colour, so the two movers of a two-opening frame don't overlap.</summary>
    public string Photo(int opening)
    {
        var picture = new Texture2D(40, 60);
        picture.SetPixels(Enumerable.Repeat(PhotoColours[opening], 40 * 60).ToArray());
        var path = Path.Combine(App.DataFolder, "photo" + opening + ".png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }

    /// <summary>Where the middle of opening <paramref name="opening"/> of the current frame is, in pixels of the cut picture (from its lower-left corner).</summary>
    public (int X, int Y) OpeningCentre(int opening)
    {
        var point = Editor.frameCenterPoints[opening + Editor.frameIndex * Editor.NoOfImages].LocalPosition;
        return ((int)(PictureCut.CutWidth / 2f + point.X), (int)(PictureCut.CutHeight / 2f + point.Y));
    }

    /// <summary>The pixels of the cut picture that differ from the frame picture where the frame is opaque.</summary>
    public int PixelsOffTheFrame(Texture2D cut)
    {
        var frame = Frame.Texture.RawRgba;
        var picture = cut.RawRgba;
        Assert.Equal((PictureCut.CutWidth, PictureCut.CutHeight), (Frame.Texture.Width, Frame.Texture.Height));
        var off = 0;
        for (var i = 0; i < frame.Length; i += 4)
        {
            if (frame[i + 3] == 255 && (frame[i] != picture[i] || frame[i + 1] != picture[i + 1] || frame[i + 2] != picture[i + 2] || picture[i + 3] != 255)) off++;
        }
        return off;
    }

    public static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && MathF.Abs(a.A - b.A) < 0.02f;

    public void Dispose() => App.Dispose();
}
