using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

/// <summary>
/// A stored picture twice as wide as high, white, with a red square in its stored top-left corner
/// and a blue one in its stored top-right corner. Each EXIF orientation must bring the squares to
/// known corners of the upright picture.
/// </summary>
public class ExifOrientationTests
{
    public enum Corner
    {
        TopLeft,
        TopRight,
        BottomLeft,
        BottomRight,
    }

    private const int StoredWidth = 128;
    private const int StoredHeight = 64;
    private const int Marker = 32;

    private static readonly Lazy<byte[]> StoredJpeg = new(() => TestImages.Draw(StoredWidth, StoredHeight, canvas =>
    {
        TestImages.Fill(canvas, SKColors.Red, 0, 0, Marker, Marker);
        TestImages.Fill(canvas, SKColors.Blue, StoredWidth - Marker, 0, Marker, Marker);
    }));

    public static TheoryData<int, Corner, Corner, JpegPath, bool> Orientations()
    {
        var table = new (int Orientation, Corner Red, Corner Blue)[]
        {
            (1, Corner.TopLeft, Corner.TopRight),
            (2, Corner.TopRight, Corner.TopLeft),        // mirrored left to right
            (3, Corner.BottomRight, Corner.BottomLeft),  // turned half way
            (4, Corner.BottomLeft, Corner.BottomRight),  // mirrored top to bottom
            (5, Corner.TopLeft, Corner.BottomLeft),      // transposed
            (6, Corner.TopRight, Corner.BottomRight),    // stored turned a quarter anticlockwise
            (7, Corner.BottomRight, Corner.TopRight),    // transversed
            (8, Corner.BottomLeft, Corner.TopLeft),      // stored turned a quarter clockwise
        };
        var data = new TheoryData<int, Corner, Corner, JpegPath, bool>();
        foreach ((int orientation, Corner red, Corner blue) in table)
        {
            foreach (JpegPath path in new[] { JpegPath.TurboJpeg, JpegPath.Skia })
            {
                data.Add(orientation, red, blue, path, false);
                data.Add(orientation, red, blue, path, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Orientations))]
    public void EachOrientationPutsTheMarkersInTheirCorners(int orientation, Corner red, Corner blue, JpegPath path, bool scaled)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        byte[] file = TestImages.WithExifOrientation(StoredJpeg.Value, orientation);
        bool turned = orientation >= 5;

        // The scaled decode asks for a quarter of the size: a 1/4 JPEG decode, no resampling.
        Texture2D? texture = scaled
            ? ImageCodec.DecodeScaled(file, StoredWidth / 4, StoredWidth / 4, out string? error)
            : ImageCodec.Decode(file, out error);

        Assert.True(texture is not null, error);
        int scale = scaled ? 4 : 1;
        (int width, int height) expectedSize = turned ? (StoredHeight, StoredWidth) : (StoredWidth, StoredHeight);
        Assert.Equal((expectedSize.width / scale, expectedSize.height / scale), (texture.Width, texture.Height));
        Assert.Equal(expectedSize, ImageCodec.ReadSize(file));

        foreach (Corner corner in Enum.GetValues<Corner>())
        {
            Color32 seen = SampleCorner(texture, corner, Marker / scale / 2);
            string expected = corner == red ? "red" : corner == blue ? "blue" : "white";
            Assert.True(Classify(seen) == expected, $"{corner} is {seen}, expected {expected}");
        }
    }

    private static Color32 SampleCorner(Texture2D texture, Corner corner, int inset)
    {
        // The pixel API counts rows from the bottom.
        int left = inset;
        int right = texture.Width - 1 - inset;
        int bottom = inset;
        int top = texture.Height - 1 - inset;
        return corner switch
        {
            Corner.TopLeft => texture.GetPixel(left, top),
            Corner.TopRight => texture.GetPixel(right, top),
            Corner.BottomLeft => texture.GetPixel(left, bottom),
            _ => texture.GetPixel(right, bottom),
        };
    }

    private static string Classify(Color32 c) => (c.R, c.G, c.B) switch
    {
        ( > 200, < 60, < 60) => "red",
        ( < 60, < 60, > 200) => "blue",
        ( > 220, > 220, > 220) => "white",
        _ => "unclear",
    };
}
