namespace Lumetto.Engine.Web;

internal static class BodyReader
{
    private const int ChunkSize = 81920;

    /// <summary>
    /// Reads a stream to its end, counting progress; <paramref name="beforeEachRead"/> lets a caller
    /// re-arm a stall timer. Null as soon as more than <paramref name="maxBytes"/> have come.
    /// </summary>
    public static async Task<byte[]?> ReadToEndAsync(Stream source, TransferProgress progress, CancellationToken token, long? maxBytes, Action? beforeEachRead = null)
    {
        var buffer = new byte[ChunkSize];
        using var collected = new MemoryStream();
        while (true)
        {
            beforeEachRead?.Invoke();
            int read = await source.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
                return collected.ToArray();
            collected.Write(buffer, 0, read);
            progress.Add(read);
            if (collected.Length > maxBytes)
                return null;
        }
    }
}
