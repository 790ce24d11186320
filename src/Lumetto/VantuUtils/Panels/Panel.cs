using System.Collections;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tasks;

namespace VantuUtils;

/// <summary>
/// Slides an interface element from <see cref="closePos"/> into <see cref="openPos"/>: every frame
/// it covers the share <see cref="transitionDuration"/> of the distance left, so it slows as it
/// arrives, and it stops within √0.001 of the open position. One slide at a time.
/// </summary>
public class Panel : Component
{
    const float ArrivedSquaredDistance = 0.001f;

    public Vector2 openPos;
    public Vector2 closePos;
    /// <summary>Share of the remaining distance covered per frame, used clamped to 0 … 1.</summary>
    public float transitionDuration;
    /// <summary>When set, <see cref="ShowPanel"/> leaves the panel where the scene put it.</summary>
    public bool noTransition;
    /// <summary>Kept for the scene data; nothing slides a panel closed, so it changes nothing.</summary>
    public bool hideOnComplete;

    FrameTask? _slide;
    RectTransform? rect;

    protected override void OnCreate() => rect = Object.RectTransform;

    /// <summary>Slides the panel open from its closed position, restarting a slide under way.</summary>
    public void ShowPanel()
    {
        if (noTransition || rect == null) return;
        rect.AnchoredPosition = closePos;
        _slide?.Stop();
        _slide = StartTask(LerpToDestination());
    }

    IEnumerator LerpToDestination()
    {
        var target = openPos;
        var share = Math.Clamp(transitionDuration, 0, 1);
        while (Vector2.DistanceSquared(rect!.AnchoredPosition, target) > ArrivedSquaredDistance)
        {
            rect.AnchoredPosition += (target - rect.AnchoredPosition) * share;
            yield return NextFrame.Instance;
        }
    }
}
