using System.Collections.Concurrent;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// The textures of one engine, tracked without keeping any alive: it holds ids only, and a texture
/// reports its own end to the registry it belongs to, through <see cref="Destroy"/> or through its
/// finalizer once nothing references it. The engine's backend frees its GPU copies for the ids of
/// <see cref="TakeReleased"/>, on its own thread, whenever it likes. Safe from any thread.
/// <para>
/// A texture belongs to the engine current on the flow that makes it, so a decode worker started
/// from an engine's frame (Task.Run and awaits carry the flow) makes textures of that engine. One
/// made where no engine is current (a tool, a thread started without the flow, a static shared by
/// every engine) belongs to no registry until a backend draws it and <see cref="Track"/>s it.
/// </para>
/// </summary>
public sealed class TextureRegistry
{
    private readonly ConcurrentDictionary<long, byte> _live = new();
    private readonly ConcurrentQueue<long> _released = new();

    /// <summary>This registry's textures, made and neither destroyed nor collected yet.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Drops a texture's pixels now and tells its registry; calling it again does nothing.</summary>
    public static void Destroy(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.ReleasePixels()) return;
        GC.SuppressFinalize(texture);
        texture.Registry?.Release(texture.Id);
    }

    /// <summary>
    /// Takes a texture that belongs to no registry yet into this one (a backend does, on first
    /// drawing it). True when the texture is this registry's, now or already; false when it
    /// belongs to another engine, whose backend alone hears of its release.
    /// </summary>
    public bool Track(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.JoinRegistry(this)) return texture.Registry == this;
        Register(texture.Id);
        // Destroyed on another thread before it joined: its end would otherwise go unheard.
        if (texture.IsDestroyed) Release(texture.Id);
        return true;
    }

    /// <summary>Ids of this registry's textures destroyed or garbage-collected since the previous call, each reported once.</summary>
    public IReadOnlyList<long> TakeReleased()
    {
        if (_released.IsEmpty) return [];
        var ids = new List<long>();
        while (_released.TryDequeue(out long id)) ids.Add(id);
        return ids;
    }

    internal void Register(long id) => _live[id] = 0;

    internal void Release(long id)
    {
        if (_live.TryRemove(id, out _)) _released.Enqueue(id);
    }
}
