/*
 * Makes a test video with ffmpeg in a temporary folder, plays it through the engine's video player
 * in a headless host and prints how evenly it ran. Run owns the folder and calls Make, then Play.
 * Play steps the host on the calling thread, passing the real time elapsed, and reads the player's
 * clock and counters after each step. Where no Raylib device opens, a PacedDevice thread pulls the
 * mixer meanwhile. The decoder and the sound device are registered with the engine before the
 * player starts.
 */
using System.Diagnostics;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Sound;
using Lumetto.Desktop.Video;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Video;

namespace Lumetto.Bench;

/// <summary>
/// Plays a generated 1080p30 H.264 video with a tone, 10 seconds long, through the video player,
/// ffmpeg and the sound device (Raylib's; where it doesn't open, a mixer pulled in real time in
/// blocks of 1024 frames as a device would pull it), in real time at 60 frames a second, and reports the pictures shown and skipped after the first second and how far the
/// picture's clock strayed from the sound heard (the target: every picture shown, within 100 ms).
/// Run with the argument "video".
/// </summary>
static class VideoPlayback
{
    /// <summary>
    /// Sets the length of both ffmpeg sources, the playing time limit and the count of pictures
    /// due, so the three stay in step: 10 s at 30 a second is 300 pictures.
    /// </summary>
    const int Seconds = 10;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("lumetto-video-bench-").FullName;
        try
        {
            var video = Path.Combine(folder, "1080p30.mp4");
            var clock = Stopwatch.StartNew();
            Make(video);
            Console.WriteLine($"Made {Seconds} s of 1920 x 1080 at 30 pictures a second in {clock.Elapsed.TotalSeconds:F1} s.");
            Play(video);
        }
        finally
        {
            // Runs when making or playing fails too; by then Play has disposed its host and sound
            // device.
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Play(string video)
    {
        var runner = new ProcessRunner();
        using var raylib = RaylibAudioOutput.TryOpen();
        // Made only when Raylib gave no device; a using over null does nothing. Disposal runs in
        // reverse order, so the host stops before the device it plays into.
        using var paced = raylib == null ? new PacedDevice() : null;
        IAudioOutput device = raylib ?? (IAudioOutput)paced!.Mixer;
        Console.WriteLine(raylib == null ? "No sound device opened: the mixer is pulled in real time instead." : "Sound through Raylib's device.");
        VideoPlayer? player = null;
        AudioSource? speaker = null;
        // Starting the host has to build this scene at once, because the lines below use the
        // player and speaker that the callback assigns.
        using var host = new HeadlessHost(new SceneList().Add("video", () =>
        {
            var screen = new SceneObject("screen");
            player = screen.AddComponent<VideoPlayer>();
            player.PlayOnAwake = false;
            speaker = screen.AddComponent<AudioSource>();
        })).Start();
        host.Engine.Services.Set<IVideoDecoder>(new FfmpegVideoDecoder(runner));
        host.Engine.Services.Set(device);
        player!.Url = "file://" + video;
        player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        player.SetTargetAudioSource(0, speaker);
        player.Play();

        var wall = Stopwatch.StartNew();
        var last = wall.Elapsed;
        // -1 means that the player has not reached its first second yet.
        long presentedAtOne = -1, droppedAtOne = 0;
        double timeAtOne = 0;
        double worstDrift = 0, longestFrame = 0;
        var frames = 0;
        // An unprepared player isn't playing yet, so that state keeps the loop going too. The
        // limit of 25 s of wall time ends a run that never prepares or never stops.
        while (wall.Elapsed < TimeSpan.FromSeconds(Seconds + 15) && (!player.IsPrepared || player.IsPlaying))
        {
            var now = wall.Elapsed;
            var frameTimer = Stopwatch.StartNew();
            // The step is the real time since the last one, so a slow frame is followed by a
            // longer step and the engine's clock keeps up with the sound.
            host.Step((float)(now - last).TotalSeconds);
            longestFrame = Math.Max(longestFrame, frameTimer.Elapsed.TotalMilliseconds);
            last = now;
            frames++;
            // Taken once, on the first frame at or past 1 s, so that start-up counts neither in
            // the pictures nor in the drift.
            if (player.IsPlaying && presentedAtOne < 0 && player.Time >= 1)
            {
                presentedAtOne = player.PresentedFrames;
                droppedAtOne = player.DroppedFrames;
                timeAtOne = player.Time;
            }
            if (presentedAtOne >= 0 && player.IsPlaying) worstDrift = Math.Max(worstDrift, Math.Abs(player.SoundDrift));
            // Sleeps for what the step left of 16.7 ms: after a 5 ms step, about 11.7 ms. A step
            // that overran leaves a negative wait, and the next follows at once.
            var wait = TimeSpan.FromSeconds(1.0 / 60) - (wall.Elapsed - now);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        var shownAfterOne = player.PresentedFrames - presentedAtOne;
        Console.WriteLine($"Played to {player.Time:F2} s in {frames} frames of the app (the longest took {longestFrame:F1} ms).");
        // Pictures count from 0 to 299. If the one shown at 1.01 s is number 30, then 300 - 1 - 30
        // = 269 are still due.
        Console.WriteLine($"After the first second: {shownAfterOne} pictures shown of the {Seconds * 30 - 1 - (int)(timeAtOne * 30)} due after the one shown at {timeAtOne:F2} s, {player.DroppedFrames - droppedAtOne} skipped.");
        Console.WriteLine($"Largest distance between picture and sound after the first second: {worstDrift * 1000:F0} ms.");
    }

    static void Make(string path)
    {
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in (string[])["-nostdin", "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size=1920x1080:rate=30:duration={Seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=48000:duration={Seconds}",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", path])
            start.ArgumentList.Add(argument);
        using var ffmpeg = Process.Start(start)!;
        // Read to the end before waiting: ffmpeg would block on a full error pipe, and the wait
        // would never return.
        var errors = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        if (ffmpeg.ExitCode != 0) throw new InvalidOperationException("ffmpeg could not make the video: " + errors);
    }

    /// <summary>A stand-in for a sound card: a thread that takes 1024 frames from the mixer every 1024 / 48000 s.</summary>
    sealed class PacedDevice : IDisposable
    {
        const int Block = 1024;
        readonly Thread _thread;
        /// <summary>
        /// Volatile because the disposing thread sets it while the pulling thread reads it.
        /// </summary>
        volatile bool _stop;

        public PacedDevice()
        {
            _thread = new Thread(Pull) { IsBackground = true, Name = "paced sound" };
            // The Mixer property's initializer runs before this constructor body, so the thread
            // finds the mixer in place.
            _thread.Start();
        }

        public AudioMixer Mixer { get; } = new(RaylibAudioOutput.SampleRate);

        void Pull()
        {
            // Two floats for each frame, one per channel.
            var buffer = new float[Block * 2];
            var clock = Stopwatch.StartNew();
            long blocks = 0;
            while (!_stop)
            {
                Mixer.Mix(buffer);
                blocks++;
                // Measured from the start by the number of blocks, so an overlong sleep shortens
                // the next instead of adding up. At 48000 Hz the third block is due at 3072 /
                // 48000 = 64 ms.
                var due = TimeSpan.FromSeconds((double)blocks * Block / Mixer.SampleRate) - clock.Elapsed;
                if (due > TimeSpan.Zero) Thread.Sleep(due);
            }
        }

        public void Dispose()
        {
            // The thread sees the flag after its current mix and sleep, about one block at most;
            // joining it means that nothing pulls the mixer once this returns.
            _stop = true;
            _thread.Join();
        }
    }
}
