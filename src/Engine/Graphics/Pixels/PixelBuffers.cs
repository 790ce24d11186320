using System.Buffers;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// The pixel buffers of one piece of work (a photo's thumbnail set), rented from the shared pool and
/// all given back when it ends. Made anew, megabytes a photo would go to the large-object heap, which
/// the collector lets grow far past what is in use while many threads allocate at once. A rented
/// buffer may be longer than asked for and holds old pixels until written.
/// </summary>
internal sealed class PixelBuffers : IDisposable
{
    readonly List<byte[]> _rented = new();

    public static byte[] Allocate(PixelBuffers? buffers, long length) => buffers?.Rent(length) ?? new byte[length];

    public byte[] Rent(long length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(checked((int)length));
        _rented.Add(buffer);
        return buffer;
    }

    public void Dispose()
    {
        foreach (var buffer in _rented) ArrayPool<byte>.Shared.Return(buffer);
        _rented.Clear();
    }
}
