/*
 * Tests the queue of ThumbnailWorkers with a single thread, so that the order of work can be
 * observed. Both tests first request a photo that cannot be read, which makes the worker call the
 * report callback and stay there until the release event is set. While it is held, the test queues
 * its requests and offers, and then releases it and checks who was answered or reported. The two
 * events are the only coordination: blocked tells the test that the thread is taken, and release
 * lets it go on.
 */
using System.Collections.Concurrent;
using Lumetto.Device.Gallery;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Gallery;

public class ThumbnailOrderTests
{
    [Fact]
    public void The_photos_asked_for_last_are_made_first_offered_ones_after_every_request_and_each_asker_is_answered()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-order-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A source names one version of a photo by path, length and modification ticks, so the
            // file has to be written before its details are read.
            ThumbnailSource Photo(string name, byte[] bytes)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllBytes(path, bytes);
                var info = new FileInfo(path);
                return new ThumbnailSource(path, info.Length, info.LastWriteTimeUtc.Ticks);
            }
            var blocker = Photo("blocker.jpg", GalleryPictures.Jpeg(64, 48)[..40]);
            var (a, b, c, offered) = (Photo("a.jpg", GalleryPictures.Jpeg(64, 48)), Photo("b.jpg", GalleryPictures.Jpeg(64, 48)),
                Photo("c.jpg", GalleryPictures.Jpeg(64, 48)), Photo("offered.jpg", GalleryPictures.Jpeg(64, 48)));
            using var release = new ManualResetEventSlim();
            using var blocked = new ManualResetEventSlim();
            var answered = new ConcurrentQueue<string>();
            // The one thread is held inside the report of the first photo, a corrupt one, while the rest queue up.
            using var workers = new ThumbnailWorkers(new ThumbnailCache(Path.Combine(folder, "cache")), 1, host.Engine, new LibraryProgress(), (_, _) =>
            {
                blocked.Set();
                // The event stays set once released, so only reports made before that point are
                // held.
                release.Wait();
            });
            void Ask(ThumbnailSource source, string who) => workers.Request(source, made => answered.Enqueue($"{who}:{made}"));

            Ask(blocker, "blocker");
            // Without this wait the thread could still be idle when the others are queued, and
            // might take one of them ahead of the blocker.
            Assert.True(blocked.Wait(TimeSpan.FromSeconds(10)));
            // Offered before any of the three requests and still expected after them: a request
            // outranks an offer whatever their order of arrival.
            workers.Offer([offered]);
            Ask(a, "a");
            Ask(b, "b");
            Ask(c, "c");
            // Asking again moves a to the front and adds a second asker to the same work. The
            // requests a, b, c, a are therefore made as a, c, b, and both askers of a are answered
            // together.
            Ask(a, "a again");
            release.Set();
            var cache = new ThumbnailCache(Path.Combine(folder, "cache"));
            // The offered photo has no asker to report it, so its file in the cache is the sign
            // that the queue has run down to the last item.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(cache.PathOf(offered, ThumbnailKind.Micro)), TimeSpan.FromSeconds(20)));

            Assert.Equal(["blocker:False", "a:True", "a again:True", "c:True", "b:True"], answered);
            // Equal times are accepted, since two files written in quick succession can carry the
            // same timestamp.
            Assert.True(File.GetLastWriteTimeUtc(cache.PathOf(b, ThumbnailKind.Micro)) <= File.GetLastWriteTimeUtc(cache.PathOf(offered, ThumbnailKind.Micro)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_offer_beyond_the_bound_waits_for_the_thread_and_every_photo_offered_is_still_seen_to()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-bound-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var release = new ManualResetEventSlim();
            using var blocked = new ManualResetEventSlim();
            int reported = 0;
            // None of the photos exists: each is reported unreadable, and the first report holds the one thread.
            using var workers = new ThumbnailWorkers(new ThumbnailCache(Path.Combine(folder, "cache")), 1, host.Engine, new LibraryProgress(), (_, _) =>
            {
                blocked.Set();
                release.Wait();
                Interlocked.Increment(ref reported);
            });
            // The thread is taken by a request, so none of the offered photos has left the queue
            // when the bound is tested.
            workers.Request(new ThumbnailSource(Path.Combine(folder, "held.jpg"), 1, 1), _ => { });
            Assert.True(blocked.Wait(TimeSpan.FromSeconds(10)));
            // One more than MaxOffered: all but the last fit, and that one forces Offer to wait.
            var gone = Enumerable.Range(0, ThumbnailWorkers.MaxOffered + 1).Select(i => new ThumbnailSource(Path.Combine(folder, $"gone{i}.jpg"), 1, 1)).ToList();

            using var offered = new ManualResetEventSlim();
            // Offer is expected to block, so it runs on a thread of its own, a background one that
            // cannot keep the process alive if it stays stuck.
            new Thread(() =>
            {
                workers.Offer(gone);
                offered.Set();
            })
            { IsBackground = true }.Start();
            // Still waiting after 300 ms shows that the bound holds; once the thread is released,
            // the same call must return.
            Assert.False(offered.Wait(TimeSpan.FromMilliseconds(300)));
            release.Set();

            Assert.True(offered.Wait(TimeSpan.FromSeconds(20)));
            // The expected count is MaxOffered + 2: the offered photos plus held.jpg, whose report
            // is counted only after the release.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref reported) == gone.Count + 1, TimeSpan.FromSeconds(20)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
