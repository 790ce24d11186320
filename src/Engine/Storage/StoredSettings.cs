namespace Lumetto.Engine.Storage;

/// <summary>The current engine's stored settings: integers, floats and strings by key, durable at once.</summary>
public static class StoredSettings
{
    static SettingsStore Store => EngineContext.Current.Settings;

    /// <summary>Stores an integer, replacing whatever the key held; on disk when this returns.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>Stores a float, replacing whatever the key held; on disk when this returns.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>Stores a string, replacing whatever the key held; on disk when this returns.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>The stored integer, or <paramref name="fallback"/> when the key is absent or holds another type.</summary>
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    /// <summary>
    /// The stored float, or <paramref name="fallback"/> when the key is absent or holds another
    /// type.
    /// </summary>
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    /// <summary>
    /// The stored string, or <paramref name="fallback"/> when the key is absent or holds another
    /// type.
    /// </summary>
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
}
