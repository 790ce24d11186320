/*
 * Exercises NewFile against a real temporary folder: numbering of taken names, parallel writers,
 * clearing of unfinished files and the wording of failures. xUnit makes a new instance of the
 * class for each test case, so each gets its own GUID-named folder, which Dispose removes
 * afterwards. Nothing creates that folder up front: tests that need it beforehand make it, and the
 * others leave that to NewFile.Write.
 */
using Lumetto.Device.Album;

namespace Lumetto.Device.Tests.Album;

public class NewFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-newfile-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Writes_under_the_name_and_then_numbers_the_next_ones_leaving_no_temporary_file()
    {
        var first = NewFile.Write(_folder, "Lumetto-24-03-05-02-07-09", ".jpg", [1], flushToDisk: true);
        var second = NewFile.Write(_folder, "Lumetto-24-03-05-02-07-09", ".jpg", [2], flushToDisk: false);
        var third = NewFile.Write(_folder, "Lumetto-24-03-05-02-07-09", ".jpg", [3], flushToDisk: false);

        Assert.Equal(["Lumetto-24-03-05-02-07-09.jpg", "Lumetto-24-03-05-02-07-09 (2).jpg", "Lumetto-24-03-05-02-07-09 (3).jpg"],
            new[] { first, second, third }.Select(Path.GetFileName));
        // Contents are compared in the order of the returned paths, so a later write that replaced
        // an earlier picture would show here.
        Assert.Equal([[1], [2], [3]], new[] { first, second, third }.Select(File.ReadAllBytes));
        // GetFiles lists dot-files too, so a forgotten ".part" file would make this four.
        Assert.Equal(3, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Writers_racing_for_one_name_each_keep_their_file()
    {
        var written = Enumerable.Range(0, 16).AsParallel().Select(i => NewFile.Write(_folder, "same", ".jpg", [(byte)i], flushToDisk: false)).ToList();

        Assert.Equal(16, written.Distinct().Count());
        // The parallel query doesn't keep its input order, so both sides are sorted before they
        // are compared.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (byte)i).Order(), written.Select(p => File.ReadAllBytes(p).Single()).Order());
        Assert.Equal(16, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Only_unfinished_files_nobody_is_writing_are_removed_as_leftovers()
    {
        Directory.CreateDirectory(_folder);
        string Put(string name)
        {
            var path = Path.Combine(_folder, name);
            File.WriteAllBytes(path, [1]);
            return path;
        }
        // This one has the full shape of an unfinished file: a leading dot, 32 hex digits and
        // ".part". Of those kept, ".holiday.part" lacks the digits and "draft" lacks the dot,
        // while beingWritten matches and is spared only because it is held open.
        var killed = Put(".Lumetto-24-03-05-02-07-09.0123456789abcdef0123456789abcdef.part");
        var beingWritten = Put(".Lumetto-24-03-05-02-07-10.fedcba9876543210fedcba9876543210.part");
        var kept = new[] { beingWritten, Put(".holiday.part"), Put("Lumetto-24-03-05-02-07-09.jpg"), Put("draft.0123456789abcdef0123456789abcdef.part") };

        using (new FileStream(beingWritten, FileMode.Open, FileAccess.Write, FileShare.None)) // as another instance's writer holds it
            NewFile.RemoveLeftovers(_folder);

        Assert.False(File.Exists(killed));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
    }

    [Fact]
    public void A_folder_that_takes_no_files_fails_and_says_so()
    {
        Directory.CreateDirectory(_folder);
        // The child folder doesn't exist yet, so the write already fails on making it, and the
        // message names the child and not its parent.
        var folder = Path.Combine(ReadOnlyFolder.Make(_folder), "Lumetto");

        var error = Record.Exception(() => NewFile.Write(folder, "t", ".jpg", [1], flushToDisk: false));

        Assert.IsType<UnauthorizedAccessException>(error);
        Assert.Equal("Lumetto may not write in " + folder, NewFile.Describe(error, folder));
    }

    /// <summary>
    /// The number goes in as the exception's HResult. 28 and 30 get words of their own, while 5
    /// falls back to the exception's own message.
    /// </summary>
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(5, "Input/output error")]
    public void A_failed_write_is_told_in_words(int errno, string words)
        => Assert.Equal(words, NewFile.Describe(new IOException("Input/output error", errno), "/p"));

    public void Dispose()
    {
        // The cases that only describe an error never make the folder, and Directory.Delete throws
        // on a missing one.
        if (!Directory.Exists(_folder)) return;
        // Write permission is given back before the delete. Only children of the test's own folder
        // are visited, so "/sys" is never passed here.
        foreach (var folder in Directory.GetDirectories(_folder)) ReadOnlyFolder.Undo(folder);
        Directory.Delete(_folder, recursive: true);
    }
}
