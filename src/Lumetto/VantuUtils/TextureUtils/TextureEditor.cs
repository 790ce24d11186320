using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Threading;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace VantuUtils.TextureUtils;

/// <summary>
/// Scales textures in place, by point sampling or bilinear interpolation, with the output rows
/// shared out over one thread per processor; and cuts the centred square out of a texture. The
/// scaling state is class-wide: one scaling call at a time, from one thread.
/// </summary>
public static class TextureEditor
{
    /// <summary>One slice of output rows, start … end − 1.</summary>
    public sealed class ThreadData
    {
        public int start;
        public int end;

        public ThreadData(int start, int end)
        {
            this.start = start;
            this.end = end;
        }
    }

    static Color[] texColors = [];
    static Color[] newColors = [];
    static int w;
    static int sourcePixels;
    static float ratioX;
    static float ratioY;
    static int w2;
    static int finishCount;
    static Mutex? mutex;
    // The first failure of a slice in the current call; the slice still counts, so nobody waits for it.
    static Exception? sliceFailure;

    public static void Point(Texture2D tex, int newWidth, int newHeight) => ThreadedScale(tex, newWidth, newHeight, useBilinear: false);

    public static void Bilinear(Texture2D tex, int newWidth, int newHeight) => ThreadedScale(tex, newWidth, newHeight, useBilinear: true);

    static void ThreadedScale(Texture2D tex, int newWidth, int newHeight, bool useBilinear)
    {
        ArgumentNullException.ThrowIfNull(tex);
        if (newWidth <= 0 || newHeight <= 0)
        {
            Log.Error($"A texture of {tex.Width} x {tex.Height} can't be scaled to {newWidth} x {newHeight}; it stays as it is");
            return;
        }
        // The pixel arrays come from the shared pool: two pictures' worth of float colours made
        // anew in every call would cost the collector more than the scaling itself.
        var pool = ArrayPool<Color>.Shared;
        var sourceCount = tex.Width * tex.Height;
        var targetCount = newWidth * newHeight;
        var counted = false;
        try
        {
            texColors = pool.Rent(sourceCount);
            tex.GetPixels(new ArraySegment<Color>(texColors, 0, sourceCount));
            newColors = pool.Rent(targetCount);
            if (useBilinear)
            {
                ratioX = 1.0f / ((float)newWidth / (tex.Width - 1));
                ratioY = 1.0f / ((float)newHeight / (tex.Height - 1));
            }
            else
            {
                ratioX = (float)tex.Width / newWidth;
                ratioY = (float)tex.Height / newHeight;
            }
            w = tex.Width;
            sourcePixels = sourceCount;
            w2 = newWidth;
            finishCount = 0;
            sliceFailure = null;
            mutex ??= new Mutex(false);

            var slices = SliceRows(newHeight, SystemInfo.ProcessorCount);
            ParameterizedThreadStart body = useBilinear ? BilinearScale : PointScale;
            for (var k = 0; k < slices.Length - 1; k++) new Thread(body).Start(slices[k]);
            body(slices[^1]);
            if (slices.Length > 1)
            {
                // The workers only count their slices; polling the count is how the caller hears of them.
#pragma warning disable RS0030
                while (Volatile.Read(ref finishCount) < slices.Length) Thread.Sleep(1);
#pragma warning restore RS0030
            }
            counted = true;

            if (sliceFailure is { } failure)
            {
                Log.Exception(failure, $"while scaling a texture of {tex.Width} x {tex.Height} to {newWidth} x {newHeight}; it stays as it is");
                return;
            }
            tex.Reinitialize(newWidth, newHeight);
            tex.SetPixels(new ArraySegment<Color>(newColors, 0, targetCount));
            tex.Apply();
        }
        finally
        {
            // Arrays that a worker may still be writing are left to the collector, never handed out again.
            if (counted)
            {
                pool.Return(texColors);
                pool.Return(newColors);
            }
            texColors = [];
            newColors = [];
        }
    }

