using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Lumetto.Engine.Graphics.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Lumetto.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, keyed by texture id: uploaded premultiplied on first use,
/// re-uploaded when the texture's version changes, freed when the engine's registry reports the
/// texture gone. A texture that belongs to no engine joins this one's registry when first drawn;
/// one of another engine is drawn too, but its copy stays until the cache is disposed. A picture
/// goes up a band of rows at a time through one small buffer, so no premultiplied copy of a whole
/// photo is ever made. Holds ids only, so it never keeps a texture alive. Main thread (the GL
/// context's) only.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly record struct Entry(uint GlId, int Version, int Width, int Height);

    /// <summary>
    /// Uploads past the first of a frame stop at this many pixels, so that several camera photos
    /// arriving together are uploaded over a few frames instead of stalling one.
    /// </summary>
    public const long PixelsPerFrame = 4_000_000;

    /// <summary>From this size on a texture is a photo: the GPU builds its mipmaps and samples them trilinearly.</summary>
    public const long PhotoPixels = 2_000_000;

    private const int BandBytes = 4 << 20;

    private readonly Dictionary<long, Entry> _entries = [];
    private readonly TextureRegistry _registry;
    private readonly int _maxSize;
    private long _uploadedThisFrame;
    private bool _limitUploads;

    public GpuTextureCache(TextureRegistry registry, int maxSize)
    {
        _registry = registry;
        _maxSize = maxSize;
    }

    public int Count => _entries.Count;

    /// <summary>The GL texture for this engine texture, current to its version; 0 when it can't be drawn.</summary>
    public uint Get(EngineTexture texture)
    {
        bool known = _entries.TryGetValue(texture.Id, out Entry entry);
        if (known && entry.Version == texture.Version) return entry.GlId;
        if (texture.IsDestroyed) return 0;
        long pixels = (long)texture.Width * texture.Height;
        if (_limitUploads && _uploadedThisFrame > 0 && _uploadedThisFrame + pixels > PixelsPerFrame)
            return known ? entry.GlId : 0; // next frame; the old picture (or nothing) until then
        _uploadedThisFrame += pixels;
        if (!known) _registry.Track(texture);
        entry = Upload(texture, known ? entry : null);
        _entries[texture.Id] = entry;
        return entry.GlId;
    }

    /// <summary>Starts a frame's upload budget; an off-screen render that must be complete passes false.</summary>
    public void BeginFrame(bool limitUploads)
    {
        _uploadedThisFrame = 0;
        _limitUploads = limitUploads;
    }

    /// <summary>Frees the GPU copies of textures that were destroyed or collected.</summary>
    public void FreeReleased()
    {
        foreach (long id in _registry.TakeReleased())
        {
            if (_entries.Remove(id, out Entry entry) && entry.GlId != 0) Rlgl.UnloadTexture(entry.GlId);
        }
    }

    private Entry Upload(EngineTexture texture, Entry? previous)
    {
        EngineTexture source = texture;
        if (Math.Max(texture.Width, texture.Height) > _maxSize)
        {
            // The CPU side keeps the full picture; the GPU gets the largest copy it can hold.
            float scale = (float)_maxSize / Math.Max(texture.Width, texture.Height);
            source = texture.ScaledCopy(
                Math.Clamp((int)MathF.Round(texture.Width * scale), 1, _maxSize),
                Math.Clamp((int)MathF.Round(texture.Height * scale), 1, _maxSize));
        }
        try
        {
            uint glId = WriteToGpu(source.RawRgba, source.Width, source.Height, previous);
            return new Entry(glId, texture.Version, source.Width, source.Height);
        }
        finally
        {
            if (!ReferenceEquals(source, texture)) TextureRegistry.Destroy(source);
        }
    }

    private static uint WriteToGpu(ReadOnlySpan<byte> straightRgba, int width, int height, Entry? previous)
    {
        if (previous is { GlId: not 0 } same && same.Width == width && same.Height == height)
        {
            WriteBands(same.GlId, straightRgba, width, height);
            // The smaller levels would still show the old picture wherever it is drawn small (a playing video).
            if ((long)width * height >= PhotoPixels)
            {
                var mipmapped = new GpuTexture { Id = same.GlId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.GenTextureMipmaps(ref mipmapped);
            }
            return same.GlId;
        }
        if (previous is { GlId: not 0 } old) Rlgl.UnloadTexture(old.GlId);

        uint glId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (glId == 0)
        {
            Log.Warning($"The GPU refused a {width} x {height} texture; it won't be drawn.");
            return 0;
        }
        WriteBands(glId, straightRgba, width, height);
        var gpu = new GpuTexture { Id = glId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Repeat would bleed the opposite edge into rotated quads.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        if ((long)width * height >= PhotoPixels)
        {
            // Photos are drawn far smaller than they are; without mipmaps they shimmer and alias.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        return glId;
    }

    /// <summary>Premultiplies and uploads the pixels a band of rows at a time, through one pooled buffer.</summary>
    private static void WriteBands(uint glId, ReadOnlySpan<byte> straightRgba, int width, int height)
    {
        int rowBytes = width * 4;
        int rows = Math.Clamp(BandBytes / rowBytes, 1, height);
        byte[] band = System.Buffers.ArrayPool<byte>.Shared.Rent(rows * rowBytes);
        try
        {
            fixed (byte* pixels = band)
            {
                for (int y = 0; y < height; y += rows)
                {
                    int count = Math.Min(rows, height - y);
                    PremultipliedAlpha.Premultiply(straightRgba.Slice(y * rowBytes, count * rowBytes), band);
                    Rlgl.UpdateTexture(glId, 0, y, width, count, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(band);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (entry.GlId != 0) Rlgl.UnloadTexture(entry.GlId);
        }
        _entries.Clear();
    }
}
