using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// Checks the permission to read the user's media when its scene starts and whenever the app resumes:
/// held, the browser's listing starts; to be explained, the rationale panel shows; otherwise it is
/// asked for. The desktop answers a request at once, so the next frame acts on the answer as a resume would.
/// </summary>
public class RuntimePermission : Component
{
    /// <summary>Browsing reads the media; writing is not asked for.</summary>
    public readonly string READ_EXTERNAL_STORAGE = "android.permission.READ_EXTERNAL_STORAGE";
    const string ListingOperation = "searchImageAndVideoFilesMaxCount";

    public bool permissionRequested;
    public SceneObject? permissionRationale;
    public SceneObject? notOnAndroidDevice;
    public SceneObject? controller;

    protected override void OnStart()
    {
        try
        {
            if (RuntimePermissionHelper.HasPermission(READ_EXTERNAL_STORAGE))
            {
                Log.Info("1");
                controller?.Dispatch(ListingOperation);
            }
            else if (RuntimePermissionHelper.ShouldShowRequestPermissionRationale(READ_EXTERNAL_STORAGE))
            {
                permissionRationale?.SetActive(true);
            }
            else
            {
                Request();
            }
        }
        catch (Exception e)
        {
            notOnAndroidDevice?.SetActive(true);
            Log.Exception(e, "checking the permission to read the media");
        }
    }

    /// <summary>Nothing when the app pauses; the check of a resume when it comes back.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) Resume();
    }

    /// <summary>Asks for the permission; bound to the rationale panel's button too.</summary>
    public void onClick_RequestPermission()
    {
        try
        {
            Request();
        }
        catch (Exception e)
        {
            Log.Exception(e, "asking for the permission to read the media");
        }
    }

    void Request()
    {
        RuntimePermissionHelper.RequestPermission([READ_EXTERNAL_STORAGE]);
        permissionRequested = true;
        StartTask(ResumeNextFrame());
    }

    IEnumerator ResumeNextFrame()
    {
        yield return null;
        Resume();
    }

    void Resume()
    {
        try
        {
            if (RuntimePermissionHelper.HasPermission(READ_EXTERNAL_STORAGE))
            {
                permissionRationale?.SetActive(false);
                if (!permissionRequested) return;
                controller?.Dispatch(ListingOperation);
                permissionRequested = false;
            }
            else
            {
                permissionRationale?.SetActive(true);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "checking the permission to read the media again");
        }
    }

    /// <summary>The app's own settings page, where the desktop keeps what the app may do.</summary>
    public void launchAppInfoSetting()
    {
        try
        {
            if (DeviceServices.MediaPicker.CanOpenSettings()) DeviceServices.MediaPicker.OpenSettings();
        }
        catch (Exception e)
        {
            Log.Exception(e, "opening the app's settings");
        }
    }
}
