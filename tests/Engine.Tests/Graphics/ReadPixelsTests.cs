/*
 * Checks how Texture2D.ReadPixels copies a block between textures and clips it at the edges of
 * both. Numbered builds a source whose pixels name their own coordinates, and Show prints the
 * target as text to compare with the expected string.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class ReadPixelsTests
{
    /// <summary>A 6 x 4 texture whose pixel (x, y) has red x and green y, counted from the bottom.</summary>
    static Texture2D Numbered()
    {
        // Alpha is 255 throughout, so a copied pixel (0, 0) prints as 00 and stays distinct from
        // an untouched one.
        var texture = new Texture2D(6, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 6; x++)
                texture.SetPixel(x, y, new Color32((byte)x, (byte)y, 0, 255));
        return texture;
    }

    /// <summary>
    /// Prints the top row first, two characters a pixel: red then green, or dots where alpha is 0.
    /// </summary>
    static string Show(Texture2D texture)
        => string.Join("/", Enumerable.Range(0, texture.Height).Reverse().Select(y => string.Concat(Enumerable.Range(0, texture.Width).Select(x =>
        {
            Color32 p = texture.GetPixel(x, y);
            return p.A == 0 ? ".." : $"{p.R}{p.G}";
        }))));

    /// <summary>
    /// In the row starting at (-2, -1), two columns and one row lie outside the source, so source
    /// pixel (0, 0) lands at (2, 1) in the target.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 2, 0, 0, "......../......../122232../112131..")]
    [InlineData(0, 0, 6, 4, 1, 1, "..021222/..011121/..001020/........")]
    [InlineData(4, 2, 5, 5, 0, 0, "......../......../4353..../4252....")]
    [InlineData(-2, -1, 4, 3, 0, 0, "......../....0111/....0010/........")]
    [InlineData(0, 0, 2, 2, 3, 3, "......00/......../......../........")]
    [InlineData(0, 0, 2, 2, 2, 0, "......../......../....0111/....0010")]
    [InlineData(0, 0, 2, 2, 4, 0, "......../......../......../........")]
    [InlineData(0, 0, 2, 2, 9, 9, "......../......../......../........")]
    public void A_block_is_copied_with_rows_from_the_bottom_and_what_falls_outside_either_texture_left_out(int sourceX, int sourceY, int width, int height, int x, int y, string expected)
    {
        var target = new Texture2D(4, 4);

        target.ReadPixels(Numbered(), sourceX, sourceY, width, height, x, y);

        Assert.Equal(expected, Show(target));
    }
}
