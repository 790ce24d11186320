/*
 * Checks that PanZoomRotate zooms and pans the main camera from the wheel, a mouse drag and two
 * touches. CameraStage builds a headless world with two cameras and the controls. Each test fills
 * the next input frame, steps the host and reads the cameras back.
 */
using System.Numerics;
using Hidden;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.editor;

public class PanZoomRotateTests
{
    /// <summary>A 540 x 960 screen seen by a camera of size 5 (96 pixels a unit), an off-screen camera before it.</summary>
    sealed class CameraStage : IDisposable
    {
        public CameraStage()
        {
            Host = new HeadlessHost(new SceneList().Add("world", () => { })).Start();
            // Created ahead of the main camera, so controls that simply took the first camera
            // found would move this one and fail the tests.
            OffScreen = new SceneObject("Capture").AddComponent<Camera>();
            OffScreen.TargetSize = (100, 100);
            Main = new SceneObject("Main Camera").AddComponent<Camera>();
            Main.Transform.Position = new Vector3(0, 0, -10);
            new SceneObject("Controls").AddComponent<PanZoomRotate>();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Camera OffScreen { get; }
        public Camera Main { get; }
        public InputFrame Next => Host.NextInput;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The new size is the old one minus the wheel, then held to the range: 5 - 10 = -5 becomes 1,
    /// and 5 + 10 = 15 becomes 8.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 3f)]
    [InlineData(5f, -2f, 7f)]
    [InlineData(5f, 10f, 1f)]
    [InlineData(5f, -10f, 8f)]
    [InlineData(1.5f, 1f, 1f)]
    public void The_wheel_zooms_the_main_camera_against_its_turn_within_one_and_eight(float size, float wheel, float expected)
    {
        using var stage = new CameraStage();
        stage.Main.OrthographicSize = size;

        stage.Next.Wheel = wheel;
        stage.Host.Step();

        Assert.Equal(expected, stage.Main.OrthographicSize, 4);
        Assert.Equal(5, stage.OffScreen.OrthographicSize);
    }

    [Fact]
    public void Dragging_with_the_mouse_keeps_the_grabbed_world_point_under_it()
    {
        using var stage = new CameraStage();
        var press = new Vector2(270, 480);
        stage.Next.MousePosition = press;
        // The press frame is both down and held. Later frames are only held, because another down
        // would grab a new point.
        stage.Next.MouseDown[0] = stage.Next.MouseHeld[0] = true;
        stage.Host.Step();

        for (var i = 0; i < 2; i++) // a still frame after the move changes nothing
        {
            // A view 10 units high on 960 pixels gives 96 pixels a unit, so this is a move of 1
            // unit across and 0.5 up.
            stage.Next.MousePosition = press + new Vector2(96, 48);
            stage.Next.MouseHeld[0] = true;
            stage.Host.Step();
        }

        // The camera goes the opposite way to the mouse, which is what keeps the grabbed point
        // under it.
        Assert.Equal(-1, stage.Main.Transform.Position.X, 3);
        Assert.Equal(-0.5f, stage.Main.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, stage.OffScreen.Transform.Position);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_by_a_hundredth_per_pixel()
    {
        using var stage = new CameraStage();
        // Taking away the deltas, the fingers were at 220 and 320, 100 pixels apart, and are now
        // 200 apart. The 100 pixels gained take 1 off the size of 5.
        stage.Next.ScreenTouches.Add(new Touch(0, new Vector2(170, 480), new Vector2(-50, 0), TouchPhase.Moved));
        stage.Next.ScreenTouches.Add(new Touch(1, new Vector2(370, 480), new Vector2(50, 0), TouchPhase.Moved));
        stage.Host.Step();

        Assert.Equal(4, stage.Main.OrthographicSize, 4);
        // Both fingers move equally far from their midpoint, so the zoom brings no pan.
        Assert.Equal(new Vector3(0, 0, -10), stage.Main.Transform.Position);
    }
}
