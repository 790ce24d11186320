using System.Collections.Concurrent;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// Keeps track of every <see cref="Texture2D"/> without keeping any alive: it holds ids only, and a
/// texture reports its own end, either through <see cref="Destroy"/> or through its finalizer once
/// nothing references it. A renderer frees its GPU copies for the ids of <see cref="TakeReleased"/>,
/// on its own thread, whenever it likes. Safe from any thread.
/// </summary>
public static class TextureRegistry
{
    private static readonly ConcurrentDictionary<long, byte> Live = new();
    private static readonly ConcurrentQueue<long> Released = new();

    /// <summary>Textures made and neither destroyed nor collected yet.</summary>
    public static int LiveCount => Live.Count;

    /// <summary>Drops a texture's pixels now; calling it again does nothing.</summary>
    public static void Destroy(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.ReleasePixels()) return;
        GC.SuppressFinalize(texture);
        Release(texture.Id);
    }

    /// <summary>Ids of the textures destroyed or garbage-collected since the previous call, each reported once.</summary>
    public static IReadOnlyList<long> TakeReleased()
    {
        var ids = new List<long>();
        while (Released.TryDequeue(out long id)) ids.Add(id);
        return ids;
    }

    internal static void Register(long id) => Live[id] = 0;

    internal static void Release(long id)
    {
        if (Live.TryRemove(id, out _)) Released.Enqueue(id);
    }
}
