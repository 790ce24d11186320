using System.Security.Cryptography;

namespace Lumetto.Engine.Storage;

/// <summary>What identifies a file's content wherever it is: its SHA-256 and its length.</summary>
public static class ContentHash
{
    /// <summary>
    /// The SHA-256 of the file at <paramref name="path"/> as 64 lower-case hexadecimal digits, with
    /// its length in bytes; null when it can't be read (missing, a folder, no permission).
    /// </summary>
    public static (string Sha256, long Length)? OfFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);
            var hash = SHA256.HashData(stream);
            return (Convert.ToHexStringLower(hash), stream.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
