using Lumetto.Device;
using Lumetto.Device.Bridge;

namespace DeviceMediaKit;

/// <summary>
/// Android's run-time permissions through the app's activity, reached by the Java bridge. Below API
/// level 23 permissions are granted at install time: everything answers at once and the activity
/// is never touched. Each operation takes the activity afresh and releases its handle after the call.
/// </summary>
public static class RuntimePermissionHelper
{
    const int PermissionGranted = 0;
    const int RequestCode = 0;

    public static bool HasPermission(string permission)
    {
        if (!IsAndroidMOrGreater()) return true;
        using var activity = GetActivity();
        return activity.Call<int>("checkSelfPermission", permission) == PermissionGranted;
    }

    public static bool ShouldShowRequestPermissionRationale(string permission)
    {
        if (!IsAndroidMOrGreater()) return false;
        using var activity = GetActivity();
        return activity.Call<bool>("shouldShowRequestPermissionRationale", permission);
    }

    /// <summary>Asks for the permissions and returns without waiting for the user's answer.</summary>
    public static void RequestPermission(string[] permissiions)
    {
        if (!IsAndroidMOrGreater()) return;
        using var activity = GetActivity();
        activity.Call("requestPermissions", permissiions, RequestCode);
    }

    static bool IsAndroidMOrGreater() => DeviceServices.JavaBridge.GetStatic<int>("android.os.Build$VERSION", "SDK_INT") > 22;

    static JavaObject GetActivity() => DeviceServices.JavaBridge.CurrentActivity();
}
