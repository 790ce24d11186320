using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.Rendering;

/// <summary>An off-screen camera's render: what it sees of other cameras' canvases, its pre-render call, and its kept target.</summary>
public class OffscreenCameraTests
{
    const int Layer = 8;

    /// <summary>Aims its camera, before each render, at a point it is told, and counts the renders.</summary>
    sealed class Aim : Component
    {
        public Vector3 At;
        public int Calls;

        protected internal override void OnPreRender()
        {
            Calls++;
            Transform.Position = At;
        }
    }

    static (HeadlessHost Host, Camera Screen, Camera Offscreen) Stage()
    {
        var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var screen = new SceneObject("screen camera").AddComponent<Camera>();
        screen.OrthographicSize = 96;
        var offscreen = new SceneObject("save camera").AddComponent<Camera>();
        offscreen.TargetSize = (40, 40);
        offscreen.ClearColor = Color.Clear;
        offscreen.OrthographicSize = 10;
        offscreen.CullingMask = 1 << Layer;
        return (host, screen, offscreen);
    }

    /// <summary>A camera-space canvas of <paramref name="camera"/> holding one red square at its centre, 100 reference units wide.</summary>
    static Canvas CanvasWithSquare(Camera camera, int layer, Color colour)
    {
        var obj = new SceneObject("canvas " + layer, rectTransform: true);
        obj.Layer = layer;
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.WorldCamera = camera;
        var square = new SceneObject("square", obj.Transform, rectTransform: true);
        square.RectTransform!.SizeDelta = new Vector2(100, 100);
        square.AddComponent<Image>().Color = colour;
        return canvas;
    }

    [Fact]
    public void It_draws_only_the_camera_space_canvases_on_its_layers_onto_its_clear_target()
    {
        var (host, screen, offscreen) = Stage();
        using var _ = host;
        CanvasWithSquare(screen, Layer, Color.Red);
        CanvasWithSquare(screen, 0, Color.Blue);
        host.Step();

        var picture = offscreen.Render();

        // 100 reference units of a 1920-tall canvas over 192 world units: 10 units, half the view.
        Assert.Equal((40, 40), (picture.Width, picture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)picture.GetPixel(20, 20));
        Assert.Equal(0, ((Color32)picture.GetPixel(2, 2)).A);
        Assert.DoesNotContain(picture.GetPixels32(), p => p.B > 0);
        // The screen still draws both, and never the off-screen camera's view.
        Assert.Equal(2, host.Engine.ScreenDrawList!.Quads.Count);
    }

    [Fact]
    public void Its_components_aim_it_right_before_each_render_and_the_target_is_drawn_over()
    {
        var (host, screen, offscreen) = Stage();
        using var _ = host;
        CanvasWithSquare(screen, Layer, Color.Red);
        var aim = offscreen.Object.AddComponent<Aim>();
        host.Step();

        aim.At = new Vector3(10, 0, 0);
        var first = offscreen.Render();
        Assert.Equal(1, aim.Calls);
        // Half a world unit a pixel: the square (world -5 to 5) now covers columns 0 to 9.
        Assert.Equal(0, ((Color32)first.GetPixel(20, 20)).A);
        Assert.Equal(255, ((Color32)first.GetPixel(5, 20)).A);

        aim.At = Vector3.Zero;
        var version = first.Version;
        var second = offscreen.Render();
        Assert.Same(first, second);
        Assert.NotEqual(version, second.Version);
        Assert.Equal(255, ((Color32)second.GetPixel(20, 20)).A);
        Assert.Equal(2, aim.Calls);

        offscreen.TargetSize = (20, 10);
        var resized = offscreen.Render();
        Assert.NotSame(first, resized);
        Assert.True(first.IsDestroyed);
        Assert.Equal((20, 10), (resized.Width, resized.Height));
    }
}
