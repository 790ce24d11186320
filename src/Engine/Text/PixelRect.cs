namespace Lumetto.Engine.Text;

/// <summary>A whole-pixel rectangle in a texture: (X, Y) is its bottom-left pixel, y counted up from the bottom row.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
