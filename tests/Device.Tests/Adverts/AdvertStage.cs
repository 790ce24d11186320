using System.Numerics;
using Lumetto.Device.Adverts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using SkiaSharp;

namespace Lumetto.Device.Tests.Adverts;

/// <summary>
/// A headless engine whose scene is one full-screen button, with the house adverts of a temporary
/// folder over it. Advert events are collected as they arrive, with the frame they arrived in.
/// </summary>
internal sealed class AdvertStage : IDisposable
{
    public const string TestUnitId = "house/test";

    public AdvertStage()
    {
        Directory.CreateDirectory(Cards);
        Host = new HeadlessHost(new SceneList().Add("main", BuildScene)).Start();
        var white = new Texture2D(4, 4);
        var sprite = Sprite.Create(white, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        Overlay = InterstitialOverlay.Create(new InterstitialLook(new Font("none", "none.ttf"), sprite, sprite, sprite));
        Provider = new HouseAdvertProvider(Host.Engine, Cards, TestUnitId, Overlay);
    }

    public string Cards { get; } = Path.Combine(Path.GetTempPath(), "lumetto-adverts-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public InterstitialOverlay Overlay { get; }
    public HouseAdvertProvider Provider { get; }
    public int ClicksBehind { get; private set; }
    public List<(string Event, long Frame, string Error)> Heard { get; } = new();
    public long Frame => Host.Engine.Clock.FrameCount;

    void BuildScene()
    {
        var canvas = new SceneObject("Canvas", rectTransform: true);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var behind = new SceneObject("Behind", canvas.Transform, rectTransform: true);
        behind.RectTransform!.Stretch();
        behind.AddComponent<Image>();
        behind.AddComponent<Button>().OnClick.AddListener(() => ClicksBehind++);
    }

    /// <summary>A card of one colour, as a PNG in the cards folder.</summary>
    public void WriteCard(string name, SKColor color, int width = 90, int height = 160)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(Cards, name), data.ToArray());
    }

    public void Initialize()
    {
        var done = false;
        Provider.Initialize(() => done = true);
        StepUntil(() => done);
    }

    /// <summary>A new advert whose events land in <see cref="Heard"/>.</summary>
    public IInterstitialAd Advert(string unitId = "house/production")
    {
        var ad = Provider.CreateInterstitial(unitId);
        ad.Loaded += (_, _) => Heard.Add(("loaded", Frame, ""));
        ad.FailedToLoad += (_, e) => Heard.Add(("failed to load", Frame, e.ToString()));
        ad.FailedToShow += (_, e) => Heard.Add(("failed to show", Frame, e.ToString()));
        ad.Closed += (_, _) => Heard.Add(("closed", Frame, ""));
        return ad;
    }

    /// <summary>Loads <paramref name="ad"/> and runs frames until it has answered.</summary>
    public void Load(IInterstitialAd ad)
    {
        var before = Heard.Count;
        ad.Load();
        StepUntil(() => Heard.Count > before);
    }

    /// <summary>Presses and releases the mouse at a point given in the 1080 x 1920 reference.</summary>
    public void Click(Vector2 reference) => new PointerDriver(Host).Click(reference * Host.Engine.ScreenWidth / 1080f);

    public void StepUntil(Func<bool> done) => Host.StepUntil(done);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Cards, recursive: true);
    }
}
