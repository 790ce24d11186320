using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>Loads picked files into textures for both pickers; never throws on a bad file.</summary>
public static class PictureLoader
{
    public static Texture2D? Load(string path, int maxSize = -1)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning("Can't load a picture: no path given");
            return null;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Can't load the picture {path}: {e.Message}");
            return null;
        }

        string? error;
        if (maxSize > 0)
        {
            // The fitted picture is small; copying it into a texture with mipmaps costs little.
            if (ImageCodec.DecodeScaled(data, maxSize, maxSize, out error) is { } scaled) return WithMipmaps(scaled, Path.GetFileName(path));
        }
        else
        {
            // No CPU mip chain for a full-size photo: it would add tens of milliseconds to every pick,
            // and the GPU builds its own for what it draws small.
            var texture = new Texture2D(1, 1);
            if (texture.LoadImage(data))
            {
                texture.Name = Path.GetFileName(path);
                return texture;
            }
            ImageCodec.Decode(data, out error); // only to say why
        }
        Log.Warning($"Can't load the picture {path}: {error ?? "not a readable picture"}");
        return null;
    }

    public static Task<Texture2D?> LoadAsync(string path, int maxSize = -1) => Task.Run(() => Load(path, maxSize));

    static Texture2D WithMipmaps(Texture2D plain, string name)
    {
        var texture = new Texture2D(plain.Width, plain.Height, mipmaps: true) { Name = name };
        texture.LoadRawRgba(plain.RawRgba);
        texture.Apply();
        return texture;
    }
}
