using System.Runtime.CompilerServices;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>
/// The whole picture behind a photo that is shown reduced: its upright size, and the file's data,
/// kept (compressed, a small part of its pixels) so that it is decoded at full size only where the
/// whole picture is needed, off the main thread. Found from the shown texture while that lives.
/// </summary>
public sealed class WholePicture
{
    static readonly ConditionalWeakTable<Texture2D, WholePicture> Behind = new();

    readonly byte[] _data;
    readonly long _maxPixels;
    readonly string _name;

    internal WholePicture(byte[] data, (int Width, int Height) size, long maxPixels, string name)
    {
        _data = data;
        (Width, Height) = size;
        _maxPixels = maxPixels;
        _name = name;
    }

    /// <summary>The whole picture's width in pixels, upright (EXIF orientation applied).</summary>
    public int Width { get; }

    /// <summary>The whole picture's height in pixels, upright.</summary>
    public int Height { get; }

    /// <summary>The whole picture that <paramref name="shown"/> stands for; null when it is whole itself.</summary>
    public static WholePicture? Of(Texture2D shown) => Behind.TryGetValue(shown, out var whole) ? whole : null;

    /// <summary>The size of the picture that <paramref name="shown"/> stands for, exact where the reduced one rounds.</summary>
    public static (int Width, int Height) SizeOf(Texture2D shown)
        => Of(shown) is { } whole ? (whole.Width, whole.Height) : (shown.Width, shown.Height);

    /// <summary>
    /// The whole picture decoded again, reduced as far as the codec can while it stays at least
    /// <paramref name="leastHeight"/> pixels tall (see <see cref="ImageCodec.DecodeReduced"/>); null,
    /// with the reason in <paramref name="error"/>, should the data no longer give it. Any thread.
    /// </summary>
    public Texture2D? DecodeAtLeast(int leastHeight, out string? error)
    {
        var picture = ImageCodec.DecodeReduced(_data, Math.Clamp(leastHeight, 1, Height), _maxPixels, out _, out var failure);
        error = failure?.Message;
        if (picture != null) picture.Name = _name;
        return picture;
    }

    internal static void Attach(Texture2D shown, WholePicture whole) => Behind.AddOrUpdate(shown, whole);

    /// <summary>
    /// Writes the whole picture as PNG, decoded for it now and let go as soon as it is written: its
    /// tens of megabytes are collected at once, so that the next photo's decode reuses their memory
    /// instead of adding to it. Throws <see cref="InvalidDataException"/> should the data no longer
    /// give the picture. Any thread.
    /// </summary>
    public void WritePng(Stream output)
    {
        var picture = ImageCodec.Decode(_data, _maxPixels, out var error)
            ?? throw new InvalidDataException($"The whole picture of {_name} couldn't be decoded: {error?.Message}");
        try
        {
            ImageCodec.WritePng(picture, output);
        }
        finally
        {
            TextureRegistry.Destroy(picture);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
    }
}
