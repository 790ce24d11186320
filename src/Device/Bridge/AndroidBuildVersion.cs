using System.Globalization;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Bridge;

/// <summary>
/// The desktop's "android.os.Build$VERSION": the SDK level the app believes it runs on, the setting
/// "sdkLevel" (default <see cref="DefaultSdkLevel"/>), so the old-phone paths of the app can be played.
/// </summary>
public static class AndroidBuildVersion
{
    /// <summary>The Java class this type stands in for.</summary>
    public const string JavaClassName = "android.os.Build$VERSION";
    /// <summary>The configuration key of the SDK level.</summary>
    public const string SdkLevelConfigKey = "sdkLevel";
    /// <summary>The level when the setting is unset or not a level.</summary>
    internal const int DefaultSdkLevel = 34;

    /// <summary>
    /// The configured SDK level, read on each call; needs a bridge call running on this thread.
    /// </summary>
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
