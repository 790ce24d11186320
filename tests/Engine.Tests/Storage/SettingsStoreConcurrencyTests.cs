/*
 * Checks that one settings store shared by several threads loses no write, first in the live store
 * and then in a second store opened on the same folder. Each thread has int and text keys of its
 * own and competes for a single shared float, so only that float's final value depends on timing.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Storage;

public sealed class SettingsStoreConcurrencyTests : IDisposable
{
    private const int Writers = 8;
    private const int WritesPerWriter = 100;

    private readonly TempFolder _folder = new();
    private readonly LogSink _log = new(null, toStderr: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WritersOnManyThreadsLoseNothing()
    {
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            var threads = Enumerable.Range(0, Writers).Select(writer => new Thread(() =>
            {
                for (int i = 0; i < WritesPerWriter; i++)
                {
                    // Writer 3 at i = 7 stores 3007. Since i stays below 1000, no two writers
                    // produce the same number, and a value that lands under another key is
                    // noticed.
                    store.SetInt($"w{writer}.int{i}", writer * 1000 + i);
                    store.SetString($"w{writer}.text", $"last {i}");
                    store.SetFloat("shared", writer);
                    // Reads a key that the next thread may be writing, so reads overlap writes;
                    // writer 7 wraps round to writer 0.
                    _ = store.GetInt($"w{(writer + 1) % Writers}.int{i}");
                }
            })).ToList();
            threads.ForEach(thread => thread.Start());
            threads.ForEach(thread => Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "A writer thread hung."));

            AssertAllWritesPresent(store);
        }

        using var reopened = new SettingsStore(_folder.Path, _log);
        AssertAllWritesPresent(reopened);
    }

    private static void AssertAllWritesPresent(SettingsStore store)
    {
        for (int writer = 0; writer < Writers; writer++)
        {
            for (int i = 0; i < WritesPerWriter; i++)
                Assert.Equal(writer * 1000 + i, store.GetInt($"w{writer}.int{i}", -1));
            Assert.Equal($"last {WritesPerWriter - 1}", store.GetString($"w{writer}.text"));
        }
        // Whichever writer came last wins, so 0 to 7 are all right; the default -1 lies outside
        // and exposes a lost key.
        Assert.InRange(store.GetFloat("shared", -1f), 0f, Writers - 1);
    }
}
