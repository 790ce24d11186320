using Lumetto.Desktop;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Text;
using Lumetto.RenderProbe;

// Usage: Lumetto.RenderProbe <scene> <output.png>   (scenes: see ParityScene.Names)
// Draws a parity scene with the Raylib renderer into a render texture and saves what it read back.
// Needs a display (the tests start an Xvfb for it); exits 3 without a display or GL, 4 when the GPU can't render.
if (args.Length != 2 || !ParityScene.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Lumetto.RenderProbe <{string.Join("|", ParityScene.Names)}> <output.png>");
    return 2;
}

using FontFace? face = FontFace.TryLoad(ParityScene.FontPath, out string? fontError);
if (face is null)
{
    Console.Error.WriteLine(fontError);
    return 2;
}
using var atlas = new GlyphAtlas(face, ParityScene.GlyphPixelSize);
var list = ParityScene.Build(args[0], atlas);

using OffscreenGpu? gpu = OffscreenGpu.TryOpen(out string? error);
if (gpu is null)
{
    Console.Error.WriteLine(error);
    return 3;
}
Texture2D? picture = gpu.Render(list);
if (picture is null)
{
    Console.Error.WriteLine("The GPU could not make a render texture.");
    return 4;
}
File.WriteAllBytes(args[1], picture.EncodeToPng());
Console.WriteLine($"GPU max texture size {gpu.Renderer.MaxTextureSize}");
return 0;
