/*
 * Checks that Sprite keeps the texture, rectangle, pivot, scale and border it is given, and that
 * FromTexture fills in defaults. Sprite.Create must refuse rectangles outside the texture and
 * settings that cannot work. The last test covers the edges and centre that RectF derives from
 * position and size.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class SpriteTests
{
    [Fact]
    public void FromTextureCoversTheWholeTextureWithDefaults()
    {
        var texture = new Texture2D(40, 30);
        Sprite sprite = Sprite.FromTexture(texture);
        // The sprite must refer to the same texture object, not an equal copy.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new RectF(0, 0, 40, 30), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal(Vector4.Zero, sprite.Border);
    }

    [Fact]
    public void CreateKeepsRectPivotBorderAndScale()
    {
        var texture = new Texture2D(64, 64);
        var border = new Vector4(4, 5, 6, 7);
        Sprite sprite = Sprite.Create(texture, new RectF(8, 16, 32, 24), new Vector2(0, 1), 50f, border);
        Assert.Equal(new RectF(8, 16, 32, 24), sprite.Rect);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(50f, sprite.PixelsPerUnit);
        Assert.Equal(border, sprite.Border);
    }

    [Theory]
    [InlineData(0, 0, 0, 10, 100, 0, 0)]    // empty
    [InlineData(-1, 0, 10, 10, 100, 0, 0)]  // left of the texture
    [InlineData(60, 0, 10, 10, 100, 0, 0)]  // beyond the right edge
    [InlineData(0, 0, 10, 10, 0, 0, 0)]     // no pixels per unit
    [InlineData(0, 0, 10, 10, 100, 6, 0)]   // left + right border wider than the rect
    [InlineData(0, 0, 10, 10, 100, 0, -1)]  // negative border
    public void CreateRejectsRectsAndSettingsThatCannotWork(float x, float y, float w, float h, float ppu, float horizontalBorder, float bottomBorder)
    {
        var texture = new Texture2D(64, 64);
        // The horizontal value is used for both left and right, so 6 means 12 in total, more than
        // the rect's width of 10.
        var border = new Vector4(horizontalBorder, bottomBorder, horizontalBorder, 0);
        // Assert.Throws matches the exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new RectF(x, y, w, h), new Vector2(0.5f), ppu, border));
    }

    [Fact]
    public void RectEdgesAndCentre()
    {
        var rect = new RectF(10, 20, 30, 40);
        // The last two arguments are a size, not a corner: XMax is 10 + 30 and YMax is 20 + 40.
        Assert.Equal((10f, 20f, 40f, 60f), (rect.XMin, rect.YMin, rect.XMax, rect.YMax));
        Assert.Equal(new Vector2(25, 40), rect.Center);
    }
}
