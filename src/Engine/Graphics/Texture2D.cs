using System.Runtime.InteropServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// A picture in CPU memory: straight (not premultiplied) RGBA, one byte per channel.
/// <para>
/// Two row orders meet here. In memory, rows are stored top row first, as Skia, the codecs and
/// GPU uploads expect, so nothing is flipped on decode, encode or upload (<see cref="RawRgba"/>,
/// <see cref="GetMipLevel"/>). The pixel API counts y from the bottom row instead (y = 0 is the
/// bottom row, v = 0 the bottom edge), like screen coordinates in the engine; GetPixels, SetPixels
/// and the BGRA raw data list the bottom row first. Reads outside the texture clamp to the nearest
/// edge pixel; writes outside it are ignored.
/// </para>
/// <para>
/// Pixel edits show in <see cref="RawRgba"/> at once; a renderer sees them after <see cref="Apply"/>,
/// which bumps <see cref="Version"/> (as do LoadImage and Reinitialize). With mipmaps, the smaller
/// levels are rebuilt by Apply (box filter, alpha-weighted), by LoadImage and by ScaledCopy.
/// </para>
/// <para>
/// No thread affinity: textures can be made and filled on any thread, one thread at a time per
/// texture. A texture belongs to the <see cref="TextureRegistry"/> of the engine current where it
/// is made (see there for textures made without one), which tracks it without keeping it alive.
/// </para>
/// </summary>
public sealed class Texture2D
{
    private static long _lastId;

    private readonly bool _hasMipmaps;
    private TextureRegistry? _registry;
    private byte[]? _pixels;
    private byte[][] _mipLevels;
    private int _version;

    /// <summary>
    /// A transparent black texture of <paramref name="width"/> x <paramref name="height"/> pixels,
    /// registered with the current engine if there is one.
    /// </summary>
    public Texture2D(int width, int height, bool mipmaps = false)
    {
        ValidateSize(width, height);
        Width = width;
        Height = height;
        _hasMipmaps = mipmaps;
        _pixels = new byte[(long)width * height * 4];
        _mipLevels = mipmaps ? ClearedMipChain(width, height) : [];
        Id = Interlocked.Increment(ref _lastId);
        JoinCurrentEngine();
    }

    private Texture2D(RgbaImage image, bool mipmaps)
    {
        Width = image.Width;
        Height = image.Height;
        _hasMipmaps = mipmaps;
        _pixels = image.Pixels;
        _mipLevels = mipmaps ? BuildMipChain(image.Pixels, image.Width, image.Height) : [];
        Id = Interlocked.Increment(ref _lastId);
        JoinCurrentEngine();
    }

    /// <summary>Lets the engine's texture registry forget a texture nobody disposed.</summary>
    ~Texture2D() => Registry?.Release(Id);

    /// <summary>Takes ownership of decoded pixels without copying them.</summary>
    internal static Texture2D Adopt(RgbaImage image, bool mipmaps) => new(image, mipmaps);

    /// <summary>In pixels, at least 1.</summary>
    public int Width { get; private set; }
    /// <summary>In pixels, at least 1.</summary>
    public int Height { get; private set; }

    /// <summary>Unique in the process; a renderer keys its GPU copy by it.</summary>
    public long Id { get; }

    /// <summary>Changes on every Apply, LoadImage and Reinitialize; a renderer re-uploads when it does.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>1 without mipmaps; otherwise levels down to 1 x 1, each half the size of the one before (rounded down).</summary>
    public int MipmapCount => _mipLevels.Length + 1;

    /// <summary>For log lines and the backends' diagnostics; empty unless set.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// An XMP packet that goes with the picture: every JPEG encoding of it carries the packet in
    /// its XMP segment (<see cref="JpegXmp"/>). Null (the default) for none.
    /// </summary>
    public string? Xmp { get; set; }

    /// <summary>True after <see cref="TextureRegistry.Destroy"/>; pixel calls then throw <see cref="ObjectDisposedException"/>.</summary>
    public bool IsDestroyed => Volatile.Read(ref _pixels) is null;

    /// <summary>The pixels as stored: RGBA8, straight alpha, top row first, no padding. Not a copy.</summary>
    public ReadOnlySpan<byte> RawRgba => Pixels;

    /// <summary>The live pixel array, for the engine's renderers to read or draw into (call <see cref="Apply"/> after drawing).</summary>
    internal byte[] PixelArray => Pixels;

