using System.Runtime.CompilerServices;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

[CollectionDefinition(nameof(TextureRegistryTests), DisableParallelization = true)]
public class TextureRegistryCollection;

/// <summary>Runs alone: the registry is process-wide, and other tests make textures all the time.</summary>
[Collection(nameof(TextureRegistryTests))]
public class TextureRegistryTests
{
    public static TheoryData<string> PixelCalls => ["GetPixel", "SetPixel", "GetPixels", "RawRgba", "Apply", "ScaledCopy",
        "LoadImage", "EncodeToPng", "GetMipLevel", "Reinitialize", "GetRawBgra"];

    [Theory]
    [MemberData(nameof(PixelCalls))]
    public void ADestroyedTextureRefusesPixelWork(string call)
    {
        var texture = new Texture2D(4, 4, mipmaps: true);
        TextureRegistry.Destroy(texture);
        Assert.True(texture.IsDestroyed);
        Action action = call switch
        {
            "GetPixel" => () => texture.GetPixel(0, 0),
            "SetPixel" => () => texture.SetPixel(0, 0, Color.Red),
            "GetPixels" => () => texture.GetPixels(),
            "RawRgba" => () => _ = texture.RawRgba.Length,
            "Apply" => () => texture.Apply(),
            "ScaledCopy" => () => texture.ScaledCopy(2, 2),
            "LoadImage" => () => texture.LoadImage(new Texture2D(1, 1).EncodeToPng()),
            "EncodeToPng" => () => texture.EncodeToPng(),
            "GetMipLevel" => () => texture.GetMipLevel(0),
            "Reinitialize" => () => texture.Reinitialize(2, 2),
            _ => () => texture.GetRawBgra(),
        };
        Assert.Throws<ObjectDisposedException>(action);
    }

    [Fact]
    public void DestroyReportsTheIdOnceAndAtOnce()
    {
        TextureRegistry.TakeReleased();
        var texture = new Texture2D(3, 3);
        int live = TextureRegistry.LiveCount;

        TextureRegistry.Destroy(texture);
        TextureRegistry.Destroy(texture);

        // Finalizers of other tests' textures may report at any moment, so look for this id only.
        Assert.True(TextureRegistry.LiveCount <= live - 1);
        Assert.Contains(texture.Id, TextureRegistry.TakeReleased());
        Assert.DoesNotContain(texture.Id, TextureRegistry.TakeReleased());
        Assert.Equal((3, 3), (texture.Width, texture.Height));
    }

    [Fact]
    public void ATextureNothingReferencesIsReportedAfterCollection()
    {
        long id = MakeAndForget();
        var released = new List<long>();
        for (int attempt = 0; attempt < 10 && !released.Contains(id); attempt++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            released.AddRange(TextureRegistry.TakeReleased());
        }
        Assert.Contains(id, released);
    }

    [Fact]
    public void ALiveTextureIsNotReported()
    {
        var texture = new Texture2D(2, 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.DoesNotContain(texture.Id, TextureRegistry.TakeReleased());
        GC.KeepAlive(texture);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long MakeAndForget() => new Texture2D(8, 8).Id;
}
