using System.Globalization;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device;

/// <summary>The Android SDK level the app believes it runs on: a setting ("sdkLevel"), so tests and users can play an older phone.</summary>
public sealed class SdkLevel(int level)
{
    /// <summary>The configuration key of the level.</summary>
    public const string ConfigKey = "sdkLevel";
    /// <summary>A current phone's level, where the desktop offers everything.</summary>
    public const int Default = 34;

    /// <summary>The Android SDK level, 1 or more.</summary>
    public int Level { get; } = level;

    /// <summary>Whether the level is <paramref name="level"/> or later.</summary>
    public bool AtLeast(int level) => Level >= level;

    /// <summary>The configured level; a value that isn't a whole number from 1 up is logged and the default is used.</summary>
    public static SdkLevel FromConfig(AppConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var text = config.Get(ConfigKey).Trim();
        if (text.Length == 0) return new SdkLevel(Default);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1) return new SdkLevel(level);
        Log.Warning($"The SDK level setting '{text}' isn't a whole number from 1 up; using {Default}");
        return new SdkLevel(Default);
    }
}
