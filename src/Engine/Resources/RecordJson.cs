using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumetto.Engine.Resources;

/// <summary>
/// The record reader: a JSON object onto a record's public fields by exact, case-sensitive name.
/// A missing member leaves its field at its default; undeclared members are ignored; a root
/// that is not an object (an array, say) fails with a <see cref="JsonException"/>.
/// </summary>
public static class RecordJson
{
    /// <summary>
    /// The reader's settings without sprite fields; a store that reads sprites adds its own
    /// converter through <see cref="WithConverters"/>.
    /// </summary>
    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
        };
        foreach (var c in converters) options.Converters.Add(c);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> on malformed text or a non-object root.</summary>
    public static T? Read<T>(string json) => Read<T>(json, Options);

    internal static T? Read<T>(string json, JsonSerializerOptions options)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object at the root, found {document.RootElement.ValueKind}");
        return document.RootElement.Deserialize<T>(options);
    }

    internal static JsonSerializerOptions WithConverters(params JsonConverter[] converters) => Create(converters);
}
