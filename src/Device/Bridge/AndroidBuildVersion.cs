using System.Globalization;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Bridge;

/// <summary>
/// The desktop's "android.os.Build$VERSION": the SDK level the app believes it runs on, the setting
/// "sdkLevel" (default <see cref="DefaultSdkLevel"/>), so the old-phone paths of the app can be played.
/// </summary>
public static class AndroidBuildVersion
{
    public const string JavaClassName = "android.os.Build$VERSION";
    public const string SdkLevelConfigKey = "sdkLevel";
    public const int DefaultSdkLevel = 34;

    [JavaName("SDK_INT")]
    public static int SdkInt
    {
        get
        {
            var text = JavaCall.Current.Engine.Config.Get(SdkLevelConfigKey).Trim();
            if (text.Length == 0) return DefaultSdkLevel;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level > 0) return level;
            Log.Warning($"The setting {SdkLevelConfigKey} '{text}' isn't an SDK level; using {DefaultSdkLevel}");
            return DefaultSdkLevel;
        }
    }
}