    private byte[] Pixels => Volatile.Read(ref _pixels)
        ?? throw new ObjectDisposedException(nameof(Texture2D), $"Texture {Id} '{Name}' was destroyed.");

    /// <summary>The pixel at column x, row y counted from the bottom; coordinates outside clamp to the edge.</summary>
    public Color GetPixel(int x, int y) => ReadClamped(Pixels, x, y);

    /// <summary>Sets the pixel at column x, row y counted from the bottom; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        byte[] pixels = Pixels;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Color32 c = color;
        int i = ByteIndex(x, y);
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }

    /// <summary>
    /// Bilinear read at normalized coordinates (v = 0 is the bottom edge); pixel centres sit at
    /// (x + 0.5) / Width. Interpolates straight-alpha values; clamps to the edge.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        byte[] pixels = Pixels;
        float x = Math.Clamp(float.IsNaN(u) ? 0f : u, 0f, 1f) * Width - 0.5f;
        float y = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * Height - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        Color bottom = Color.Lerp(ReadClamped(pixels, x0, y0), ReadClamped(pixels, x0 + 1, y0), fx);
        Color top = Color.Lerp(ReadClamped(pixels, x0, y0 + 1), ReadClamped(pixels, x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    /// <summary>All pixels, bottom row first, left to right.</summary>
    public Color[] GetPixels()
    {
        var colors = GC.AllocateUninitializedArray<Color>(Width * Height);
        GetPixels(new ArraySegment<Color>(colors));
        return colors;
    }

    /// <summary>
    /// All pixels, bottom row first, left to right, into <paramref name="colors"/> (a pooled
    /// buffer, say), which must hold Width x Height colours.
    /// </summary>
    public void GetPixels(ArraySegment<Color> colors)
    {
        byte[] pixels = Pixels;
        RequireLength(colors.Count, Width * Height, "colours");
        int width = Width;
        PixelConversion.ForRowBands(width, Height, (start, end) =>
        {
            for (int y = start; y < end; y++)
            {
                PixelConversion.ToColors(pixels.AsSpan(ByteIndex(0, y), width * 4), colors.AsSpan(y * width, width));
            }
        });
    }

    /// <summary>Replaces all pixels, given bottom row first; the array must hold Width x Height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        SetPixels(new ArraySegment<Color>(colors));
    }

    /// <summary>Replaces all pixels, given bottom row first; the segment must hold Width x Height colours.</summary>
    public void SetPixels(ArraySegment<Color> colors)
    {
        byte[] pixels = Pixels;
        RequireLength(colors.Count, Width * Height, "colours");
        int width = Width;
        PixelConversion.ForRowBands(width, Height, (start, end) =>
        {
            for (int y = start; y < end; y++)
            {
                PixelConversion.ToBytes(colors.AsSpan(y * width, width), pixels.AsSpan(ByteIndex(0, y), width * 4));
            }
        });
    }

    /// <summary>All pixels as bytes, bottom row first, left to right.</summary>
    public Color32[] GetPixels32()
    {
        byte[] pixels = Pixels;
        var colors = new Color32[Width * Height];
        Span<byte> target = MemoryMarshal.AsBytes(colors.AsSpan());
        int rowBytes = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            pixels.AsSpan(ByteIndex(0, y), rowBytes).CopyTo(target.Slice(y * rowBytes, rowBytes));
        }
        return colors;
    }

    /// <summary>Replaces all pixels, given bottom row first; the array must hold Width x Height colours.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        byte[] pixels = Pixels;
        RequireLength(colors.Length, Width * Height, "colours");
        ReadOnlySpan<byte> source = MemoryMarshal.AsBytes(colors.AsSpan());
        int rowBytes = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            source.Slice(y * rowBytes, rowBytes).CopyTo(pixels.AsSpan(ByteIndex(0, y), rowBytes));
        }
    }

    /// <summary>
    /// Copies the block of <paramref name="source"/> with its lower-left corner at
    /// (<paramref name="sourceX"/>, <paramref name="sourceY"/>), <paramref name="width"/> x
    /// <paramref name="height"/> pixels, rows counted from the bottom, into this texture with its
    /// lower-left corner at (<paramref name="x"/>, <paramref name="y"/>). What falls outside either
    /// texture is left out; the rest of this texture keeps its pixels.
    /// </summary>
    public void ReadPixels(Texture2D source, int sourceX, int sourceY, int width, int height, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        byte[] from = source.Pixels;
        byte[] to = Pixels;
        // Clip against the source, then against this texture, moving both corners together.
        int left = Math.Max(Math.Max(0, -sourceX), -x);
        int bottom = Math.Max(Math.Max(0, -sourceY), -y);
        int right = Math.Min(Math.Min(width, source.Width - sourceX), Width - x);
        int top = Math.Min(Math.Min(height, source.Height - sourceY), Height - y);
        if (right <= left || top <= bottom) return;
        int rowBytes = (right - left) * 4;
        for (int row = bottom; row < top; row++)
        {
            from.AsSpan(source.ByteIndex(sourceX + left, sourceY + row), rowBytes)
                .CopyTo(to.AsSpan(ByteIndex(x + left, y + row), rowBytes));
        }
    }

    /// <summary>Replaces all pixels from RGBA8 in the stored order (top row first), e.g. a render target read back.</summary>
    public void LoadRawRgba(ReadOnlySpan<byte> rgba)
    {
        byte[] pixels = Pixels;
        RequireLength(rgba.Length, pixels.Length, "bytes");
        rgba.CopyTo(pixels);
    }

    /// <summary>
    /// Replaces all pixels from 4 bytes per pixel in the order blue, green, red, alpha, bottom row
    /// first (the order of GetPixels). The size must match: Width x Height x 4 bytes.
    /// </summary>
    public void LoadRawBgra(ReadOnlySpan<byte> bgra)
    {
        byte[] pixels = Pixels;
        RequireLength(bgra.Length, pixels.Length, "bytes");
        int rowBytes = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            ReadOnlySpan<byte> from = bgra.Slice(y * rowBytes, rowBytes);
            Span<byte> to = pixels.AsSpan(ByteIndex(0, y), rowBytes);
            for (int i = 0; i < rowBytes; i += 4)
            {
                to[i] = from[i + 2];
                to[i + 1] = from[i + 1];
                to[i + 2] = from[i];
                to[i + 3] = from[i + 3];
            }
        }
    }

    /// <summary>The pixels as blue, green, red, alpha bytes, bottom row first (see <see cref="LoadRawBgra"/>).</summary>
    public byte[] GetRawBgra()
    {
        byte[] pixels = Pixels;
        var bgra = new byte[pixels.Length];
        int rowBytes = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            ReadOnlySpan<byte> from = pixels.AsSpan(ByteIndex(0, y), rowBytes);
            Span<byte> to = bgra.AsSpan(y * rowBytes, rowBytes);
            for (int i = 0; i < rowBytes; i += 4)
            {
                to[i] = from[i + 2];
                to[i + 1] = from[i + 1];
                to[i + 2] = from[i];
                to[i + 3] = from[i + 3];
            }
        }
        return bgra;
    }

    /// <summary>Gives the texture a new size, every pixel transparent black (mip levels too).</summary>
    public void Reinitialize(int width, int height)
    {
        _ = Pixels;
        ValidateSize(width, height);
        Replace(new byte[(long)width * height * 4], width, height, _hasMipmaps ? ClearedMipChain(width, height) : []);
    }

    /// <summary>Publishes the pixel edits to renderers (Version changes) and, if asked, rebuilds the mip levels.</summary>
    public void Apply(bool updateMipmaps = true)
    {
        byte[] pixels = Pixels;
        if (_hasMipmaps && updateMipmaps)
        {
            _mipLevels = BuildMipChain(pixels, Width, Height);
        }
        Interlocked.Increment(ref _version);
    }

    /// <summary>
    /// Level 0 is the texture's live pixels; level n is half the size of level n - 1 (rounded down,
    /// at least 1), as of the last rebuild. Level data is RGBA8, top row first.
    /// </summary>
    public TextureMipLevel GetMipLevel(int level)
    {
        byte[] pixels = Pixels;
        byte[][] levels = _mipLevels;
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, levels.Length);
        if (level == 0) return new TextureMipLevel(Width, Height, pixels);
        return new TextureMipLevel(Math.Max(1, Width >> level), Math.Max(1, Height >> level), levels[level - 1]);
    }

    /// <summary>
    /// A resized copy (same mipmap setting and name). Reductions halve with a box filter until
    /// the last step is under 2x, so stripes and checkerboards average out instead of aliasing;
    /// the last step and enlargements use a Mitchell cubic.
    /// </summary>
    public Texture2D ScaledCopy(int width, int height)
    {
        byte[] pixels = Pixels;
        ValidateSize(width, height);
        byte[] resized = Resampler.Resize(pixels, Width, Height, width, height);
        return new Texture2D(new RgbaImage(resized, width, height), _hasMipmaps) { Name = Name };
    }

    /// <summary>
    /// Decodes PNG, JPEG or another format Skia reads into this texture, at the picture's upright
    /// size (EXIF orientation applied). On bad data returns false and leaves the texture as it was.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        _ = Pixels;
        if (data is null) return false;
        if (ImageCodec.DecodeUpright(data, maxSize: null, long.MaxValue, out _) is not { } image) return false;
        Replace(image.Pixels, image.Width, image.Height,
            _hasMipmaps ? BuildMipChain(image.Pixels, image.Width, image.Height) : []);
        return true;
    }

    /// <summary>A PNG of the pixels as they are, alpha kept.</summary>
    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>
    /// JPEG of the colour channels, with <see cref="Xmp"/> when set and <paramref name="withXmp"/>
    /// (a copy that leaves the user's hands goes without it); alpha is dropped. See
    /// <see cref="ImageCodec.EncodeJpeg(Texture2D, int)"/>. A packet too large for its segment is
    /// left out, with a log line.
    /// </summary>
    public byte[] EncodeToJpg(int quality = 75, bool withXmp = true)
    {
        byte[] jpeg = ImageCodec.EncodeJpeg(this, quality);
        if (!withXmp || Xmp is not { } packet) return jpeg;
        if (JpegXmp.Insert(jpeg, packet) is { } carrying) return carrying;
        Diagnostics.Log.Warning($"The picture {Name} is encoded without its XMP packet: it doesn't fit in a JPEG segment");
        return jpeg;
    }

    /// <summary>The registry this texture reports its end to; none until an engine takes it.</summary>
    internal TextureRegistry? Registry => Volatile.Read(ref _registry);

    /// <summary>False when the texture already belongs to a registry (this one or another).</summary>
    internal bool JoinRegistry(TextureRegistry registry) => Interlocked.CompareExchange(ref _registry, registry, null) is null;

    /// <summary>Drops the pixels for good; false when they were already dropped.</summary>
    internal bool ReleasePixels()
    {
        if (Interlocked.Exchange(ref _pixels, null) is null) return false;
        _mipLevels = [];
        return true;
    }

    private void JoinCurrentEngine()
    {
        if (EngineContext.TryCurrent?.Textures is not { } registry) return;
        _registry = registry;
        registry.Register(Id);
    }

    private void Replace(byte[] pixels, int width, int height, byte[][] mipLevels)
    {
        Width = width;
        Height = height;
        _mipLevels = mipLevels;
        Volatile.Write(ref _pixels, pixels);
        Interlocked.Increment(ref _version);
    }

    private Color ReadClamped(byte[] pixels, int x, int y)
    {
        int i = ByteIndex(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Byte offset of pixel (x, y) with y counted from the bottom, in top-first storage.</summary>
    private int ByteIndex(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    private static void ValidateSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (!RgbaImage.IsAllowedSize(width, height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} pixels do not fit in memory as one texture.");
        }
    }

    private static void RequireLength(int actual, int expected, string unit)
    {
        if (actual != expected)
        {
            throw new ArgumentException($"Expected {expected} {unit} for the texture, got {actual}.");
        }
    }

    private static byte[][] ClearedMipChain(int width, int height)
    {
        var levels = new List<byte[]>();
        while (width > 1 || height > 1)
        {
            (width, height) = BoxReducer.HalfSize(width, height);
            levels.Add(new byte[width * height * 4]);
        }
        return [.. levels];
    }

    private static byte[][] BuildMipChain(byte[] pixels, int width, int height)
    {
        var levels = new List<byte[]>();
        while (width > 1 || height > 1)
        {
            (int w, int h) = BoxReducer.HalfSize(width, height);
            pixels = BoxReducer.Reduce(pixels, width, height, w, h);
            levels.Add(pixels);
            (width, height) = (w, h);
        }
        return [.. levels];
    }
}
