using System.Text.Json;
using System.Text.Json.Serialization;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Resources;

/// <summary>
/// Resources by path, relative to the resources folder and without extension:
/// - sprites and textures: "path.png" (or ".jpg");
/// - records: "path.json", read by <see cref="RecordJson"/>; a sprite field is given as the
///   resource path of its picture, e.g. "frameSprites": ["Frames/Classic/0", …];
/// - templates: built by a registered builder, by exact path or by a folder prefix;
/// - plain text: "path.txt" or "path.json".
/// Loaded resources are cached weakly, so what nothing references any more can be collected;
/// a missing resource is null, a malformed one is logged and null.
/// </summary>
public sealed class ResourceStore
{
    readonly string _root;
    readonly LogSink _log;
    readonly Dictionary<(Type, string), WeakReference<object>> _cache = new();
    readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
    readonly List<(string Prefix, Func<string, SceneObject?> Load)> _templateLoaders = new();
    readonly JsonSerializerOptions _recordOptions;

    /// <summary>
    /// Serves files under <paramref name="root"/>; bad files are reported to <paramref
    /// name="log"/>.
    /// </summary>
    internal ResourceStore(string root, LogSink log)
    {
        _root = Path.GetFullPath(root);
        _log = log;
        _recordOptions = RecordJson.WithConverters(new SpritePathConverter(this));
    }

    /// <summary>Registers the builder of the template at <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build) => _templates[path] = build;

    /// <summary>Registers a loader for every template path that starts with <paramref name="prefix"/>; it gets the rest of the path.</summary>
    public void RegisterTemplateLoader(string prefix, Func<string, SceneObject?> load) => _templateLoaders.Add((prefix, load));

    /// <summary>
    /// The resource at <paramref name="path"/> as <typeparamref name="T"/> (template, texture,
    /// sprite, text or record), cached weakly; null when missing, malformed, or when the path
    /// leaves the resources folder.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (!IsSafe(path)) return null;
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var weak) && weak.TryGetTarget(out var cached) && cached is not SceneObject { IsAlive: false })
            return (T)cached;
        var loaded = LoadUncached<T>(path);
        if (loaded != null) _cache[key] = new WeakReference<object>(loaded);
        return loaded;
    }

    T? LoadUncached<T>(string path) where T : class
    {
        if (typeof(T) == typeof(SceneObject)) return LoadTemplate(path) as T;
        if (typeof(T) == typeof(Texture2D)) return LoadTexture(path) as T;
        if (typeof(T) == typeof(Sprite)) return LoadTexture(path) is { } t ? Sprite.FromTexture(t) as T : null;
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        var json = ReadFile(path + ".json");
        if (json == null) return null;
        try
        {
            return RecordJson.Read<T>(json, _recordOptions);
        }
        catch (JsonException e)
        {
            _log.Error($"Resource {path} can't be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The text of "path.txt", else of "path.json"; null when neither exists or the path leaves the
    /// resources folder.
    /// </summary>
    public string? LoadText(string path) => IsSafe(path) ? ReadFile(path + ".txt") ?? ReadFile(path + ".json") : null;

    SceneObject? LoadTemplate(string path)
    {
        try
        {
            if (_templates.TryGetValue(path, out var build)) return build();
            foreach (var (prefix, load) in _templateLoaders)
                if (path.StartsWith(prefix, StringComparison.Ordinal)) return load(path[prefix.Length..]);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"while building template {path}");
        }
        return null;
    }

    Texture2D? LoadTexture(string path)
    {
        foreach (var extension in (string[])[".png", ".jpg"])
        {
            var file = Path.Combine(_root, path + extension);
            if (!File.Exists(file)) continue;
            var texture = ImageCodec.DecodeFile(file, out var error);
            if (texture == null) _log.Error($"Resource {path} can't be decoded: {error}");
            else texture.Name = Path.GetFileName(path);
            return texture;
        }
        return null;
    }

    string? ReadFile(string relative)
    {
        var file = Path.Combine(_root, relative);
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Resource {relative} can't be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Resource paths are relative and stay inside the resources folder.</summary>
    bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return false;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>Drops cached resources that nothing references any more and lets their textures be freed. Safe at any time.</summary>
    public void UnloadUnused()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        foreach (var key in _cache.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToArray())
            _cache.Remove(key);
    }

    /// <summary>Reads a sprite field of a record from the resource path of its picture.</summary>
    sealed class SpritePathConverter(ResourceStore store) : JsonConverter<Sprite>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("A sprite is given by the resource path of its picture");
            var path = reader.GetString()!;
            var sprite = store.Load<Sprite>(path);
            if (sprite == null) store._log.Warning($"Sprite {path} not found among the resources");
            return sprite;
        }

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
            => throw new NotSupportedException("Records are only read");
    }
}
