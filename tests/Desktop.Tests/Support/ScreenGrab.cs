using System.Runtime.InteropServices;
using Lumetto.Engine.Graphics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// A picture of part of an X screen as the server shows it (what a person sees), read through a
/// connection of the test's own. Pixels are addressed as a person reads the picture: x to the
/// right and y down from the top-left of the grabbed area.
/// </summary>
internal sealed unsafe class ScreenGrab
{
    const string LibX11 = "libX11.so.6";
    const int ZPixmap = 2;
    const ulong AllPlanes = ulong.MaxValue;
    // XImage: int width, height, xoffset, format; char* data; six ints (... bytes_per_line at 44, bits_per_pixel at 48)
    const int DataOffset = 16, BytesPerLineOffset = 44, BitsPerPixelOffset = 48;

    readonly Color32[] _pixels;

    ScreenGrab(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color32 At(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Grabs <paramref name="width"/> x <paramref name="height"/> pixels at (<paramref name="left"/>, <paramref name="top"/>) of the display's screen.</summary>
    public static ScreenGrab Take(string display, int left, int top, int width, int height)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"The X display {display} can't be opened");
        try
        {
            byte* image = XGetImage(connection, XDefaultRootWindow(connection), left, top, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == null) throw new InvalidOperationException($"The X display {display} gave no picture");
            try
            {
                if (*(int*)(image + BitsPerPixelOffset) != 32) throw new InvalidOperationException("Only 24-bit screens (32 bits a pixel) are read");
                byte* data = *(byte**)(image + DataOffset);
                int stride = *(int*)(image + BytesPerLineOffset);
                var pixels = new Color32[width * height];
                for (int y = 0; y < height; y++)
                {
                    byte* row = data + (long)y * stride;
                    for (int x = 0; x < width; x++)
                        pixels[y * width + x] = new Color32(row[4 * x + 2], row[4 * x + 1], row[4 * x], 255); // BGRX
                }
                return new ScreenGrab(width, height, pixels);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>The grab as a PNG, to look at when a step fails.</summary>
    public void SavePng(string path)
    {
        var picture = new Texture2D(Width, Height);
        var rows = new Color32[_pixels.Length];
        for (int y = 0; y < Height; y++) Array.Copy(_pixels, y * Width, rows, (Height - 1 - y) * Width, Width); // textures count rows from the bottom
        picture.SetPixels32(rows);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, picture.EncodeToPng());
    }

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern byte* XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(LibX11)] static extern int XDestroyImage(byte* image);
}