    /// <summary>
    /// The output rows cut into one slice per processor, never more slices than rows; the last
    /// slice, the calling thread's, takes the rows the even cut leaves over.
    /// </summary>
    internal static ThreadData[] SliceRows(int newHeight, int processorCount)
    {
        var cores = Math.Min(processorCount, newHeight);
        if (cores <= 1) return [new ThreadData(0, newHeight)];
        var slice = newHeight / cores;
        var slices = new ThreadData[cores];
        for (var k = 0; k < cores - 1; k++) slices[k] = new ThreadData(k * slice, (k + 1) * slice);
        slices[^1] = new ThreadData((cores - 1) * slice, newHeight);
        return slices;
    }

    public static void PointScale(object? obj)
    {
        try
        {
            var threadData = (ThreadData)obj!;
            // The pooled arrays may be longer than the pictures; nothing past them is read.
            ReadOnlySpan<Color> source = texColors.AsSpan(0, sourcePixels);
            var target = newColors;
            for (var y = threadData.start; y < threadData.end; y++)
            {
                var rowStart = (int)(ratioY * y) * w;
                var yw = y * w2;
                for (var x = 0; x < w2; x++)
                    target[yw + x] = source[(int)(rowStart + ratioX * x)];
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref sliceFailure, e, null);
        }
        finally
        {
            CountFinishedSlice();
        }
    }

    public static void BilinearScale(object? obj)
    {
        try
        {
            var threadData = (ThreadData)obj!;
            ReadOnlySpan<Color> source = texColors.AsSpan(0, sourcePixels);
            var target = newColors;
            // Every row samples the same columns: their places are worked out once per slice.
            var columns = new int[w2];
            var nexts = new int[w2];
            var xLerps = new float[w2];
            for (var x = 0; x < w2; x++)
            {
                var xFloor = (int)MathF.Floor(x * ratioX);
                columns[x] = xFloor;
                xLerps[x] = x * ratioX - xFloor;
                // A source one column wide has no right neighbour; its weight is zero, so the pixel itself stands in.
                nexts[x] = xFloor + 1 < w ? xFloor + 1 : xFloor;
            }
            for (var y = threadData.start; y < threadData.end; y++)
            {
                var yFloor = (int)MathF.Floor(y * ratioY);
                var row1 = yFloor * w;
                var row2 = (yFloor + 1) * w;
                // Likewise a source one row high: the edge row stands in for the row below.
                if (row2 >= source.Length) row2 = row1;
                var yLerp = y * ratioY - yFloor;
                var output = target.AsSpan(y * w2, w2);
                for (var x = 0; x < output.Length; x++)
                {
                    var top = ColorLerpUnclamped(source[row1 + columns[x]], source[row1 + nexts[x]], xLerps[x]);
                    var bottom = ColorLerpUnclamped(source[row2 + columns[x]], source[row2 + nexts[x]], xLerps[x]);
                    output[x] = ColorLerpUnclamped(top, bottom, yLerp);
                }
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref sliceFailure, e, null);
        }
        finally
        {
            CountFinishedSlice();
        }
    }

    static void CountFinishedSlice()
    {
        // Before the first scaling call there is no mutex and no call waiting to be counted.
        if (Volatile.Read(ref mutex) is not { } gate) return;
        gate.WaitOne();
        finishCount++;
        gate.ReleaseMutex();
    }

    public static Texture2D CropSqauredTexture(Texture2D texToCrop)
    {
        ArgumentNullException.ThrowIfNull(texToCrop);
        int width = texToCrop.Width, height = texToCrop.Height;
        int x, y, side;
        if (height > width)
        {
            x = 0;
            y = height / 2 - width / 2;
            side = width;
        }
        else
        {
            x = width / 2 - height / 2;
            y = 0;
            side = height;
        }
        var square = new Texture2D(side, side);
        square.ReadPixels(texToCrop, x, y, side, side, 0, 0);
        square.Apply();
        return square;
    }

    // Four lanes at once; each lane is exactly c1 + (c2 − c1) × value, as one float at a time would be.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Color ColorLerpUnclamped(Color c1, Color c2, float value)
    {
        var a = Unsafe.As<Color, Vector128<float>>(ref c1);
        var b = Unsafe.As<Color, Vector128<float>>(ref c2);
        var mixed = a + (b - a) * Vector128.Create(value);
        return Unsafe.As<Vector128<float>, Color>(ref mixed);
    }
}
