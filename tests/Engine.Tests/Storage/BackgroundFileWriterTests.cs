/*
 * Checks that BackgroundFileWriter puts a file in place whole or not at all, and what Exists,
 * IsPending, Delete and Flush report or do around that. A write's content comes from a callback
 * that runs on another thread; several tests block it on an event so that the state in the middle
 * of a write can be looked at. That event must be set before Flush, which waits for pending writes
 * and their completion callbacks.
 */
using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Storage;

public class BackgroundFileWriterTests
{
    static Action<Stream> Bytes(params byte[] bytes) => stream => stream.Write(bytes);

    /// <summary>
    /// Content is first written beside the target under a name ending in this suffix, so an empty
    /// result means nothing was left behind.
    /// </summary>
    static string[] Partials(TempFolder folder) => Directory.GetFiles(folder.Path, "*" + BackgroundFileWriter.PartialSuffix);

    [Fact]
    public void A_pending_write_counts_as_existing_and_is_never_seen_half_written()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        var path = folder.Combine("temp_1.png");
        using var release = new ManualResetEventSlim();
        var inPlace = false;
        writer.Write(path, stream =>
        {
            stream.Write([1, 2]);
            // The worker stops here with two of three bytes written, and the checks below run
            // before it may go on.
            release.Wait();
            stream.Write([3]);
        }, () => inPlace = File.Exists(path));
        Assert.True(writer.Exists(path));
        Assert.False(File.Exists(path)); // not there until it is whole
        Assert.True(writer.IsPending(path));
        release.Set();
        writer.Flush();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // Asked inside the completion callback, so the file had to be in place before the callback
        // ran.
        Assert.True(inPlace);
        Assert.False(writer.IsPending(path));
        Assert.Empty(Partials(folder));
    }

    [Fact]
    public void Deleting_cancels_a_pending_write_and_a_later_write_wins()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        var path = folder.Combine("temp_2.png");
        using var release = new ManualResetEventSlim();
        var cancelledWasTold = false;
        writer.Write(path, stream =>
        {
            stream.Write([9]);
            release.Wait();
        }, () => cancelledWasTold = true);
        // The first worker may still be blocked when the path is deleted and written again, so its
        // late end must neither replace the new file nor call its callback.
        writer.Delete(path);
        Assert.False(writer.Exists(path));
        writer.Write(path, Bytes(7));
        release.Set();
        writer.Flush();
        // the cancelled worker finishes on its own, and takes its partial file with it
        Assert.True(SpinWait.SpinUntil(() => Partials(folder).Length == 0, TimeSpan.FromSeconds(10)), "the cancelled write leaves its partial file");
        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.False(cancelledWasTold);
        Assert.Empty(Partials(folder));
    }

    [Fact]
    public void Flush_finishes_every_pending_write_and_a_failing_write_is_logged_not_thrown()
    {
        using var folder = new TempFolder();
        var failures = new List<string>();
        // The failure callback can run on a worker thread, hence the lock around the list.
        var writer = new BackgroundFileWriter((path, _) => { lock (failures) failures.Add(path); });
        for (var i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas; the copy gives each write its
            // own number even if it runs after the loop moved on.
            var n = i;
            writer.Write(folder.Combine($"f{i}.bin"), stream =>
            {
                Thread.Sleep(20);
                stream.WriteByte((byte)n);
            });
        }
        var nowhere = folder.Combine("missing/folder/x.bin");
        writer.Write(nowhere, Bytes(1));
        writer.Flush();
        for (var i = 0; i < 4; i++) Assert.Equal([(byte)i], File.ReadAllBytes(folder.Combine($"f{i}.bin")));
        Assert.False(writer.Exists(nowhere));
        Assert.Equal([nowhere], failures);
    }

    /// <summary>What a full disk does: the first bytes go out, then a write fails.</summary>
    static void FillsTheDisk(Stream stream)
    {
        stream.Write(new byte[100_000]);
        // The flush pushes bytes out before the throw, so there is a partial file to clean up.
        stream.Flush();
        throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("a folder where the file goes")]
    [InlineData("encoder fault")]
    public void A_failed_write_removes_its_partial_file_keeps_the_old_file_and_says_so_once(string failure)
    {
        using var folder = new TempFolder();
        var path = folder.Combine("temp_1.png");
        Action<Stream> writeTo = Bytes(5, 6);
        switch (failure)
        {
            case "full disk": writeTo = FillsTheDisk; break;
            // Here the content can be written, and the failure comes when the finished file should
            // take the folder's place.
            case "a folder where the file goes": Directory.CreateDirectory(path); break;
            // Not an IOException, so the writer has to handle exceptions of other types from the
            // callback too.
            default: writeTo = _ => throw new ObjectDisposedException("the picture"); break;
        }
        // Except in the folder case an old file is there, and its single byte 1 must survive the
        // failure.
        if (!Directory.Exists(path)) File.WriteAllBytes(path, [1]);
        var failures = new List<Exception>();
        var writer = new BackgroundFileWriter((_, e) => { lock (failures) failures.Add(e); });
        var told = false;

        writer.Write(path, writeTo, () => told = true);
        writer.Flush();

        Assert.Single(failures);
        Assert.False(told);
        Assert.Empty(Partials(folder));
        if (File.Exists(path)) Assert.Equal([1], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_file_kept_until_replaced_stays_on_disk_but_no_longer_counts_until_a_new_one_is_in_place()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        var path = folder.Combine("temp_1.png");
        File.WriteAllBytes(path, [1]);
        using var release = new ManualResetEventSlim();

        writer.KeepUntilReplaced(path);
        Assert.False(writer.Exists(path));
        Assert.Equal([1], File.ReadAllBytes(path));

        writer.Write(path, stream =>
        {
            release.Wait();
            stream.WriteByte(2);
        });
        Assert.True(writer.Exists(path));
        Assert.Equal([1], File.ReadAllBytes(path)); // the old file stays while the new one is made
        release.Set();
        writer.Flush();
        Assert.Equal([2], File.ReadAllBytes(path));
        Assert.True(writer.Exists(path));

        writer.KeepUntilReplaced(path);
        // Delete must also clear the mark left by KeepUntilReplaced, or the file made next would
        // not count.
        writer.Delete(path);
        Assert.False(File.Exists(path));
        File.WriteAllBytes(path, [3]); // a file made again later counts
        Assert.True(writer.Exists(path));
    }

    [Fact]
    public void Leftover_partial_files_are_removed_and_nothing_else()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.Combine("temp_1.png"), [1]);
        File.WriteAllBytes(folder.Combine("temp_1.png.writing"), [2]);
        File.WriteAllBytes(folder.Combine("temp_2.png.7.writing"), [3]);
        File.WriteAllBytes(folder.Combine("settings.db"), [4]);

        BackgroundFileWriter.RemoveLeftovers(folder.Path);
        // A folder that is missing must not make the clean-up throw.
        BackgroundFileWriter.RemoveLeftovers(folder.Combine("not there"));

        Assert.Equal(["settings.db", "temp_1.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }
}
