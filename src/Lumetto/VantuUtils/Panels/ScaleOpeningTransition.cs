using System.Collections;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tasks;

namespace VantuUtils;

/// <summary>
/// Grows an interface element from nothing to full size, or shrinks it away and then deactivates
/// it: every frame the scale covers the share <see cref="transitionDuration"/> of what is left.
/// Within <see cref="SnapDistance"/> of the end it lands on the end, since repeated steps at a
/// small share settle short of it in single precision and a closing element would never go. One
/// motion at a time; a new call stops the one under way.
/// </summary>
public class ScaleOpeningTransition : Component
{
    /// <summary>How close to 1 (opening) or 0 (closing) the scale lands on the end value.</summary>
    public const float SnapDistance = 0.002f;

    /// <summary>Share of the remaining scale covered per frame, used clamped to 0 … 1.</summary>
    public float transitionDuration;

    FrameTask? _scaling;

    /// <summary>True while the element shrinks on its way out.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>A motion cut short by deactivation is over.</summary>
    protected override void OnDisable() => IsClosing = false;

    /// <summary>
    /// Grows the element from zero (<paramref name="open"/> true; it must be active already), or
    /// shrinks it from its current scale and deactivates it.
    /// </summary>
    public void onClick_SetActive(bool open)
    {
        _scaling?.Stop();
        IsClosing = !open;
        _scaling = StartTask(Lerp(open));
    }

    IEnumerator Lerp(bool open)
    {
        var share = Math.Clamp(transitionDuration, 0, 1);
        if (open)
        {
            SetScale(0);
            while (Transform.LocalScale.X < 1)
            {
                var x = Transform.LocalScale.X;
                x += (1 - x) * share;
                SetScale(1 - x <= SnapDistance ? 1 : x);
                yield return NextFrame.Instance;
            }
        }
        else
        {
            while (Transform.LocalScale.X > 0)
            {
                var x = Transform.LocalScale.X;
                x -= x * share;
                SetScale(x <= SnapDistance ? 0 : x);
                yield return NextFrame.Instance;
            }
            IsClosing = false;
            Object.SetActive(false);
        }
    }

    void SetScale(float xy) => Transform.LocalScale = new Vector3(xy, xy, 0);
}
