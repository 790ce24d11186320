namespace Lumetto.Engine.Graphics;

/// <summary>
/// Buffers for a decoder to fill whole. A fresh buffer of megabytes costs the decoder, on its one
/// thread, a page fault for every 4 KiB it first writes, nearly as long as the decode itself;
/// touched first on several cores, its pages are in place in a fraction of that.
/// </summary>
internal static class FreshPixels
{
    private const int PageBytes = 4096;
    private const long ParallelBytes = 4L << 20;
    private const int MostTouchers = 8;

    /// <summary>Not cleared: the decoder writes every byte, and a failed decode's buffer is dropped.</summary>
    public static byte[] Allocate(long length)
    {
        byte[] pixels = GC.AllocateUninitializedArray<byte>(checked((int)length));
        if (length < ParallelBytes) return pixels;
        int touchers = Math.Clamp(Environment.ProcessorCount / 2, 1, MostTouchers);
        long pages = (length + PageBytes - 1) / PageBytes;
        Parallel.For(0, touchers, toucher =>
        {
            for (long page = toucher; page < pages; page += touchers) pixels[page * PageBytes] = 0;
        });
        return pixels;
    }
}
