using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI;

/// <summary>Textures every engine shares.</summary>
public static class BuiltinTextures
{
    /// <summary>One opaque white pixel: plain colour quads are this, tinted.</summary>
    public static readonly Texture2D White = MakeWhite();

    static Texture2D MakeWhite()
    {
        var texture = new Texture2D(1, 1) { Name = "white" };
        texture.SetPixel(0, 0, Color.White);
        texture.Apply();
        return texture;
    }
}
