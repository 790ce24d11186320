using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Rendering;

/// <summary>What the current GL context allows; ask only while a window (and its context) exists.</summary>
internal static unsafe class GpuLimits
{
    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>Every GL 3.3 driver we have met allows this much; used when the driver can't be asked.</summary>
    public const int AssumedMaxTextureSize = 4096;

    /// <summary>The largest texture side the driver accepts. Raylib doesn't expose it, so GL is asked directly.</summary>
    public static int MaxTextureSize()
    {
        if (!TryLoadGl(out IntPtr gl)) return AssumedMaxTextureSize;
        if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out IntPtr function)) return AssumedMaxTextureSize;
        int value = 0;
        ((delegate* unmanaged<int, int*, void>)function)(GlMaxTextureSize, &value);
        return value >= 64 ? value : AssumedMaxTextureSize;
    }

    private static bool TryLoadGl(out IntPtr handle)
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out handle);
    }
}
