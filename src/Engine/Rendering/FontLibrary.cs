using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Text;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// The font files of one engine and their glyph atlases by pixel size, shared by every text and
/// both renderers. A font that can't be loaded is logged once and its texts are not drawn.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    readonly string _folder;
    readonly LogSink _log;
    readonly Dictionary<string, FontFace?> _faces = new(StringComparer.Ordinal);
    readonly Dictionary<(string, int), GlyphAtlas> _atlases = new();

    /// <summary>
    /// Fonts are read from <paramref name="folder"/> on first use; a font that can't load is
    /// reported once to <paramref name="log"/>.
    /// </summary>
    public FontLibrary(string folder, LogSink log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>
    /// The atlas of <paramref name="font"/> (its bold file when <paramref name="bold"/> and it has
    /// one) at <paramref name="pixelSize"/>, made on first use; null when the font can't load.
    /// </summary>
    public GlyphAtlas? Atlas(Font font, bool bold, int pixelSize)
    {
        var file = bold ? font.BoldFile ?? font.File : font.File;
        var face = Face(file);
        if (face == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, GlyphAtlas.MaxPixelSize);
        if (!_atlases.TryGetValue((file, pixelSize), out var atlas))
            _atlases[(file, pixelSize)] = atlas = new GlyphAtlas(face, pixelSize);
        return atlas;
    }

    FontFace? Face(string file)
    {
        if (_faces.TryGetValue(file, out var face)) return face;
        face = FontFace.TryLoad(Path.Combine(_folder, file), out var error);
        if (face == null) _log.Error($"Font {file} can't be loaded: {error}");
        _faces[file] = face;
        return face;
    }

    /// <summary>Frees every atlas and font face.</summary>
    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        foreach (var face in _faces.Values) face?.Dispose();
        _atlases.Clear();
        _faces.Clear();
    }
}
