namespace Lumetto.Engine.Web;

/// <summary>
/// Turns a file URL into a local path. Besides "file:///abs/path" this accepts "file:////abs/path"
/// (what joining "file:///" with an absolute path gives), "file:/abs/path" and
/// "file://localhost/abs/path". Percent-escapes are decoded; raw spaces are kept as they are.
/// </summary>
internal static class FileUrl
{
    private const string Prefix = "file:";

    public static bool TryGetPath(string url, out string path, out string error)
    {
        path = "";
        string rest = url[Prefix.Length..];
        if (rest.StartsWith("//", StringComparison.Ordinal))
        {
            rest = rest[2..];
            int slash = rest.IndexOf('/');
            string host = slash < 0 ? rest : rest[..slash];
            if (host.Length > 0 && !host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            {
                error = $"Unsupported file URL host '{host}': {url}";
                return false;
            }
            rest = slash < 0 ? "" : rest[slash..];
        }

        string decoded = Uri.UnescapeDataString(rest);
        if (!decoded.StartsWith('/') || decoded.Contains('\0'))
        {
            error = $"Malformed URL: {url}";
            return false;
        }

        path = ToLocalPath("/" + decoded.TrimStart('/'));
        error = "";
        return true;
    }

    private static string ToLocalPath(string absolute)
    {
        bool hasDriveLetter = absolute.Length >= 3 && char.IsAsciiLetter(absolute[1]) && absolute[2] == ':';
        return OperatingSystem.IsWindows() && hasDriveLetter ? absolute[1..] : absolute;
    }
}
