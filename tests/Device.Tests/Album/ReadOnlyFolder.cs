namespace Lumetto.Device.Tests.Album;

/// <summary>
/// A folder where no file can be made: a folder of its own without write permission, or, where
/// the tests run as root (who writes anywhere), sysfs, which takes no new files from anyone.
/// </summary>
internal static class ReadOnlyFolder
{
    public static string Make(string parent)
    {
        var folder = Path.Combine(parent, "read-only");
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) return folder;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
        File.Delete(probe);
        return "/sys";
    }

    /// <summary>Gives a folder made here its write permission back, so it can be removed.</summary>
    public static void Undo(string folder)
    {
        if (!OperatingSystem.IsWindows() && folder != "/sys" && Directory.Exists(folder))
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
