using System.Text;
using SkiaSharp;

namespace Lumetto.Engine.Text;

/// <summary>
/// A TrueType/OpenType font loaded from a file. Keep it alive (undisposed) while atlases made
/// from it are in use.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly SKTypeface _typeface;

    private FontFace(SKTypeface typeface, string path)
    {
        _typeface = typeface;
        Path = path;
    }

    /// <summary>The font file it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The family name the file declares.</summary>
    public string FamilyName => _typeface.FamilyName;

    internal SKTypeface Typeface => _typeface;

    /// <summary>Loads the font at <paramref name="path"/>; on a missing or unreadable file returns null and says why.</summary>
    public static FontFace? TryLoad(string path, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "No font path given.";
            return null;
        }
        if (!File.Exists(path))
        {
            error = $"Font file not found: {path}";
            return null;
        }
        SKTypeface? typeface;
        try
        {
            typeface = SKTypeface.FromFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"Font file could not be read: {path} ({ex.Message})";
            return null;
        }
        if (typeface is null || typeface.GlyphCount == 0)
        {
            typeface?.Dispose();
            error = $"Not a usable font file: {path}";
            return null;
        }
        return new FontFace(typeface, path);
    }

    /// <summary>True when the font has its own glyph for the code point (otherwise it draws its missing-glyph box).</summary>
    public bool HasGlyph(int codePoint) =>
        Rune.IsValid(codePoint) && _typeface.ContainsGlyph(codePoint);

    /// <summary>Frees the typeface.</summary>
    public void Dispose() => _typeface.Dispose();
}
