using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Media;

/// <summary>
/// The app's permissions. A desktop grants everything, so each kind starts granted; tests, and the
/// configuration keys "readPermission" / "writePermission" / "wallpaperPermission" (granted,
/// denied or ask), can deny a kind or make it ask first. Thread-safe.
/// </summary>
public sealed class PermissionStore
{
    /// <summary>The configuration key of the read permission (granted, denied or ask).</summary>
    public const string ReadConfigKey = "readPermission";
    /// <summary>The configuration key of the write permission (granted, denied or ask).</summary>
    public const string WriteConfigKey = "writePermission";
    /// <summary>The configuration key of the wallpaper permission (granted, denied or ask).</summary>
    public const string WallpaperConfigKey = "wallpaperPermission";

    readonly PermissionState[] _states = [PermissionState.Granted, PermissionState.Granted, PermissionState.Granted];
    readonly Lock _gate = new();

    /// <summary>A store with each kind as the configuration says; unknown values are logged and leave the kind granted.</summary>
    public static PermissionStore FromConfig(AppConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var store = new PermissionStore();
        store.SetFromConfig(PermissionKind.Read, config.Get(ReadConfigKey));
        store.SetFromConfig(PermissionKind.Write, config.Get(WriteConfigKey));
        store.SetFromConfig(PermissionKind.Wallpaper, config.Get(WallpaperConfigKey));
        return store;
    }

    /// <summary>The state of <paramref name="kind"/> now.</summary>
    public PermissionState Check(PermissionKind kind)
    {
        lock (_gate) return _states[Index(kind)];
    }

    /// <summary>Asks the user: a kind that should be asked becomes granted (the user says yes); a denied one stays denied.</summary>
    public PermissionState Request(PermissionKind kind)
    {
        lock (_gate)
        {
            ref var state = ref _states[Index(kind)];
            if (state == PermissionState.ShouldAsk) state = PermissionState.Granted;
            return state;
        }
    }

    /// <summary>Sets the state of <paramref name="kind"/> from now on.</summary>
    public void Set(PermissionKind kind, PermissionState state)
    {
        if (!Enum.IsDefined(state)) throw new ArgumentOutOfRangeException(nameof(state), state, "Not a permission state");
        lock (_gate) _states[Index(kind)] = state;
    }

    void SetFromConfig(PermissionKind kind, string value)
    {
        switch (value.Trim().ToLowerInvariant())
        {
            case "": case "granted": break;
            case "denied": Set(kind, PermissionState.Denied); break;
            case "ask": Set(kind, PermissionState.ShouldAsk); break;
            default: Log.Warning($"The {kind} permission setting '{value}' isn't granted, denied or ask; it stays granted"); break;
        }
    }

    static int Index(PermissionKind kind) => kind switch
    {
        PermissionKind.Read => 0,
        PermissionKind.Write => 1,
        PermissionKind.Wallpaper => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a permission kind"),
    };
}
