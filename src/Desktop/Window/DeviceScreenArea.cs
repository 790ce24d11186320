using System.Numerics;

namespace Lumetto.Desktop;

/// <summary>
/// The device screen's part of the window: the largest 9:16 portrait rectangle that fits, centred,
/// or the whole window for a scene that asks for the window's shape.
/// In framebuffer pixels with the origin at the window's top-left, as the window system counts.
/// </summary>
public readonly record struct DeviceScreenArea(int Left, int Top, int Width, int Height)
{
    public static DeviceScreenArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * 16 <= (long)windowHeight * 9)
        {
            width = windowWidth;
            height = (int)((long)windowWidth * 16 / 9);
        }
        else
        {
            height = windowHeight;
            width = (int)((long)windowHeight * 9 / 16);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new DeviceScreenArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>The whole window, for a scene that lays itself out for the window's shape.</summary>
    public static DeviceScreenArea Whole(int windowWidth, int windowHeight) => new(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));

    /// <summary>The area the engine asks for: the whole window or the portrait part of it.</summary>
    public static DeviceScreenArea For(bool windowShaped, int windowWidth, int windowHeight)
        => windowShaped ? Whole(windowWidth, windowHeight) : Fit(windowWidth, windowHeight);

    /// <summary>The area's bottom edge counted up from the window's bottom, as GL places viewports.</summary>
    public int BottomFromWindowBottom(int windowHeight) => windowHeight - (Top + Height);

    /// <summary>A window point (framebuffer pixels, y down) in device-screen pixels (origin bottom-left, y up).</summary>
    public Vector2 ToDeviceScreen(Vector2 windowPoint) => new(windowPoint.X - Left, Top + Height - windowPoint.Y);
}
