/*
 * Runs the studio's output step on one category and checks the files it leaves on disk. Each test
 * builds a TempRepository of its own, hands its root to a new Studio, calls Write with the single
 * design Trio, then reads the results back through the repository's paths. Between them the tests
 * cover repeatable bytes, agreement between the JSON files and the pictures, removal of outdated
 * frames, and refusal of a missing or malformed language file.
 */
using System.Text.Json;
using Lumetto.FrameArt.Designs;
using Lumetto.FrameStudio.Output;
using SkiaSharp;

namespace Lumetto.FrameStudio.Tests;

public class StudioOutputTests
{
    // the smallest category keeps the full write (render, thumbnail, encode) quick
    static CategoryDesign Trio => Catalogue.All.Single(c => c.Number == 7);

    [Fact]
    public void Two_runs_write_byte_identical_files()
    {
        using var first = new TempRepository();
        using var second = new TempRepository();
        var written = new Studio(first.Root).Write([Trio]);
        var again = new Studio(second.Root).Write([Trio]);

        Assert.Equal(written, again);
        // Two pictures for each frame, the full one and its thumbnail, plus three files whose
        // number doesn't grow with the frames: four frames would give 11.
        Assert.Equal(Trio.Frames.Count * 2 + 3, written.Count);
        // The returned paths are relative, so the same list serves under both roots; the path is
        // also the failure message, naming the file that differs.
        foreach (var file in written)
            Assert.True(File.ReadAllBytes(Path.Combine(first.Root, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second.Root, file))), file);
    }

    [Fact]
    public void The_record_names_existing_frames_and_the_template_has_a_point_per_opening_per_frame()
    {
        using var repository = new TempRepository();
        new Studio(repository.Root).Write([Trio]);

        using var record = JsonDocument.Parse(File.ReadAllText(repository.Resource("CategoryData/ImageContainers/7.json")));
        Assert.Equal("CAT_TRIO", record.RootElement.GetProperty("categoryName").GetString());
        Assert.Equal(3, record.RootElement.GetProperty("photoCount").GetInt32());
        var sprites = record.RootElement.GetProperty("frameSprites").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // Sprite names carry no extension and run in frame order from 0, which is why ".png" is
        // added before each picture is opened.
        Assert.Equal(Enumerable.Range(0, Trio.Frames.Count).Select(f => $"CategoryData/Frames/7/{f}"), sprites);
        foreach (var sprite in sprites)
        {
            using var frame = SKBitmap.Decode(repository.Resource(sprite + ".png"));
            Assert.Equal((700, 875), (frame.Width, frame.Height));
            using var thumbnail = SKBitmap.Decode(repository.Resource(sprite.Replace("/Frames/", "/Thumbnails/") + ".png"));
            Assert.Equal((160, 200), (thumbnail.Width, thumbnail.Height));
        }

        using var template = JsonDocument.Parse(File.ReadAllText(repository.Resource("CategoryData/PositionTemplates/7.json")));
        // Three is the photoCount checked above, so the points grow with openings times frames.
        Assert.Equal(Trio.Frames.Count * 3, template.RootElement.GetProperty("centerPoints").GetArrayLength());
    }

    [Fact]
    public void Pictures_of_frames_a_category_no_longer_has_are_removed()
    {
        using var repository = new TempRepository();
        // Frames are numbered from 0, so the count itself is the first number past the last frame.
        var stale = repository.Resource($"CategoryData/Frames/7/{Trio.Frames.Count}.png");
        // A name that isn't a frame number has to survive in the same folder, so the cleanup can't
        // simply empty it.
        var kept = repository.Resource("CategoryData/Frames/7/notes.png");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllBytes(stale, [1]);
        File.WriteAllBytes(kept, [1]);

        new Studio(repository.Root).Write([Trio]);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(kept));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{ \"SP\": \"no texts\" }")]
    [InlineData("{ \"SP\": { ")]
    public void A_bad_language_file_stops_the_run_before_anything_is_written(string languageJson)
    {
        using var repository = new TempRepository(languageJson);

        Assert.Throws<FormatException>(() => new Studio(repository.Root).Write([Trio]));

        // The category folder doesn't exist beforehand, so its absence shows that the language
        // file was checked before the first category file was written.
        Assert.False(Directory.Exists(repository.Resource("CategoryData")));
        Assert.Equal(languageJson, File.ReadAllText(repository.LanguagePath));
    }

    [Fact]
    public void A_repository_without_a_language_file_is_reported()
    {
        using var repository = new TempRepository();
        File.Delete(repository.LanguagePath);

        var error = Assert.Throws<IOException>(() => new Studio(repository.Root).Write([Trio]));
        Assert.Contains("Language.json", error.Message);
    }
}
