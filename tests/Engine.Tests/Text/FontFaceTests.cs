/*
 * Checks loading of font files through FontFace.TryLoad, which reports failure by returning null
 * with an error text rather than by throwing. The shipped fonts must load and contain the listed
 * characters, and several kinds of unusable path or file must be turned down.
 */
using Lumetto.Engine.Text;

namespace Lumetto.Engine.Tests.Text;

public sealed class FontFaceTests
{
    [Theory]
    [InlineData(TestFonts.Regular)]
    [InlineData(TestFonts.Bold)]
    public void ShippedFontsLoadWithTheirGlyphs(string fileName)
    {
        using FontFace? face = FontFace.TryLoad(TestFonts.PathOf(fileName), out string? error);

        Assert.NotNull(face);
        Assert.Null(error);
        Assert.Equal("DejaVu Sans", face.FamilyName);
        foreach (char c in "Aé€ñ¿¡")
        {
            Assert.True(face.HasGlyph(c), $"no glyph for {c}");
        }
        // 0x110000 is one past the last Unicode code point, 0x10FFFF, and must give false rather
        // than an exception.
        Assert.False(face.HasGlyph(0x110000));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("directory")]
    [InlineData("blank path")]
    public void BadFontFilesGiveNullAndAnError(string kind)
    {
        string dir = Directory.CreateTempSubdirectory("lumetto-font-").FullName;
        try
        {
            // "truncated" keeps only the first 64 bytes of a real font, so it begins correctly but
            // lacks its glyph data. "blank path" takes the last arm and creates no file.
            string path = kind switch
            {
                "missing" => Path.Combine(dir, "nope.ttf"),
                "garbage" => Write(dir, GarbageBytes()),
                "empty" => Write(dir, []),
                "truncated" => Write(dir, File.ReadAllBytes(TestFonts.PathOf(TestFonts.Regular)).AsSpan(0, 64).ToArray()),
                "directory" => dir,
                _ => "  ",
            };

            FontFace? face = FontFace.TryLoad(path, out string? error);

            Assert.Null(face);
            Assert.False(string.IsNullOrWhiteSpace(error));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Write(string dir, byte[] bytes)
    {
        string path = Path.Combine(dir, "font.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] GarbageBytes()
    {
        var bytes = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
