using System.Globalization;
using System.Numerics;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

/// <summary>
/// Where each kept photo sits in its opening, under "Photo.Placement" followed by the 0-based
/// opening, beside the kept photos' own keys: "x;y;zoom;turn" in invariant numbers. It follows
/// the kept photos through swaps and removals and is cleared with them.
/// </summary>
public static class KeptPlacements
{
    public const string KeyPrefix = "Photo.Placement";

    /// <summary>The placement kept for the opening; centred where none is kept or what is kept is no placement.</summary>
    public static PhotoPlacement Of(int opening)
    {
        var text = StoredSettings.GetString(KeyPrefix + opening);
        if (text.Length == 0) return PhotoPlacement.Centred;
        if (Parse(text) is { } placement) return placement;
        Log.Warning($"The kept placement of photo {opening + 1}, \"{text}\", is no placement; the photo is centred");
        return PhotoPlacement.Centred;
    }

    public static void Set(int opening, PhotoPlacement placement)
    {
        var text = placement == PhotoPlacement.Centred ? "" : string.Join(';', new[] { placement.Offset.X, placement.Offset.Y, placement.Zoom, placement.Turn }
            .Select(n => n.ToString("R", CultureInfo.InvariantCulture)));
        if (StoredSettings.GetString(KeyPrefix + opening) != text) StoredSettings.SetString(KeyPrefix + opening, text);
    }

    public static void Swap(int first, int second)
    {
        var a = Of(first);
        Set(first, Of(second));
        Set(second, a);
    }

    public static void ClearAll(int count)
    {
        for (var i = 0; i < count; i++) Set(i, PhotoPlacement.Centred);
    }

    /// <summary>Four finite numbers with a zoom above 0; anything else is no placement.</summary>
    static PhotoPlacement? Parse(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 4) return null;
        var numbers = new float[4];
        for (var i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i])) return null;
        if (numbers[2] <= 0) return null;
        return new PhotoPlacement(new Vector2(numbers[0], numbers[1]), numbers[2], numbers[3]);
    }
}
