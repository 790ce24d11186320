using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using BenchmarkDotNet.Attributes;
using Lumetto.Engine.Graphics;
using VantuUtils.TextureUtils;

namespace Lumetto.Bench;

/// <summary>
/// The texture scaler on a 2000 x 1500 picture scaled to 1000 x 750, by bilinear interpolation and
/// by point sampling, against a reference bilinear scaler on the same RGBA bytes (Vector128 lanes,
/// Parallel.For over the rows, same sample positions) that runs near the memory's bandwidth. The
/// Ratio column of <see cref="Bilinear"/> is the figure to keep at 1.5 or less. The scaler works
/// in place, so each call takes a fresh copy of the picture, one of <see cref="Copies"/> filled
/// before each iteration (filling them is not timed); every method runs that many calls an
/// iteration, so the reference's thread pool is as warm as in an app that scales one picture
/// after another.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: Copies)]
public class ScalingBenchmarks
{
    const int SourceWidth = 2000, SourceHeight = 1500, TargetWidth = 1000, TargetHeight = 750;
    const int Copies = 16;

    byte[] _source = [];
    byte[] _target = [];
    readonly Texture2D[] _copies = new Texture2D[Copies];
    int _next;

    [GlobalSetup]
    public void SetUp()
    {
        var random = new Random(11);
        _source = new byte[SourceWidth * SourceHeight * 4];
        random.NextBytes(_source);
        _target = new byte[TargetWidth * TargetHeight * 4];
        for (int i = 0; i < Copies; i++) _copies[i] = new Texture2D(SourceWidth, SourceHeight);
    }

    [IterationSetup]
    public void FreshPictures()
    {
        foreach (var copy in _copies)
        {
            if (copy.Width != SourceWidth) copy.Reinitialize(SourceWidth, SourceHeight);
            copy.LoadRawRgba(_source);
        }
        _next = 0;
    }

    Texture2D NextCopy() => _copies[_next++ % Copies];

    [Benchmark(Baseline = true)]
    public byte[] ReferenceBilinear()
    {
        ReferenceScaler.Bilinear(_source, SourceWidth, SourceHeight, _target, TargetWidth, TargetHeight);
        return _target;
    }

    [Benchmark]
    public Texture2D Bilinear()
    {
        var texture = NextCopy();
        TextureEditor.Bilinear(texture, TargetWidth, TargetHeight);
        return texture;
    }

    [Benchmark]
    public Texture2D Point()
    {
        var texture = NextCopy();
        TextureEditor.Point(texture, TargetWidth, TargetHeight);
        return texture;
    }
}

/// <summary>
/// Bilinear scaling of RGBA bytes as directly as .NET allows: one pixel's four channels in the
/// lanes of a Vector128, rows spread over the pool's threads, columns' positions worked out once.
/// </summary>
static class ReferenceScaler
{
    public static void Bilinear(byte[] source, int width, int height, byte[] target, int newWidth, int newHeight)
    {
        float ratioX = (float)(width - 1) / newWidth, ratioY = (float)(height - 1) / newHeight;
        var columns = new int[newWidth];
        var weights = new float[newWidth];
        for (int x = 0; x < newWidth; x++)
        {
            float at = x * ratioX;
            columns[x] = (int)at;
            weights[x] = at - columns[x];
        }
        Parallel.For(0, newHeight, y =>
        {
            float at = y * ratioY;
            int row = (int)at;
            var down = Vector128.Create(at - row);
            ReadOnlySpan<uint> top = MemoryMarshal.Cast<byte, uint>(source.AsSpan(row * width * 4, width * 4));
            ReadOnlySpan<uint> bottom = MemoryMarshal.Cast<byte, uint>(source.AsSpan((row + 1) * width * 4, width * 4));
            Span<uint> output = MemoryMarshal.Cast<byte, uint>(target.AsSpan(y * newWidth * 4, newWidth * 4));
            for (int x = 0; x < newWidth; x++)
            {
                int c = columns[x];
                var across = Vector128.Create(weights[x]);
                var upper = Mix(Lanes(top[c]), Lanes(top[c + 1]), across);
                var lower = Mix(Lanes(bottom[c]), Lanes(bottom[c + 1]), across);
                output[x] = Pack(Mix(upper, lower, down));
            }
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Lanes(uint pixel) =>
        Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalarUnsafe(pixel).AsByte())).AsInt32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Mix(Vector128<float> a, Vector128<float> b, Vector128<float> t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Pack(Vector128<float> lanes)
    {
        var whole = Vector128.ConvertToInt32(lanes + Vector128.Create(0.5f)).AsUInt32();
        return Vector128.Narrow(Vector128.Narrow(whole, whole), Vector128<ushort>.Zero).AsUInt32().ToScalar();
    }
}
