using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// A <see cref="Composition"/> as the journal keeps it, JSON:
/// {"category": 5, "frame": 1, "openings": [{"source": "/photos/a.jpg", "hash": "…", "stored": true,
/// "x": 1.5, "y": -2, "zoom": 1.2, "turn": 30}, null]}. A stored copy is named by its hash alone,
/// so nothing read here can point the store at another file.
/// </summary>
public static class CompositionFile
{
    /// <summary>More openings than any frame could have: the file is not one of ours.</summary>
    const int MostOpenings = 64;

    public static void Write(Composition composition, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(composition);
        var openings = new JsonArray();
        foreach (var photo in composition.Openings)
        {
            openings.Add(photo is null ? null : new JsonObject
            {
                ["source"] = photo.Source,
                ["hash"] = photo.Hash,
                ["stored"] = photo.Stored != null,
                ["x"] = photo.Placement.Offset.X,
                ["y"] = photo.Placement.Offset.Y,
                ["zoom"] = photo.Placement.Zoom,
                ["turn"] = photo.Placement.Turn,
            });
        }
        var root = new JsonObject { ["category"] = composition.Category, ["frame"] = composition.Frame, ["openings"] = openings };
        using var writer = new Utf8JsonWriter(stream);
        root.WriteTo(writer);
    }

    /// <summary>The composition in <paramref name="json"/>, its stored copies looked up in <paramref name="store"/>.</summary>
    /// <exception cref="FormatException">The text is not a composition; the message says what is wrong.</exception>
    public static Composition Read(string json, PhotoStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON: " + e.Message, e);
        }
        try
        {
            if (root is not JsonObject picture) throw new FormatException("not a JSON object");
            var category = Whole(picture, "category");
            var frame = Whole(picture, "frame");
            if (category < 1 || frame < 0) throw new FormatException($"no such category {category} or frame {frame}");
            if (picture["openings"] is not JsonArray openings || openings.Count is 0 or > MostOpenings) throw new FormatException("no openings");
            return new Composition(category, frame, [.. openings.Select(o => o is null ? null : Photo(o, store))]);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    static CompositionPhoto Photo(JsonNode node, PhotoStore store)
    {
        if (node is not JsonObject photo) throw new FormatException("an opening is not an object");
        var source = photo["source"]?.GetValue<string>();
        var hash = photo["hash"]?.GetValue<string>();
        if (hash != null && !PhotoStore.IsHash(hash)) throw new FormatException($"{hash} is not a content hash");
        if (source is { Length: 0 } || (source != null && !Path.IsPathFullyQualified(source))) throw new FormatException($"{source} is not a full path");
        var stored = photo["stored"]?.GetValue<bool>() == true ? store.Find(hash) : null;
        var placement = new PhotoPlacement(new System.Numerics.Vector2(Number(photo, "x"), Number(photo, "y")), Number(photo, "zoom"), Number(photo, "turn"));
        if (placement.Zoom <= 0 || placement.Turn < 0 || placement.Turn >= 360) throw new FormatException($"{placement} is no placement");
        return new CompositionPhoto(source, hash, stored, placement);
    }

    static int Whole(JsonObject node, string name) => node[name]?.GetValue<int>() ?? throw new FormatException($"no {name}");

    static float Number(JsonObject node, string name)
    {
        var value = node[name]?.GetValue<float>() ?? throw new FormatException($"no {name}");
        return float.IsFinite(value) ? value : throw new FormatException($"{name} is {value}");
    }
}
