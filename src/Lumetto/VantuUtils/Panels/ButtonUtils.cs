using System.Collections;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// Switches a button on and off together with a fill picture: full while the button can be
/// clicked, empty while it can't. A click starts a cool-down of <see cref="inactiveTime"/> seconds
/// in which the button rests and the picture fills up again, so one action can't be fired twice in
/// a row.
/// </summary>
public class ButtonUtils : Component
{
    public Button? btn;
    /// <summary>Drawn full while the button is on, filling up during the cool-down.</summary>
    public Image? img;
    /// <summary>Seconds of the cool-down that follows a click.</summary>
    public float inactiveTime = 20;
    /// <summary>Adds <see cref="btnClick"/> to the button's click handlers before the first frame.</summary>
    public bool autoAssignFunction = true;

    FrameTask? _coolDown;
    bool _coolingDown;

    protected override void OnStart()
    {
        if (autoAssignFunction) btn?.OnClick.AddListener(btnClick);
    }

    public void EnableBtn()
    {
        if (btn != null) btn.Interactable = true;
        if (img != null) img.FillAmount = 1;
    }

    public void DisableBtn()
    {
        if (btn != null) btn.Interactable = false;
        if (img != null) img.FillAmount = 0;
    }

    /// <summary>Starts the cool-down.</summary>
    public void btnClick()
    {
        _coolDown?.Stop();
        _coolDown = StartTask(Timer());
    }

    /// <summary>A cool-down cut short by hiding the button ends, so the button works when shown again.</summary>
    protected override void OnDisable()
    {
        if (!_coolingDown) return;
        _coolDown?.Stop();
        _coolingDown = false;
        EnableBtn();
    }

    IEnumerator Timer()
    {
        _coolingDown = true;
        DisableBtn();
        var timer = 0f;
        while (timer < inactiveTime)
        {
            yield return NextFrame.Instance;
            timer += Time.DeltaTime;
            if (img != null) img.FillAmount = Math.Clamp(timer / inactiveTime, 0, 1);
        }
        _coolingDown = false;
        EnableBtn();
    }
}
