using System.Collections;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;

namespace VantuUtils;

/// <summary>
/// Delayed actions and frame-by-frame moves and resizes. Each runs as a frame task of the
/// component passed in, so it ends when that component goes away.
/// </summary>
public static class MiscUtils
{
    /// <summary>Runs <paramref name="code"/> once after <paramref name="delay"/> seconds of game time, or on the next frame when the delay is not positive.</summary>
    public static FrameTask DoWithDelay(Component behaviour, Action code, float delay)
    {
        ArgumentNullException.ThrowIfNull(code);
        return behaviour.StartTask(Delayed(code, delay));
    }

    static IEnumerator Delayed(Action code, float delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        else yield return NextFrame.Instance;
        code();
    }

    /// <summary>
    /// Moves <paramref name="objTransform"/> towards <paramref name="destination"/>: in local
    /// space at <paramref name="speed"/> units a second, or in world space with a smooth damp
    /// whose smoothing time is <paramref name="speed"/> seconds. Only x decides when it has
    /// arrived, so a destination that differs only in y or z is already reached.
    /// </summary>
    public static void MoveTo(Component behaviour, Transform objTransform, Vector3 destination, float speed, bool isLocal)
        => behaviour.StartTask(isLocal ? MoveLocally(objTransform, destination, speed) : MoveInWorld(objTransform, destination, speed));

    static IEnumerator MoveLocally(Transform moved, Vector3 destination, float speed)
    {
        while (!CloseInX(moved.LocalPosition, destination))
        {
            moved.LocalPosition = VectorMotion.MoveTowards(moved.LocalPosition, destination, speed * Time.DeltaTime);
            yield return NextFrame.Instance;
        }
    }

    static IEnumerator MoveInWorld(Transform moved, Vector3 destination, float smoothTime)
    {
        var velocity = Vector3.Zero;
        while (!CloseInX(moved.Position, destination))
        {
            moved.Position = VectorMotion.SmoothDamp(moved.Position, destination, ref velocity, smoothTime, Time.DeltaTime);
            yield return NextFrame.Instance;
        }
    }

    static bool CloseInX(Vector3 position, Vector3 destination) => MathF.Abs(position.X - destination.X) <= 0.01f;

    /// <summary>
    /// Moves the anchored position of <paramref name="rect"/> to <paramref name="finalAnchoredPos"/>
    /// by at most <paramref name="maxDistanceDelta"/> a frame (not a second); a frame after it
    /// arrives, runs <paramref name="action"/>.
    /// </summary>
    public static FrameTask MoveTowardsUI(Component behaviour, RectTransform rect, Vector2 finalAnchoredPos, float maxDistanceDelta, Action? action)
        => behaviour.StartTask(MoveAnchored(rect, finalAnchoredPos, maxDistanceDelta, action));

    static IEnumerator MoveAnchored(RectTransform rect, Vector2 target, float maxDistanceDelta, Action? action)
    {
        while (rect.AnchoredPosition != target)
        {
            rect.AnchoredPosition = VectorMotion.MoveTowards(rect.AnchoredPosition, target, maxDistanceDelta);
            yield return NextFrame.Instance;
        }
        yield return NextFrame.Instance;
        action?.Invoke();
    }

    /// <summary>
    /// Resizes <paramref name="rect"/> to the width in x and the height in y of
    /// <paramref name="finalAnchoredPos"/> at <paramref name="Speed"/> units a second on each
    /// axis, height first, never passing a target; a frame after both are reached, runs
    /// <paramref name="action"/>. <paramref name="IsLocalScale"/> has no effect.
    /// </summary>
    public static FrameTask ScaleToUI(Component behaviour, RectTransform rect, Vector2 finalAnchoredPos, float Speed, bool IsLocalScale, Action? action)
        => behaviour.StartTask(Resize(rect, finalAnchoredPos, Speed, action));

    static IEnumerator Resize(RectTransform rect, Vector2 target, float speed, Action? action)
    {
        var growX = target.X > rect.Size.X;
        var growY = target.Y > rect.Size.Y;
        // Under stretched anchors the size read back can miss a written target by a rounding
        // step; an axis just set to its target counts as there, so the task can't run for ever.
        bool widthSet = false, heightSet = false;
        while (!((heightSet || rect.Size.Y == target.Y) && (widthSet || rect.Size.X == target.X)))
        {
            var step = speed * Time.DeltaTime;
            var height = StepTowards(rect.Size.Y, target.Y, growY, step);
            rect.SetSize(1, height);
            heightSet = height == target.Y;
            var width = StepTowards(rect.Size.X, target.X, growX, step);
            rect.SetSize(0, width);
            widthSet = width == target.X;
            yield return NextFrame.Instance;
        }
        yield return NextFrame.Instance;
        action?.Invoke();
    }

    static float StepTowards(float current, float target, bool grow, float step)
        => grow ? MathF.Min(current + step, target) : MathF.Max(current - step, target);

    /// <summary>The children of <paramref name="parent"/> in child order.</summary>
    public static Transform[] GetChildren(Transform parent) => parent.Children.ToArray();

    public static List<T> ArrayToList<T>(T[] array) => new(array);

    /// <summary>
    /// Maps a slider value of 0 … 1 logarithmically onto decibels from −80 to
    /// <paramref name="maxVolume"/>: 1 gives maxVolume, 0.0001 and below give −80.
    /// </summary>
    public static float ValueToVolume(float value, float maxVolume)
    {
        var v = Math.Clamp(value, 0.0001f, 1f);
        return (float)((maxVolume + 80.0) * Math.Log10(v) * 0.25 + maxVolume);
    }
}
