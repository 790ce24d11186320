/*
 * Checks that several users of one cache folder do not damage each other's work. One test races
 * eight tasks in this process to create the same index file, and the other runs the probe program
 * as two processes over 600 photos and then a third time on the finished cache. All paths lie
 * under a temporary root that belongs to the one test instance and is deleted by Dispose.
 */
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>Two app instances, real processes, indexing the same photos into one cache folder at once.</summary>
public sealed class SharedCacheTests : IDisposable
{
    const int Folders = 4;
    const int PhotosPerFolder = 150;

    readonly string _root = Directory.CreateTempSubdirectory("lumetto-shared-cache-").FullName;

    string Pictures => Path.Combine(_root, "pictures");
    string Cache => Path.Combine(_root, "cache");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The photos and the cache are common to all instances, while each number gets its own data
    /// folder, so the cache is what they contend for.
    /// </summary>
    ChildProcess.Outcome Instance(int number)
        => ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "Lumetto.LibraryProbe.dll"),
            [Pictures, Cache, Path.Combine(_root, $"data{number}")], new Dictionary<string, string?>());

    /// <summary>
    /// Instances starting at one moment on a cache with no index yet: each lays the index out, and
    /// none may drop the tables another is making.
    /// </summary>
    [Fact]
    public void Instances_opening_a_new_index_at_once_all_get_a_whole_one()
    {
        const int instances = 8;
        // Only the first opening of a file has to create the tables, so each round uses a new path
        // to get another chance at the race.
        for (int round = 0; round < 10; round++)
        {
            var path = Path.Combine(_root, $"library{round}.db");
            using var start = new Barrier(instances);
            var opened = Enumerable.Range(0, instances).Select(_ => Task.Run(() =>
            {
                // No task passes until all eight have arrived, which brings the Open calls as
                // close together as possible.
                start.SignalAndWait();
                using var index = Device.Gallery.LibraryIndex.Open(path);
                return index.Count(Device.Gallery.MediaFilter.Of(Device.Gallery.MediaFilter.External, null, [1], null), folders: false).Count;
            })).ToArray();
            // Reading Result waits for the task and rethrows its failure. It also keeps the
            // barrier alive until every task has finished with it.
            Assert.All(opened, task => Assert.Equal(0, task.Result));
        }
    }

    [Fact]
    public async Task Two_instances_indexing_one_cache_at_once_both_list_every_photo_and_leave_none_unreadable()
    {
        var jpeg = GalleryPictures.Jpeg(96, 64);
        for (int f = 0; f < Folders; f++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(Pictures, $"Album{f}")).FullName;
            for (int p = 0; p < PhotosPerFolder; p++) File.WriteAllBytes(Path.Combine(folder, $"IMG_{p:D3}.jpg"), jpeg);
        }
        string listed = $"listed {Folders * PhotosPerFolder}";

        var together = await Task.WhenAll(new[] { 1, 2 }.Select(n => Task.Run(() => Instance(n))));

        foreach (var outcome in together)
        {
            Assert.True(outcome.ExitCode == 0 && outcome.Output.Contains(listed, StringComparison.Ordinal), outcome.ToString());
            Assert.DoesNotContain("skipped", outcome.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", outcome.Errors, StringComparison.Ordinal);
        }
        // What they stored: a later start lists every photo, and each has its thumbnails.
        var after = Instance(3);
        Assert.True(after.Output.Contains(listed, StringComparison.Ordinal), after.ToString());
        var thumbnails = Directory.GetFiles(Path.Combine(Cache, "thumbnails"), "*", SearchOption.AllDirectories);
        // A .tmp file left behind would mean that a thumbnail was begun and never moved to its
        // final name.
        Assert.DoesNotContain(thumbnails, t => t.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
