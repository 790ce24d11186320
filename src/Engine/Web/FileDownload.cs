/*
 * Loads a file URL into memory as a WebResponse. The URL becomes a local path, folders are
 * refused, and BodyReader collects the bytes. Expected file errors return as failed responses,
 * while cancellation passes through to the caller.
 */
namespace Lumetto.Engine.Web;

internal static class FileDownload
{
    private const int BufferSize = 81920;

    public static async Task<WebResponse> ReadAsync(string url, TransferProgress progress, long? maxBytes, CancellationToken abort)
    {
        if (!FileUrl.TryGetPath(url, out string path, out string error))
            return WebResponse.Failed(error);
        if (Directory.Exists(path))
            return WebResponse.Failed($"Not a file (it is a folder): {path}");

        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, BufferSize, useAsync: true);
            await using (stream.ConfigureAwait(false))
            {
                long? length = stream.CanSeek ? stream.Length : null;
                // With either side null this comparison is false, so an unknown length or no limit
                // goes on to the read.
                if (length > maxBytes)
                    return WebResponse.TooLong(length, maxBytes.Value);
                progress.Expect(length);
                // The limit applies here too, since the file can grow after its length was taken.
                byte[]? bytes = await BodyReader.ReadToEndAsync(stream, progress, abort, maxBytes).ConfigureAwait(false);
                return bytes is null ? WebResponse.TooLong(length, maxBytes!.Value) : WebResponse.Body(bytes, 0, null);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this catch must stay ahead of the general
            // one.
            return WebResponse.Failed($"File not found: {path}");
        }
        catch (UnauthorizedAccessException)
        {
            return WebResponse.Failed($"Couldn't read file (access denied): {path}");
        }
        catch (IOException e)
        {
            return WebResponse.Failed($"Couldn't read file {path}: {e.Message}");
        }
    }
}
