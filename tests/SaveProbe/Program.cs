using Lumetto.Device.Album;

// Usage: Lumetto.SaveProbe <album folder> <title> <size in bytes>
// Prints "saving", writes a picture of that many bytes (0, 1, 2 … 255, 0, 1 …) as a new file in
// the album, then prints "saved <path>".
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Lumetto.SaveProbe <album folder> <title> <size in bytes>");
    return 2;
}

var picture = Enumerable.Range(0, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)).Select(i => (byte)i).ToArray();
Console.Out.WriteLine("saving");
Console.Out.Flush();
var path = NewFile.Write(args[0], args[1], ".jpg", picture, flushToDisk: true);
Console.Out.WriteLine("saved " + path);
return 0;
