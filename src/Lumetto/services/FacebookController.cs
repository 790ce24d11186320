using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>Starts the social network's SDK once and reports the app's start to it.</summary>
public class FacebookController : Component
{
    protected override void OnStart()
    {
        Log.Info("Loading FB");
        var social = DeviceServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Initialize(social.ActivateApp);
        Log.Info("Loaded FB");
    }
}
