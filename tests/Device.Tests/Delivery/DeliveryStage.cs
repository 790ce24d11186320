using System.Numerics;
using Lumetto.Device.Overlays;
using Lumetto.Device.Tests.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Delivery;

/// <summary>A headless engine with recorded toasts and a folder of its own, for the delivery services.</summary>
internal sealed class DeliveryStage : IDisposable
{
    public DeliveryStage()
    {
        Host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        Directory.CreateDirectory(Folder);
    }

    public HeadlessHost Host { get; }
    public RecordingToasts Toasts { get; } = new();
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "lumetto-delivery-" + Guid.NewGuid().ToString("N"));

    /// <summary>The dialogs' look; no text is drawn (the font file isn't there), which the tests don't need.</summary>
    public static DialogLook Look
    {
        get
        {
            var white = new Texture2D(4, 4);
            white.SetPixels(Enumerable.Repeat(Color.White, 16).ToArray());
            white.Apply();
            var panel = Sprite.Create(white, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
            return new DialogLook(new Font("test", "no-such-font.ttf"), panel, Color.White, Color.Black, Color.Black, Color.Red, Color.White, Color.White, new Color(0, 0, 0, 0.5f));
        }
    }

    /// <summary>A picture of one colour.</summary>
    public static Texture2D Picture(int width, int height, Color colour)
    {
        var picture = new Texture2D(width, height);
        picture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        picture.Apply();
        return picture;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the services answer from other threads.</summary>
    public void StepUntil(Func<bool> done) => Host.StepUntil(done);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
