// Stand-ins until the graphics, web and storage parts land; removed then.
namespace Lumetto.Engine.Graphics
{
    public sealed class Texture2D { public string Name { get; set; } = ""; public int Width; public int Height; }
    public sealed class Sprite { public static Sprite FromTexture(Texture2D t) => new(); }
    public static class ImageCodec { public static Texture2D? DecodeFile(string p, out string? e) { e = null; return new Texture2D(); } public static Texture2D? Decode(byte[] d, out string? e) { e = null; return new Texture2D(); } }
}
