using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>One grid cell (100 x 100 thumbnail) on a headless engine, with a folder for picture files.</summary>
public sealed class CellStage : IDisposable
{
    public CellStage()
    {
        Host = new HeadlessHost(new SceneList().Add("cell", () => { })).Start();
        Folder = Directory.CreateTempSubdirectory("lumetto-cell-").FullName;
        var cell = new SceneObject("Cell", rectTransform: true);
        Cell = cell.AddComponent<MediaDataGui>();
        var thumbnail = new SceneObject("Thumbnail", cell.Transform, rectTransform: true);
        thumbnail.RectTransform!.SizeDelta = new Vector2(100, 100);
        Cell.thumbnail = thumbnail.AddComponent<RawImage>();
        Cell.noImage = Plain(2, 2);
        Cell.audioImage = Plain(3, 3);
        Cell.otherImage = Plain(4, 4);
    }

    public HeadlessHost Host { get; }
    public MediaDataGui Cell { get; }
    public string Folder { get; }
    public RawImage Thumbnail => Cell.thumbnail!;

    public static Texture2D Plain(int width, int height, Color? color = null)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color ?? new Color(0.2f, 0.5f, 0.8f), width * height).ToArray());
        return texture;
    }

    /// <summary>Writes a PNG of the given size into the folder (or a sub-folder) and returns its absolute path.</summary>
    public string Picture(string name, int width, int height, Color? color = null)
    {
        var path = Path.Combine(Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Plain(width, height, color).EncodeToPng());
        return path;
    }

    /// <summary>Runs frames until every web request is done, then one more.</summary>
    public void FinishLoads()
    {
        for (var i = 0; i < 500 && Host.Engine.Web.PendingCount > 0; i++)
        {
            Thread.Sleep(2);
            Host.Step();
        }
        Assert.Equal(0, Host.Engine.Web.PendingCount);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
