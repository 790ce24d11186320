/*
 * Checks which TextureRegistry a texture belongs to and how its id is handed over once the texture
 * is gone. A texture made while an engine is current in the execution flow joins that engine's
 * registry; one made outside joins the first registry that calls Track on it. Destroying it, or
 * losing the last reference and being finalized, lowers LiveCount and queues the id. TakeReleased
 * returns the queued ids and empties the queue, so a test that polls must gather the results
 * itself.
 */
using System.Runtime.CompilerServices;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Graphics;

/// <summary>Each test makes its own engines and registries, so nothing else running at the same time can show in them.</summary>
public class TextureRegistryTests
{
    /// <summary>
    /// These names select the arms of the switch in the test below. A new name needs its own arm,
    /// since the default arm runs GetRawBgra for whatever matches no other.
    /// </summary>
    public static TheoryData<string> PixelCalls => ["GetPixel", "SetPixel", "GetPixels", "RawRgba", "Apply", "ScaledCopy",
        "LoadImage", "EncodeToPng", "GetMipLevel", "Reinitialize", "GetRawBgra"];

    static HeadlessHost Host() => new(new SceneList().Add("main", () => { }));

    [Theory]
    [MemberData(nameof(PixelCalls))]
    public void ADestroyedTextureRefusesPixelWork(string call)
    {
        var texture = new Texture2D(4, 4, mipmaps: true);
        TextureRegistry.Destroy(texture);
        Assert.True(texture.IsDestroyed);
        // The call is wrapped in a delegate so that it runs inside Assert.Throws and not while the
        // switch is evaluated.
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

    /// <summary>
    /// No MakeCurrent call is needed here: making the host already puts its engine in the test's
    /// flow, so the new texture is counted there.
    /// </summary>
    [Fact]
    public void DestroyReportsTheIdOnceAndAtOnce()
    {
        using var host = Host();
        var textures = host.Engine.Textures;
        var texture = new Texture2D(3, 3);
        int live = textures.LiveCount;

        TextureRegistry.Destroy(texture);
        // A second Destroy changes nothing: the count drops by one and the id is queued once.
        TextureRegistry.Destroy(texture);

        Assert.Equal(live - 1, textures.LiveCount);
        Assert.Equal([texture.Id], textures.TakeReleased());
        Assert.Empty(textures.TakeReleased());
        // The size can still be read after destruction, unlike the pixels.
        Assert.Equal((3, 3), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task EnginesRunningSideBySideHearOnlyOfTheirOwnTextures()
    {
        using var first = Host();
        using var second = Host();
        static Task<Texture2D[]> MakeOn(EngineContext engine) => Task.Run(() =>
        {
            // Each task sets its own current engine. The setting stays within that task's flow, so
            // the two can run at the same time without taking each other's textures.
            engine.MakeCurrent();
            return Enumerable.Range(0, 50).Select(_ => new Texture2D(2, 2)).ToArray();
        });
        Texture2D[][] made = await Task.WhenAll(MakeOn(first.Engine), MakeOn(second.Engine));
        // A decode worker: started from the engine's flow, it makes that engine's texture.
        first.Engine.MakeCurrent();
        // Task.Run carries the caller's execution context along, so the worker sees the first
        // engine as current without being told.
        Texture2D decoded = await Task.Run(() => new Texture2D(2, 2));
        int secondLive = second.Engine.Textures.LiveCount;

        foreach (var texture in made[0].Append(decoded)) TextureRegistry.Destroy(texture);

        Assert.Equal(made[0].Append(decoded).Select(t => t.Id).Order(), first.Engine.Textures.TakeReleased().Order());
        Assert.Empty(second.Engine.Textures.TakeReleased());
        Assert.Equal(secondLive, second.Engine.Textures.LiveCount);
        // A texture that already belongs to the second engine can't be claimed by the first.
        Assert.False(first.Engine.Textures.Track(made[1][0]));
    }

    [Fact]
    public void ATextureNothingReferencesIsReportedToItsEngineAfterCollection()
    {
        using var host = Host();
        using var other = Host();
        // The other host was made last, so this call decides which engine the texture joins.
        host.Engine.MakeCurrent();
        long id = MakeAndForget();
        var released = new List<long>();
        // One collection need not finalize the texture, so up to ten rounds are tried. Each
        // TakeReleased empties the queue, hence the list that gathers the ids across rounds.
        for (int attempt = 0; attempt < 10 && !released.Contains(id); attempt++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            released.AddRange(host.Engine.Textures.TakeReleased());
        }
        Assert.Contains(id, released);
        Assert.DoesNotContain(id, other.Engine.Textures.TakeReleased());
    }

    [Fact]
    public void ALiveTextureIsNotReported()
    {
        using var host = Host();
        var texture = new Texture2D(2, 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.DoesNotContain(texture.Id, host.Engine.Textures.TakeReleased());
        // Holds the reference until after the queue is read; without it the runtime may treat the
        // texture as unreachable after the last read of Id.
        GC.KeepAlive(texture);
    }

    [Fact]
    public void ATextureMadeWithoutAnEngineJoinsTheFirstRegistryThatTracksIt()
    {
        var drawnFirst = new TextureRegistry();
        var drawnLater = new TextureRegistry();
        Texture2D texture = MadeWithoutAnEngine();

        Assert.True(drawnFirst.Track(texture));
        // Tracking again in the same registry succeeds but must not count the texture twice, or
        // one Destroy would leave LiveCount at 1 below.
        Assert.True(drawnFirst.Track(texture));
        Assert.False(drawnLater.Track(texture));
        TextureRegistry.Destroy(texture);

        Assert.Equal([texture.Id], drawnFirst.TakeReleased());
        Assert.Empty(drawnLater.TakeReleased());
        Assert.Equal((0, 0), (drawnFirst.LiveCount, drawnLater.LiveCount));
    }

    [Fact]
    public void ATextureDestroyedBeforeItIsTrackedIsReportedAtOnce()
    {
        var registry = new TextureRegistry();
        Texture2D texture = MadeWithoutAnEngine();
        TextureRegistry.Destroy(texture);

        // Track accepts a texture that is already destroyed and queues its id straight away. It
        // never counts as live, yet the registry's user still hears of it.
        Assert.True(registry.Track(texture));

        Assert.Equal([texture.Id], registry.TakeReleased());
        Assert.Equal(0, registry.LiveCount);
    }

    /// <summary>
    /// Kept out of line so that no reference to the texture lingers in the calling test's stack
    /// frame, which could keep it from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long MakeAndForget() => new Texture2D(8, 8).Id;

    /// <summary>On a thread the test's flow doesn't reach, as a thread started without it would.</summary>
    private static Texture2D MadeWithoutAnEngine()
    {
        // Suppressed flow has to be restored on the thread that suppressed it, so the method
        // blocks for the result; an await could resume on another thread.
        using (ExecutionContext.SuppressFlow())
            return Task.Run(() => new Texture2D(2, 2)).GetAwaiter().GetResult();
    }
}
