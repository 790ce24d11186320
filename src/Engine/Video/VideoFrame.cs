namespace Lumetto.Engine.Video;

/// <summary>One decoded picture: RGBA8, top row first, with the time it is due.</summary>
public sealed class VideoFrame
{
    /// <summary>An empty picture of the given size, to be filled by a decoder.</summary>
    public VideoFrame(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Rgba = new byte[checked(width * height * 4)];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Width × height × 4 bytes, top row first.</summary>
    public byte[] Rgba { get; }
    /// <summary>Seconds from the video's start at which the picture is shown.</summary>
    public double Time { get; set; }
}
