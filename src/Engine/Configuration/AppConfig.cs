using System.Text.Json;
using System.Text.Json.Nodes;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Configuration;

/// <summary>
/// Settings of the build that are not stored settings (store-listing link, catalogue address,
/// advert ids, library folders …). Three layers, later ones winning: "config.json" shipped beside
/// the executable, "config.json" in the user's data folder, and environment variables named
/// LUMETTO_ plus the key in upper snake case (catalogueAddress → LUMETTO_CATALOGUE_ADDRESS).
/// Each file is one JSON object of string, number or boolean members; a bad file is logged and skipped.
/// </summary>
public sealed class AppConfig
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    readonly Func<string, string?> _environment;

    /// <summary>
    /// An empty configuration; <paramref name="environment"/> reads variables (the process's own
    /// when null), which tests replace.
    /// </summary>
    public AppConfig(Func<string, string?>? environment = null) => _environment = environment ?? Environment.GetEnvironmentVariable;

    /// <summary>Reads the shipped file, then the user's, each "config.json"; a missing file is no error.</summary>
    /// <param name="shippedFolder">The folder beside the executable.</param>
    /// <param name="dataFolder">The user's data folder.</param>
    /// <param name="log">Where bad files and members are reported (the engine's log).</param>
    /// <param name="environment">Reads environment variables; the process's own when null.</param>
    public static AppConfig Load(string shippedFolder, string dataFolder, LogSink log, Func<string, string?>? environment = null)
    {
        var config = new AppConfig(environment);
        config.MergeFile(Path.Combine(shippedFolder, "config.json"), log);
        config.MergeFile(Path.Combine(dataFolder, "config.json"), log);
        return config;
    }

    /// <summary>
    /// Sets a value as if it came from a file; an environment variable of the same key still wins.
    /// </summary>
    public void Set(string key, string value) => _values[key] = value;

    /// <summary>
    /// The environment variable for <paramref name="key"/> if set, else the value from the files,
    /// else <paramref name="fallback"/>.
    /// </summary>
    public string Get(string key, string fallback = "")
    {
        var fromEnvironment = _environment(EnvironmentName(key));
        if (fromEnvironment != null) return fromEnvironment;
        return _values.TryGetValue(key, out var value) ? value : fallback;
    }

    /// <summary>"true" or "false" in any case; anything else is logged and gives <paramref name="fallback"/>, as an unset or empty value does silently.</summary>
    public bool GetBool(string key, bool fallback)
    {
        var text = Get(key).Trim();
        if (text.Length == 0) return fallback;
        if (bool.TryParse(text, out var value)) return value;
        Log.Warning($"The setting {key} is '{text}', which isn't true or false; it stays {(fallback ? "true" : "false")}");
        return fallback;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; anything else is logged and gives <paramref name="fallback"/>, as an unset or empty value does silently.</summary>
    public int GetInt(string key, int fallback, int min, int max)
    {
        var text = Get(key).Trim();
        if (text.Length == 0) return fallback;
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        Log.Warning($"The setting {key} is '{text}', which isn't a whole number from {min} to {max}; it stays {fallback}");
        return fallback;
    }

    /// <summary>
    /// The variable that overrides <paramref name="key"/>: LUMETTO_ plus the key in upper snake
    /// case (catalogueAddress gives LUMETTO_CATALOGUE_ADDRESS).
    /// </summary>
    public static string EnvironmentName(string key)
    {
        var name = new System.Text.StringBuilder("LUMETTO_");
        foreach (var ch in key)
        {
            if (char.IsUpper(ch) && name.Length > 8) name.Append('_');
            name.Append(char.IsLetterOrDigit(ch) ? char.ToUpperInvariant(ch) : '_');
        }
        return name.ToString();
    }

    void MergeFile(string path, LogSink log)
    {
        if (!File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root)
            {
                log.Warning($"Configuration file {path} is not a JSON object; ignored");
                return;
            }
            foreach (var (key, node) in root)
            {
                if (node is JsonValue value && value.GetValueKind() is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                    _values[key] = value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
                else
                    log.Warning($"Configuration file {path}: '{key}' is not a plain value; ignored");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Configuration file {path} can't be read ({e.Message}); ignored");
        }
    }
}
