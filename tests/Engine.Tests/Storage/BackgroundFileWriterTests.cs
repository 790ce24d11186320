using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Storage;

public class BackgroundFileWriterTests
{
    [Fact]
    public void A_pending_write_counts_as_existing_and_is_never_seen_half_written()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        var path = folder.Combine("temp_1.png");
        using var release = new ManualResetEventSlim();
        writer.Write(path, () =>
        {
            release.Wait();
            return [1, 2, 3];
        });
        Assert.True(writer.Exists(path));
        Assert.False(File.Exists(path)); // not there until it is whole
        Assert.True(writer.IsPending(path));
        release.Set();
        writer.Flush();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(writer.IsPending(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.writing"));
    }

    [Fact]
    public void Deleting_cancels_a_pending_write_and_a_later_write_wins()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        var path = folder.Combine("temp_2.png");
        using var release = new ManualResetEventSlim();
        writer.Write(path, () =>
        {
            release.Wait();
            return [9];
        });
        writer.Delete(path);
        Assert.False(writer.Exists(path));
        writer.Write(path, () => [7]);
        release.Set();
        writer.Flush();
        Thread.Sleep(50); // the cancelled worker finishes on its own
        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.writing"));
    }

    [Fact]
    public void Flush_finishes_every_pending_write_and_a_failing_write_is_logged_not_thrown()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        for (var i = 0; i < 4; i++)
        {
            var n = i;
            writer.Write(folder.Combine($"f{i}.bin"), () =>
            {
                Thread.Sleep(20);
                return [(byte)n];
            });
        }
        writer.Write(folder.Combine("missing/folder/x.bin"), () => [1]);
        writer.Flush();
        for (var i = 0; i < 4; i++) Assert.Equal([(byte)i], File.ReadAllBytes(folder.Combine($"f{i}.bin")));
        Assert.False(writer.Exists(folder.Combine("missing/folder/x.bin")));
    }
}
