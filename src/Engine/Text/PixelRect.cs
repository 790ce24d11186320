namespace Lumetto.Engine.Text;

/// <summary>A whole-pixel rectangle in a texture: (X, Y) is its bottom-left pixel, y counted up from the bottom row.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>One past the right edge.</summary>
    public int XMax => X + Width;
    /// <summary>One past the top edge.</summary>
    public int YMax => Y + Height;
    /// <summary>No pixels: zero or negative width or height.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
