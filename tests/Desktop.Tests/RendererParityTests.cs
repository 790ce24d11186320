using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;
using Lumetto.RenderProbe;
using Lumetto.TestSupport;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// The GPU and the CPU backend must draw the same picture: the parity scenes drawn by Raylib in a
/// child process under a private Xvfb, against SkiaRenderer here.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RendererParityTests(XvfbDisplay display, ITestOutputHelper output)
{
    const double MeanLevelsAllowed = 2.0;
    const int OffThreshold = 24;
    const double FractionOffAllowed = 0.01;

    [Theory]
    [InlineData("opaque")]
    [InlineData("translucent")]
    public void Raylib_and_Skia_draw_the_parity_scene_alike(string scene)
    {
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string gpuPng = folder.File("raylib.png");

        ChildProcess.Outcome probe = ChildProcess.RunDotnet(RepositoryPaths.ProbeDll(), [scene, gpuPng], display.ChildEnvironment());
        Assert.True(probe.ExitCode == 0, probe.ToString());
        var gpu = new Texture2D(1, 1);
        Assert.True(gpu.LoadImage(File.ReadAllBytes(gpuPng)), "the probe's PNG doesn't decode");

        using FontFace face = FontFace.TryLoad(ParityScene.FontPath, out string? fontError) ?? throw new InvalidOperationException(fontError);
        using var atlas = new GlyphAtlas(face, ParityScene.GlyphPixelSize);
        Texture2D cpu = SkiaRenderer.Render(ParityScene.Build(scene, atlas));

        PictureDifference whole = PictureDifference.Between(cpu, gpu, OffThreshold);
        output.WriteLine($"{scene}: {whole}");
        AssertClose(whole);
        // Agreement on an empty picture would prove nothing: the photo must be where the scene put it.
        Assert.NotEqual(cpu.GetPixel(5, 5), cpu.GetPixel(40, 900));

        // A texture that wraps instead of clamping shows first along the photo's top and bottom rows.
        RectF photo = ParityScene.StraightPhoto;
        foreach (int row in new[] { (int)photo.YMin, (int)photo.YMax - 2 })
        {
            PictureDifference edge = PictureDifference.Between(cpu, gpu, OffThreshold, ((int)photo.X, row, (int)photo.Width, 2));
            output.WriteLine($"{scene}, photo rows {row}-{row + 1}: {edge}");
            AssertClose(edge);
            Assert.True(edge.FractionOfPixelsOff == 0, edge.ToString());
        }
    }

    static void AssertClose(PictureDifference difference)
    {
        Assert.All(difference.MeanAbsolutePerChannel, mean => Assert.True(mean <= MeanLevelsAllowed, difference.ToString()));
        Assert.True(difference.FractionOfPixelsOff <= FractionOffAllowed, difference.ToString());
    }
}
