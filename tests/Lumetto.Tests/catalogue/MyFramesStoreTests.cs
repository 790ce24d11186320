/*
 * Checks that frames written to a folder can be listed, removed and added in parallel, and that a
 * damaged record doesn't hide the good ones. The tests work on real files: a frame is made from a
 * drawn picture, added through a store and, where it matters, read through a new one on the same
 * folder, so the result comes from disk and not from memory.
 */
namespace Lumetto.Tests.catalogue;

public sealed class MyFramesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each test, so each has a folder name of its own. The folder
    /// exists only once something is stored, hence the check before it is deleted.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-myframes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    static OwnFramePicture.Made Frame(params (int X, int Y)[] holes)
        => OwnFramePicture.FromBytes(FramePictures.Png(FramePictures.WithHoles(40, 50, 12, holes)), 4).Frame!;

    [Fact]
    public void A_stored_frame_comes_back_with_its_picture_and_openings_and_goes_when_removed()
    {
        var store = new MyFramesStore(_folder);
        var made = Frame((5, 5), (25, 30));

        var stored = store.Add(made);
        var listed = Assert.Single(new MyFramesStore(_folder).List(out var unreadable));

        Assert.Equal(0, unreadable);
        Assert.Equal(stored.Id, listed.Id);
        Assert.Equal(made.Openings.Select(p => (p.x, p.y, p.width, p.height, p.scaleX, p.scaleY)), listed.Openings.Select(p => (p.x, p.y, p.width, p.height, p.scaleX, p.scaleY)));
        var picture = Lumetto.Engine.Graphics.ImageCodec.DecodeFile(listed.PicturePath, out _)!;
        Assert.Equal(made.Rgba, picture.RawRgba.ToArray());

        store.Remove(listed);

        Assert.Empty(store.List(out _));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// A label for the failure message, then the record's text. The test puts a real picture at
    /// a.png, so a record naming it is broken for the stated reason and not for a missing file.
    /// </summary>
    public static TheoryData<string, string> BrokenRecords => new()
    {
        { "not JSON", "{ \"picture\": " },
        { "a JSON array", "[]" },
        { "no openings", "{ \"picture\": \"a.png\", \"centerPoints\": [] }" },
        { "a picture outside the folder", "{ \"picture\": \"../a.png\", \"centerPoints\": [ { \"x\": 0 } ] }" },
        { "a picture that isn't there", "{ \"picture\": \"gone.png\", \"centerPoints\": [ { \"x\": 0 } ] }" },
        { "an opening of no size", "{ \"picture\": \"a.png\", \"centerPoints\": [ { \"x\": 0, \"scaleX\": 0 } ] }" },
        { "a number as text", "{ \"picture\": \"a.png\", \"centerPoints\": [ { \"x\": \"0\" } ] }" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_is_counted_and_left_alone_and_the_other_frames_still_list(string record, string json)
    {
        var store = new MyFramesStore(_folder);
        var kept = store.Add(Frame((5, 5)));
        File.WriteAllBytes(Path.Combine(_folder, "a.png"), File.ReadAllBytes(kept.PicturePath));
        var broken = Path.Combine(_folder, "broken.json");
        File.WriteAllText(broken, json);

        var listed = store.List(out var unreadable);

        Assert.True(unreadable == 1, record);
        Assert.Equal(kept.Id, Assert.Single(listed).Id);
        // Listing must not delete or rewrite the record it couldn't read.
        Assert.Equal(json, File.ReadAllText(broken));
    }

    [Fact]
    public void Two_instances_adding_at_once_keep_every_frame()
    {
        var frames = Enumerable.Range(0, 8).Select(_ => Frame((5, 5))).ToArray();

        // Each frame gets a store of its own, so a lock held inside one instance couldn't keep the
        // eight adds apart.
        Parallel.ForEach(frames, frame => new MyFramesStore(_folder).Add(frame));

        Assert.Equal(8, new MyFramesStore(_folder).List(out var unreadable).Count);
        Assert.Equal(0, unreadable);
    }
}
