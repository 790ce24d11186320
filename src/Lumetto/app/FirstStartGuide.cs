using Lumetto.Engine.Core;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>
/// Shows the short guide once, on the first start: as soon as the terms dialog is gone (answered,
/// or not shown because it was shown on an earlier start that ended before the guide came).
/// </summary>
public class FirstStartGuide : Component
{
    public SceneObject? guide;
    public SceneObject? termsDialog;

    protected override void OnUpdate()
    {
        if (StoredSettings.GetInt(PlayerPrefKeys.GUIDE_SHOWN, 0) != 0)
        {
            Enabled = false;
            return;
        }
        if (termsDialog is { ActiveInHierarchy: true }) return;
        StoredSettings.SetInt(PlayerPrefKeys.GUIDE_SHOWN, 1);
        PopupMotion.Show(guide);
        Enabled = false;
    }
}
