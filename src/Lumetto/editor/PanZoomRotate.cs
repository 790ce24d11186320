using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Hidden;

/// <summary>
/// Pans the main camera by dragging with the primary mouse button and zooms it with a two-finger
/// pinch or the scroll wheel. The main camera is <see cref="mainCamera"/> when set, otherwise the
/// first running camera that draws to the screen (one without an off-screen target).
/// </summary>
public class PanZoomRotate : Component
{
    const float PinchZoomPerPixel = 0.01f;

    public Vector3 touchStart;
    public float zoomOutMin = 1;
    public float zoomOutMax = 8;
    /// <summary>The camera to drive; left empty, the screen's first camera is used.</summary>
    public Camera? mainCamera;

    Camera? MainCamera => mainCamera ?? SceneObject.FindAll<Camera>().FirstOrDefault(c => c.TargetSize == null);

    protected override void OnUpdate()
    {
        var camera = MainCamera;
        if (camera == null) return;
        if (InputState.GetMouseButtonDown(0)) touchStart = WorldUnderMouse(camera);
        if (InputState.TouchCount == 2)
        {
            var t0 = InputState.GetTouch(0);
            var t1 = InputState.GetTouch(1);
            var previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            var current = Vector2.Distance(t0.Position, t1.Position);
            zoom(camera, (current - previous) * PinchZoomPerPixel);
        }
        else if (InputState.GetMouseButton(0))
        {
            camera.Transform.Position += touchStart - WorldUnderMouse(camera);
        }
        zoom(camera, InputState.Wheel);
    }

    static Vector3 WorldUnderMouse(Camera camera) => camera.TargetToWorld(InputState.MousePosition, Screen.Width, Screen.Height);

    void zoom(Camera camera, float increment)
        => camera.OrthographicSize = Math.Clamp(camera.OrthographicSize - increment, zoomOutMin, zoomOutMax);
}
