namespace Lumetto.Engine.Text;

/// <summary>
/// Places rectangles on one page in rows ("shelves"), top row first, as they arrive. Positions are
/// in memory order: x from the left, y from the top.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private int _shelfTop;
    private int _shelfHeight;
    private int _cursorX;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public bool TryPlace(int w, int h, out int x, out int yFromTop)
    {
        x = 0;
        yFromTop = 0;
        if (w > Width || h > Height) return false;
        if (_cursorX + w > Width)
        {
            _shelfTop += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfTop + h > Height) return false;
        x = _cursorX;
        yFromTop = _shelfTop;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
