/*
 * Kills a child process in the middle of writing a picked photo and checks what is left in its
 * data folder. The test first lays down the state of a finished pick, then lets the probe program
 * pick a much larger photo in the same folder and die. Afterwards it reads the folder three ways
 * in turn: directly from disk, through a reopened editor, and through a full start that clears
 * partial files. The order matters, because the last stage changes the folder the earlier ones
 * inspect.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>The app killed (kill -9) while the temporary file of a new pick is being written, in a real child process.</summary>
[Collection(AppCollection.Name)]
public sealed class TempPhotoCrashTests : IDisposable
{
    /// <summary>
    /// Each run has its own folder, shared by the test and the child process and deleted in
    /// Dispose.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("lumetto-crash-").FullName;

    string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static Texture2D Picture(int width, int height, int seed)
    {
        // Noise hardly compresses, so the 4000 × 3000 picture stays near its raw 48,000,000 bytes
        // and takes long enough to write for the kill to land inside the write. The seed makes the
        // bytes the same on every run.
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        var texture = new Texture2D(width, height);
        texture.LoadRawRgba(pixels);
        return texture;
    }

    static (int Width, int Height) KeptSize(SettingsStore settings)
        => (settings.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "0"), settings.GetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + "0"));

    [Fact]
    public void A_crash_while_a_new_photo_is_written_keeps_the_earlier_one_whole_with_its_size_and_the_next_start_clears_the_rest()
    {
        // What an earlier finished pick left: its file, its size and the flag.
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(Data, "temp_1.png"), Picture(300, 200, seed: 1).EncodeToPng());
        // The store is disposed before the child starts, so the two don't have the same settings
        // open at once.
        using (var settings = new SettingsStore(Data, new LogSink(null, toStderr: false)))
        {
            settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
            settings.SetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "0", 300);
            settings.SetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + "0", 200);
        }
        var camera = Path.Combine(_folder, "camera.png");
        File.WriteAllBytes(camera, Picture(4000, 3000, seed: 2).EncodeToPng());

        var outcome = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "Lumetto.PickProbe.dll"), [Data, camera], new Dictionary<string, string?>());

        // This line of output shows that the probe reached the write. A probe that failed earlier
        // would also exit with a code other than zero and leave the old photo untouched.
        Assert.True(outcome.Output.Contains("picked while writing", StringComparison.Ordinal), outcome.ToString());
        Assert.NotEqual(0, outcome.ExitCode);
        var kept = new Texture2D(1, 1);
        Assert.True(kept.LoadImage(File.ReadAllBytes(Path.Combine(Data, "temp_1.png"))), "the kept photo is gone or cut short");
        using (var settings = new SettingsStore(Data, new LogSink(null, toStderr: false)))
        {
            Assert.Equal(1, settings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));
            // The size is compared with the decoded file, not with 300 × 200, so a new size stored
            // beside the old file, or the reverse, fails here.
            Assert.Equal((kept.Width, kept.Height), KeptSize(settings));
        }

        // The editor opened again shows it with its own shape.
        using (var app = new AppHost(shippedResources: true, dataFolder: Data))
        {
            app.Open("CategoryScene");
            var editor = SceneObject.FindFirst<PhotoEditor>()!;
            Assert.True(app.StepUntil(() => editor.importedImgs[0].Texture != null));
            Assert.Equal((300, 200), (editor.importedImgs[0].Texture!.Width, editor.importedImgs[0].Texture!.Height));
            var size = editor.importedImgs[0].Rect.SizeDelta;
            // 300 / 200 = 1.5, while the interrupted 4000 × 3000 photo would give 1.333.
            Assert.Equal(1.5f, size.X / size.Y, 3);
        }

        // The next start removes what the cut-short write left behind.
        using (var app = new AppHost(shippedResources: true, dataFolder: Data))
        {
            app.Host.Start();
            app.Step();
            Assert.Empty(Directory.GetFiles(Data, "*" + BackgroundFileWriter.PartialSuffix));
        }
    }
}
