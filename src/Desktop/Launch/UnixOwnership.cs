using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Launch;

/// <summary>Who owns a file and who is at the other end of a local socket, from the kernel.</summary>
internal static partial class UnixOwnership
{
    const int AtCurrentFolder = -100;
    const int AtNoFollow = 0x100;
    const uint WantModeAndOwner = 0x2 | 0x8;
    const int SocketLevel = 1;
    const int PeerCredentials = 17;

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> result);

    /// <summary>The user this process runs as.</summary>
    public static uint CurrentUser => GetUid();

    /// <summary>Owner and mode of <paramref name="path"/> itself (a link is not followed); null when it can't be read.</summary>
    public static (uint Owner, UnixFileMode Mode)? Of(string path)
    {
        // struct statx is the same on every architecture: uid at byte 20, mode at byte 28.
        Span<byte> result = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, AtNoFollow, WantModeAndOwner, result) != 0) return null;
        var owner = BitConverter.ToUInt32(result[20..24]);
        var mode = (UnixFileMode)(BitConverter.ToUInt16(result[28..30]) & 0xFFF);
        return (owner, mode);
    }

    /// <summary>The user at the other end of a connected local socket.</summary>
    public static uint PeerOf(Socket socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        // struct ucred: pid, uid, gid
        Span<byte> credentials = stackalloc byte[12];
        socket.GetRawSocketOption(SocketLevel, PeerCredentials, credentials);
        return BitConverter.ToUInt32(credentials[4..8]);
    }
}
