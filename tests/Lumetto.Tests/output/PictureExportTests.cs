/*
 * Draws one photo through PictureExport.Start and tells from the colour in the result which source
 * its pixels came from. Each case first leaves the photo certain sources: a file, the whole
 * picture in memory, or just a smaller copy. It then awaits the export's work and checks the size,
 * the colour and the list of photos that came out less sharp.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Tests.output;

/// <summary>Where a large picture takes each photo from: its file while that is still the photo, else the whole picture in memory, else the editor's copy, said when that is too small.</summary>
public class PictureExportTests : IDisposable
{
    public enum Case { FileAsPicked, FileChangedSince, FileGone, OnlyASmallCopy, OnlyACopyLargeEnough }

    /// <summary>
    /// Red is the photo as first loaded, green a file written over it later, and blue the editor's
    /// copy.
    /// </summary>
    static readonly Color Picked = new(0.9f, 0.1f, 0.1f), Replaced = new(0.1f, 0.8f, 0.2f), Copy = new(0.1f, 0.2f, 0.9f);
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own and can rewrite or
    /// delete photo.jpg freely.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-export-" + Guid.NewGuid().ToString("N"));

    public PictureExportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string Jpeg(string name, int width, int height, Color colour)
    {
        var picture = Plain(width, height, colour);
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, picture.EncodeToJpg(95));
        return path;
    }

    static Texture2D Plain(int width, int height, Color colour)
    {
        var picture = new Texture2D(width, height);
        picture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        picture.Apply();
        return picture;
    }

    [Theory]
    [InlineData(Case.FileAsPicked, 2, false)]
    [InlineData(Case.FileChangedSince, 2, false)]
    [InlineData(Case.FileGone, 2, false)]
    [InlineData(Case.OnlyASmallCopy, 2, true)]
    [InlineData(Case.OnlyACopyLargeEnough, 1, false)]
    public async Task Each_photo_comes_from_the_best_source_left(Case which, int scale, bool lessSharp)
    {
        var path = Jpeg("photo.jpg", 400, 600, Picked);
        PictureExport.Photo photo;
        var expected = Picked;
        if (which is Case.OnlyASmallCopy or Case.OnlyACopyLargeEnough)
        {
            // A copy of 150 rows standing for a 600-row picture that can no longer be read.
            File.Delete(path);
            // The null says that no whole picture is in memory, while 400 x 600 still records how
            // large the photo was.
            photo = new PictureExport.Photo(0, Plain(100, 150, Copy), path, null, (400, 600));
            expected = Copy;
        }
        else
        {
            var shown = PictureLoader.Load(path, 0, long.MaxValue, shownHeight: 100).Picture!;
            // Without a whole picture in memory, the changed and the deleted file would have no
            // second source to fall back on.
            Assert.NotNull(WholePicture.Of(shown));
            photo = new PictureExport.Photo(0, shown, path, WholePicture.Of(shown), WholePicture.SizeOf(shown));
            // The file is rewritten in green at its old size, so a green result proves that it was
            // read again. At 300 x 600 it no longer matches, and the red from memory is expected.
            if (which == Case.FileAsPicked) { Jpeg("photo.jpg", 400, 600, Replaced); expected = Replaced; } // same size: still taken as the photo
            if (which == Case.FileChangedSince) Jpeg("photo.jpg", 300, 600, Replaced);
            if (which == Case.FileGone) File.Delete(path);
        }
        // The photo drawn 120 pixels tall: 240 at 2x, more than the small copy's 150 rows.
        var list = new DrawList(100, 150, Color.Clear);
        list.Add(new DrawQuad(photo.Shown, new Vector2(10, 10), new Vector2(10, 130), new Vector2(90, 130), new Vector2(90, 10), new RectF(0, 0, 1, 1), Color.White, null));

        var export = PictureExport.Start(list, new RectF(0, 0, 100, 150), scale, [photo], null, long.MaxValue, _folder);
        var result = await export.Work;

        Assert.Equal((100 * scale, 150 * scale), (result.Picture.Width, result.Picture.Height));
        // The 0 is the number the photo was given as its first argument.
        Assert.Equal(lessSharp ? [0] : [], result.LessSharp);
        Assert.Equal(1f, export.Progress);
        // The point (50, 70) is the middle of the drawn photo, which spans 10 to 90 across and 10
        // to 130 down; at 2x it is (100, 140).
        Assert.True(SaveStage.Near(expected, result.Picture.GetPixel(50 * scale, 70 * scale)), $"{which}: the photo shows {result.Picture.GetPixel(50 * scale, 70 * scale)}");
        // This pixel lies in the margin around the photo, which must stay transparent.
        Assert.Equal(0, result.Picture.GetPixel(2, 2).A, 3);
    }
}
