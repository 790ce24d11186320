using System.Runtime.InteropServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// The few TurboJPEG functions we call, bound at run time so a machine without the library
/// still starts (it then decodes JPEG through Skia). The functions required are present since
/// libjpeg-turbo 1.4, which covers Debian 12's libturbojpeg0 (2.1.5); the warning text of 2.0
/// and later is used when there.
/// "unsigned long" in the C API is <see cref="CULong"/>: 64 bits on Linux and macOS, 32 on Windows.
/// </summary>
internal sealed unsafe class TurboJpegLibrary
{
    public const int PixelFormatRgba = 7;   // TJPF_RGBA
    public const int Subsampling444 = 0;    // TJSAMP_444
    public const int Subsampling420 = 2;    // TJSAMP_420
    public const int StopOnWarning = 8192;  // TJFLAG_STOPONWARNING (2.0 and later; older versions ignore it)

    private static readonly string[] LibraryNames =
    [
        "libturbojpeg.so.0", "libturbojpeg.so", "libturbojpeg.0.dylib", "libturbojpeg.dylib", "turbojpeg",
    ];

    private static readonly Lazy<TurboJpegLibrary?> Loaded = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private TurboJpegLibrary(nint library, IReadOnlySet<int> scaleDenominators)
    {
        InitDecompress = (delegate* unmanaged[Cdecl]<nint>)NativeLibrary.GetExport(library, "tjInitDecompress");
        DecompressHeader3 = (delegate* unmanaged[Cdecl]<nint, byte*, CULong, int*, int*, int*, int*, int>)NativeLibrary.GetExport(library, "tjDecompressHeader3");
        Decompress2 = (delegate* unmanaged[Cdecl]<nint, byte*, CULong, byte*, int, int, int, int, int, int>)NativeLibrary.GetExport(library, "tjDecompress2");
        InitCompress = (delegate* unmanaged[Cdecl]<nint>)NativeLibrary.GetExport(library, "tjInitCompress");
        Compress2 = (delegate* unmanaged[Cdecl]<nint, byte*, int, int, int, int, byte**, CULong*, int, int, int, int>)NativeLibrary.GetExport(library, "tjCompress2");
        Free = (delegate* unmanaged[Cdecl]<byte*, void>)NativeLibrary.GetExport(library, "tjFree");
        Destroy = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "tjDestroy");
        if (NativeLibrary.TryGetExport(library, "tjGetErrorStr2", out nint errorText))
            ErrorText = (delegate* unmanaged[Cdecl]<nint, byte*>)errorText;
        ScaleDenominators = scaleDenominators;
    }

    /// <summary>The loaded library, or null when it is not installed (looked up once per process).</summary>
    public static TurboJpegLibrary? Instance => Loaded.Value;

    public delegate* unmanaged[Cdecl]<nint> InitDecompress { get; }
    public delegate* unmanaged[Cdecl]<nint, byte*, CULong, int*, int*, int*, int*, int> DecompressHeader3 { get; }
    public delegate* unmanaged[Cdecl]<nint, byte*, CULong, byte*, int, int, int, int, int, int> Decompress2 { get; }
    public delegate* unmanaged[Cdecl]<nint> InitCompress { get; }
    public delegate* unmanaged[Cdecl]<nint, byte*, int, int, int, int, byte**, CULong*, int, int, int, int> Compress2 { get; }
    public delegate* unmanaged[Cdecl]<byte*, void> Free { get; }
    public delegate* unmanaged[Cdecl]<nint, int> Destroy { get; }

    /// <summary>tjGetErrorStr2: the last error or warning of a handle (2.0 and later); null before.</summary>
    public delegate* unmanaged[Cdecl]<nint, byte*> ErrorText { get; }

    /// <summary>Which of the reductions 1/2, 1/4, 1/8 the library decodes directly.</summary>
    public IReadOnlySet<int> ScaleDenominators { get; }

    private static readonly string[] RequiredExports =
    [
        "tjInitDecompress", "tjDecompressHeader3", "tjDecompress2", "tjInitCompress",
        "tjCompress2", "tjFree", "tjDestroy", "tjGetScalingFactors",
    ];

    private static TurboJpegLibrary? Load()
    {
        foreach (string name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out nint library)) continue;
            if (RequiredExports.All(export => NativeLibrary.TryGetExport(library, export, out _)))
            {
                return new TurboJpegLibrary(library, ReadScaleDenominators(library));
            }
            NativeLibrary.Free(library);
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ScalingFactor
    {
        public int Num;
        public int Denom;
    }

    private static HashSet<int> ReadScaleDenominators(nint library)
    {
        var getScalingFactors = (delegate* unmanaged[Cdecl]<int*, ScalingFactor*>)NativeLibrary.GetExport(library, "tjGetScalingFactors");
        int count = 0;
        ScalingFactor* factors = getScalingFactors(&count);
        var denominators = new HashSet<int>();
        for (int i = 0; factors != null && i < count; i++)
        {
            ScalingFactor f = factors[i];
            foreach (int d in new[] { 2, 4, 8 })
            {
                if (f.Num * d == f.Denom) denominators.Add(d);
            }
        }
        return denominators;
    }
}
