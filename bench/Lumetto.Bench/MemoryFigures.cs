using System.Buffers.Binary;
using System.IO.Compression;
using Lumetto.Engine.Graphics;
using VantuUtils;

namespace Lumetto.Bench;

/// <summary>
/// Peak resident memory (VmHWM) of a four-photo pick into the four-opening frame, over the editor
/// at rest before it, until the photos are shown and their temporary files written. Run with
/// "memory photos" (four 12-megapixel camera photos), "memory jpeg-bombs" (four 20000 x 20000
/// JPEG headers over the data of a 12-megapixel photo) or "memory png-bombs" (four whole
/// 20000 x 20000 PNG files of one colour), each in a process of its own.
/// </summary>
static class MemoryFigures
{
    const long PhotoPixels = 4000 * 3000;

    public static void Run(string scenario)
    {
        using var stage = new EditorStage(category: 8);
        string[] paths = scenario switch
        {
            "photos" => [.. Enumerable.Range(0, 4).Select(i => stage.CameraPhoto($"camera{i}.jpg"))],
            "jpeg-bombs" => [.. Enumerable.Range(0, 4).Select(i => JpegBomb(stage.CameraPhoto($"camera{i}.jpg")))],
            "png-bombs" => [.. Enumerable.Range(0, 4).Select(i => PngBomb(Path.Combine(Path.GetDirectoryName(stage.CameraPhoto("camera0.jpg"))!, $"bomb{i}.png")))],
            _ => throw new ArgumentException($"no scenario '{scenario}': photos, jpeg-bombs or png-bombs"),
        };
        var editor = stage.Editor;
        stage.Host.Steps(3);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        Thread.Sleep(200);
        long rest = Status("VmRSS");
        File.WriteAllText("/proc/self/clear_refs", "5"); // the peak starts again from here

        var toasts = DeviceServices.Toasts.Shown.Count;
        stage.Chooser.Answer = paths;
        editor.onClick_PickGalleryImage(false);
        for (var frame = 0; frame < 6000 && !Done(stage, scenario, toasts); frame++)
        {
            stage.Host.Step();
            Thread.Sleep(1);
        }
        long peak = Status("VmHWM");
        long raw = scenario == "photos" ? 4 * PhotoPixels * 4 : 0;
        Console.WriteLine($"{scenario}: at rest {rest / 1024.0:F0} MiB, peak {peak / 1024.0:F0} MiB, "
            + $"{(peak - rest) / 1024.0:F0} MiB over rest" + (raw > 0 ? $" = {(peak - rest) * 1024.0 / raw:F2} x the photos' RGBA ({raw / 1048576.0:F1} MiB)" : ""));
        foreach (var (text, _) in DeviceServices.Toasts.Shown) Console.WriteLine($"  toast: {text}");
    }

    static bool Done(EditorStage stage, string scenario, int toastsBefore)
    {
        if (scenario != "photos") return DeviceServices.Toasts.Shown.Count > toastsBefore;
        var editor = stage.Editor;
        return editor.importedImgs.All(i => i.Texture != null)
            && Enumerable.Range(1, 4).All(n => File.Exists(TempPhotos.PathOf(n)) && !TempPhotos.Writer.IsPending(TempPhotos.PathOf(n)))
            && stage.Host.Engine.Settings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO) == 1;
    }

    /// <summary>A line of /proc/self/status, in KiB.</summary>
    internal static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"/proc/self/status has no {field}");
    }

    /// <summary>The photo with its frame header saying 20000 x 20000: a small file whose data ends far before its picture does.</summary>
    static string JpegBomb(string photo)
    {
        var bytes = File.ReadAllBytes(photo);
        for (var at = 2; ; at += 2 + BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at + 2)))
        {
            if (bytes[at + 1] is not (0xC0 or 0xC1 or 0xC2)) continue;
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 5), 20000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 7), 20000);
            break;
        }
        var path = Path.ChangeExtension(photo, ".bomb.jpg");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A whole, valid PNG of 20000 x 20000 pixels of one colour: about a megabyte that decodes to 1.6 GB.</summary>
    static string PngBomb(string path)
    {
        const int side = 20000;
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        var zlib = new MemoryStream();
        using (var deflate = new ZLibStream(zlib, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + side * 4];
            for (var y = 0; y < side; y++) deflate.Write(row);
        }
        Chunk(file, "IDAT", zlib.ToArray());
        Chunk(file, "IEND", []);
        return path;
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Of(head.AsSpan(4), data));
        file.Write(crc);
    }
}
