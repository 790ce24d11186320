/*
 * Checks LogSink, which passes messages to two events and a list of recent entries and, given a
 * folder, to a file, and RollingLogFile, which spreads a log over files of limited size. Tests
 * that write files use a temporary folder of their own and delete it even when a check fails.
 */
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Levels_events_and_the_off_switch()
    {
        using var sink = new LogSink(null, toStderr: false);
        var main = new List<(string, LogLevel)>();
        var threaded = new List<(string, LogLevel)>();
        sink.MessageLogged += (m, _, l) => main.Add((m, l));
        // This event can be raised on the worker's thread, so the list is locked while it is added
        // to.
        sink.MessageLoggedThreaded += (m, _, l) => { lock (threaded) threaded.Add((m, l)); };

        sink.Write(LogLevel.Info, "i");
        sink.Write(LogLevel.Warning, "w");
        sink.Write(LogLevel.Error, "e");
        var worker = new Thread(() => sink.Write(LogLevel.Info, "from worker"));
        worker.Start();
        // Waiting here makes sure the worker's message is in before the sink is switched off and
        // the lists are read.
        worker.Join();
        sink.Enabled = false;
        sink.Write(LogLevel.Error, "silenced");

        Assert.Equal([("i", LogLevel.Info), ("w", LogLevel.Warning), ("e", LogLevel.Error)], main);
        // The three messages of the test's own thread and the worker's, which the other event did
        // not pass on. The silenced one reached neither.
        Assert.Equal(4, threaded.Count);
        Assert.Contains(("from worker", LogLevel.Info), threaded);
        Assert.DoesNotContain(sink.Recent, e => e.Message == "silenced");
        Assert.False(string.IsNullOrEmpty(sink.Recent.Single(e => e.Message == "e").StackTrace));
    }

    [Fact]
    public void The_message_event_switch_silences_only_the_event_the_file_and_recent_list_go_on()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var heard = new List<string>();
            // The sink is disposed at the end of this block, before the file is read and the
            // folder deleted.
            using (var sink = new LogSink(folder, toStderr: false))
            {
                sink.MessageLogged += (m, _, _) => heard.Add(m);
                sink.MessageEventEnabled = false;
                sink.Write(LogLevel.Warning, "while off");
                sink.MessageEventEnabled = true;
                sink.Write(LogLevel.Info, "while on");
                Assert.Equal(["while off", "while on"], sink.Recent.Select(e => e.Message));
            }
            Assert.Equal(["while on"], heard);
            var file = File.ReadAllText(Path.Combine(folder, "lumetto.log"));
            Assert.Contains("while off", file);
            Assert.Contains("while on", file);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others()
    {
        using var sink = new LogSink(null, toStderr: false);
        var heard = 0;
        // The throwing listener is added first on purpose: a plain event call would stop at its
        // exception and the second listener would never run.
        sink.MessageLogged += (_, _, _) => throw new InvalidOperationException("listener");
        sink.MessageLogged += (_, _, _) => heard++;
        sink.Write(LogLevel.Info, "x");
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_file_log_rolls_over_and_keeps_three_old_files()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 400 lines of at least 47 characters are more than 18,000 bytes against a limit of
            // 2,000, so the log rolls over more often than three old files can hold and the oldest
            // must go.
            using (var file = new RollingLogFile(folder, maxBytes: 2_000))
                for (var i = 0; i < 400; i++) file.Append(LogLevel.Info, $"line {i} " + new string('x', 40));
            var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray();
            Assert.Equal(["lumetto.1.log", "lumetto.2.log", "lumetto.3.log", "lumetto.log"], files);
            // If the log rolled over around the last line, it may be in the newest old file, so
            // both are searched.
            Assert.Contains("line 399", File.ReadAllText(Path.Combine(folder, "lumetto.log")) + File.ReadAllText(Path.Combine(folder, "lumetto.1.log")));
            // Twice the limit, which leaves room for a file to run somewhat past it.
            Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length < 4_000));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_log_folder_turns_the_file_log_off_without_failing()
    {
        var blocker = Path.GetTempFileName(); // a file where the folder should be
        try
        {
            using var file = new RollingLogFile(Path.Combine(blocker, "Logs"));
            file.Append(LogLevel.Error, "goes nowhere");
            // The second call shows that the log stays quiet after the first could not be written.
            file.Append(LogLevel.Error, "still nowhere");
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
