using System.Runtime.Versioning;
using Lumetto.Desktop.Media;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Desktop.Wallpaper;
using Lumetto.Device.Delivery;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Desktop.Tests.Os;

/// <summary>
/// Real tools that never exit, each leaving a process of its own behind: the runner ends them with
/// everything they started, at their limit or when the app quits, and the delivery says it failed.
/// </summary>
[UnsupportedOSPlatform("windows")] // the tools are shell scripts
public sealed class HangingToolTests : IDisposable
{
    static readonly TimeSpan ShortLimit = TimeSpan.FromSeconds(1);
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> HangingJobs => new() { "wallpaper with feh", "picture to the clipboard with xclip", "picture to the clipboard with wl-copy" };

    [Theory]
    [MemberData(nameof(HangingJobs))]
    public async Task A_tool_that_never_exits_is_ended_with_what_it_started_at_its_limit_and_the_job_fails(string job)
    {
        var tool = job.Split(' ')[^1];
        var pids = HangingTool(tool);
        var runner = new ShortLimits(new ProcessRunner(_folder.File("bin")), ShortLimit);
        var picture = _folder.File("picture.png");
        File.WriteAllBytes(picture, new byte[1 << 20]); // more than a pipe holds, for the tool that reads none of it
        var bus = new PortalBus(null);

        var result = await (tool switch
        {
            "feh" => new DesktopWallpaperSetter(runner, new PortalWallpaper(bus), DesktopKind.Unknown, hasDisplay: true).SetAsync(picture, null, WallpaperTarget.System),
            _ => new DesktopShareTargets(runner, bus, new DefaultApplications(runner, _ => null), name => name == (tool == "xclip" ? "DISPLAY" : "WAYLAND_DISPLAY") ? ":0" : null).CopyPictureAsync(picture),
        }).WaitAsync(Patience);

        Assert.Equal(DeliveryResult.Failed(tool + " didn't finish in time"), result);
        AssertAllEnded(pids);
    }

    [Fact]
    public async Task A_chooser_still_open_when_the_app_quits_is_ended_with_what_it_started()
    {
        var pids = HangingTool(ChooserTools.Zenity);
        var runner = new ProcessRunner(_folder.File("bin"));
        var choosing = new DesktopFileChooser(runner, new PortalFileChooser(new PortalBus(null)), _folder.Path).ChooseImagesAsync(multiple: false, "Photos");
        await WaitFor(() => File.Exists(pids));

        runner.Dispose();

        Assert.Null(await choosing.WaitAsync(Patience));
        AssertAllEnded(pids);
    }

    /// <summary>A tool of that name that starts a helper, writes both process ids to the file it returns, and waits for ever.</summary>
    string HangingTool(string name)
    {
        var pids = _folder.File(name + ".pids");
        var path = _folder.File("bin/" + name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"#!/bin/sh\nsleep 300 &\necho \"$$ $!\" > '{pids}.writing'\nmv '{pids}.writing' '{pids}'\nwait\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return pids;
    }

    static void AssertAllEnded(string pidFile)
    {
        var pids = File.ReadAllText(pidFile).Split(' ', StringSplitOptions.TrimEntries).Select(int.Parse).ToList();
        Assert.Equal(2, pids.Count);
        Assert.True(SpinWait.SpinUntil(() => pids.All(Ended), Patience), "still running: " + string.Join(' ', pids.Where(pid => !Ended(pid))));
    }

    /// <summary>Gone, or a zombie waiting for a parent that isn't ours to reap it.</summary>
    static bool Ended(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[stat.LastIndexOf(')') + 2] == 'Z';
        }
        catch (IOException)
        {
            return true;
        }
    }

    static async Task WaitFor(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, "the tool never started");
            await Task.Delay(20);
        }
    }

    /// <summary>The real runner, with every limit but a person's program's cut short.</summary>
    sealed class ShortLimits(IProcessRunner runner, TimeSpan cap) : IProcessRunner
    {
        public string? Find(string tool) => runner.Find(tool);

        public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit)
            => runner.RunAsync(path, arguments, Shorter(limit));

        public Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput, TimeSpan limit)
            => runner.RunFeedingAsync(path, arguments, standardInput, Shorter(limit));

        TimeSpan Shorter(TimeSpan limit) => limit == ToolLimits.PersonsProgram || limit < cap ? limit : cap;
    }
}
