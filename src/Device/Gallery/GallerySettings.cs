using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The configuration keys of the gallery (through <see cref="AppConfig"/>: config.json or environment):
/// the Java class name the gallery library answers to, the scene object its answers go to unless a call
/// names another, and media folders beyond the user's Pictures, Videos and Music folders (separated by the
/// platform's path separator, ':' on Linux).
/// </summary>
public static class GallerySettings
{
    /// <summary>The configuration key of the gallery library's Java class name.</summary>
    public const string BridgeClassKey = "galleryBridgeClass";
    /// <summary>The Java class name when the key is unset.</summary>
    public const string DefaultBridgeClass = "com.lumetto.gallery.AndroidGalleryBridge";
    /// <summary>The configuration key of the scene object answers go to.</summary>
    public const string ReceiverKey = "galleryReceiver";
    /// <summary>The receiver when the key is unset.</summary>
    public const string DefaultReceiver = "AndroidGalleryManager";
    /// <summary>The configuration key of the media folders beyond the user's own.</summary>
    public const string FoldersKey = "libraryFolders";

    /// <summary>
    /// The configured Java class name, or <see cref="DefaultBridgeClass"/> when unset or blank.
    /// </summary>
    public static string BridgeClass(AppConfig config) => NonEmpty(config, BridgeClassKey, DefaultBridgeClass);

    /// <summary>The configured receiver, or <see cref="DefaultReceiver"/> when unset or blank.</summary>
    public static string Receiver(AppConfig config) => NonEmpty(config, ReceiverKey, DefaultReceiver);

    /// <summary>
    /// The user's folders (Pictures first, then Videos and Music) and the configured ones, absolute, each once;
    /// relative entries are logged and left out.
    /// </summary>
    public static IReadOnlyList<string> Folders(AppConfig config, params string[] userFolders)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(userFolders);
        var folders = new List<string>();
        foreach (var own in userFolders)
        {
            var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(own));
            if (!folders.Contains(folder, StringComparer.Ordinal)) folders.Add(folder);
        }
        foreach (var entry in config.Get(FoldersKey).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var expanded = entry.StartsWith('~') ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + entry[1..] : entry;
            if (!Path.IsPathRooted(expanded))
            {
                Log.Warning($"The media folder '{entry}' in the setting {FoldersKey} isn't an absolute path; it is left out");
                continue;
            }
            var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(expanded));
            if (!folders.Contains(folder, StringComparer.Ordinal)) folders.Add(folder);
        }
        return folders;
    }

    static string NonEmpty(AppConfig config, string key, string fallback)
    {
        ArgumentNullException.ThrowIfNull(config);
        var value = config.Get(key).Trim();
        return value.Length > 0 ? value : fallback;
    }
}
