using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>The small note at the bottom of the device screen while the pinch/turn modifier is held.</summary>
internal static class PinchBadge
{
    public const string Text = "Pinch / turn: Ctrl held";

    static readonly Color Backing = new(20, 22, 28, 200);
    static readonly Color Ink = new(235, 238, 245, 255);

    /// <summary>Draws in window units (Raylib's own coordinates), so give the area in those units.</summary>
    public static void Draw(float left, float top, float width, float height)
    {
        int fontSize = (int)Math.Clamp(height / 40f, 12f, 40f);
        int textWidth = Raylib.MeasureText(Text, fontSize);
        int padding = fontSize / 2;
        int x = (int)(left + (width - textWidth) / 2f);
        int y = (int)(top + height - fontSize - 3 * padding);
        Raylib.DrawRectangle(x - padding, y - padding, textWidth + 2 * padding, fontSize + 2 * padding, Backing);
        Raylib.DrawText(Text, x, y, fontSize, Ink);
    }
}
