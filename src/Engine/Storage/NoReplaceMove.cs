using System.Runtime.InteropServices;

namespace Lumetto.Engine.Storage;

/// <summary>
/// Gives a finished file its name in one step, only where no file has that name yet. File.Move
/// without overwrite can't promise that on Linux: it looks first and renames after, and a file
/// made in between is replaced.
/// </summary>
public static class NoReplaceMove
{
    const int AtCurrentFolder = -100;
    const uint RenameNoReplace = 1;
    const int AlreadyExists = 17;
    // Kernels or file systems without the no-replace rename (NFS among them).
    static readonly int[] NoSuchRename = [22, 38, 95];

    /// <returns>False when <paramref name="destination"/> is taken; the source is then left as it was.</returns>
    /// <exception cref="IOException">Any other failure, with the system's error number as its HResult.</exception>
    public static bool TryMove(string source, string destination)
    {
        if (OperatingSystem.IsWindows()) return WindowsMove(source, destination);
        if (OperatingSystem.IsLinux())
        {
            if (renameat2(AtCurrentFolder, source, AtCurrentFolder, destination, RenameNoReplace) == 0) return true;
            var error = Marshal.GetLastPInvokeError();
            if (error == AlreadyExists) return false;
            if (!NoSuchRename.Contains(error)) throw Failure(error, destination);
        }
        // A hard link claims the name just as surely: it too fails where the name is taken.
        if (link(source, destination) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == AlreadyExists) return false;
            throw Failure(error, destination);
        }
        File.Delete(source);
        return true;
    }

    /// <summary>Windows' own move already refuses a taken name, in one step.</summary>
    static bool WindowsMove(string source, string destination)
    {
        try
        {
            File.Move(source, destination, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(destination))
        {
            return false;
        }
    }

    static IOException Failure(int error, string destination) => new($"{destination}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    [DllImport("libc", SetLastError = true)]
    static extern int renameat2(int fromFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string from, int toFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);
}
