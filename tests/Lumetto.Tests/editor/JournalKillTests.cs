using System.Text.RegularExpressions;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.TestSupport;

namespace Lumetto.Tests.editor;

/// <summary>
/// The app killed (SIGKILL) at random moments while a picture is edited, in real child processes,
/// at least 50 times over imports, gestures and swaps: every restart finds a readable journal, with
/// whole copies, showing a picture the user had.
/// </summary>
public sealed partial class JournalKillTests : IDisposable
{
    const int Steps = 30;
    const int Lanes = 2;
    const int KillsPerLane = 27;

    readonly string _folder = Directory.CreateTempSubdirectory("lumetto-kills-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static string Probe => Path.Combine(AppContext.BaseDirectory, "Lumetto.JournalProbe.dll");

    [GeneratedRegex(@"^(step|state) (\d+) (.*)$")]
    private static partial Regex StepLine();

    /// <summary>Photos of a few shapes and sizes, as JPEG files, large enough that copying them takes a while.</summary>
    string Photos()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "photos")).FullName;
        foreach (var (width, height, seed) in new[] { (1200, 900, 1), (900, 1200, 2), (1400, 700, 3), (800, 800, 4) })
        {
            // Smooth, as photos mostly are: noise would make every copy far slower to write than a photo's.
            var pixels = new byte[width * height * 4];
            for (var i = 0; i < width * height; i++)
                (pixels[4 * i], pixels[4 * i + 1], pixels[4 * i + 2], pixels[4 * i + 3]) = ((byte)(i % width * 255 / width), (byte)(i / width * 255 / height), (byte)(seed * 60), 255);
            var photo = new Texture2D(width, height);
            photo.LoadRawRgba(pixels);
            File.WriteAllBytes(Path.Combine(folder, $"photo{seed}.jpg"), photo.EncodeToJpg(85));
        }
        return folder;
    }

    static Composition Read(string json) => CompositionFile.Read(json, new PhotoStore(Path.GetTempPath(), new BackgroundFileWriter(), a => a()));

    /// <summary>What each step of the probe's editing is and leaves on screen, from a run to its end.</summary>
    static (string[] Kinds, Composition[] States) Reference(string data, string photos)
    {
        var run = ChildProcess.RunDotnet(Probe, [data, photos, Steps.ToString(System.Globalization.CultureInfo.InvariantCulture), "no"], new Dictionary<string, string?>());
        Assert.True(run.ExitCode == 0 && run.Output.Contains("done", StringComparison.Ordinal), run.ToString());
        var kinds = new string[Steps];
        var states = new Composition[Steps];
        foreach (var line in run.Output.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (StepLine().Match(line) is not { Success: true } m) continue;
            var k = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (m.Groups[1].Value == "step") kinds[k] = m.Groups[3].Value;
            else states[k] = Read(m.Groups[3].Value);
        }
        Assert.All(states, Assert.NotNull);
        return (kinds, states);
    }

    /// <summary>What a start after a kill during step <paramref name="lastStep"/> printed checks out: a picture of steps 0 … that one, whole.</summary>
    static bool CheckRestart(IReadOnlyList<string> lines, int lastStep, Composition[] states, List<string> faults)
    {
        var offered = lines.FirstOrDefault(l => l.StartsWith("offered ", StringComparison.Ordinal));
        if (offered == null)
        {
            faults.Add("the restart said nothing of the journal");
            return false;
        }
        var text = offered["offered ".Length..];
        if (text == "none")
        {
            // Nothing is left only where the picture was just begun, or the frame just emptied.
            var emptied = Enumerable.Range(Math.Max(0, lastStep - 3), Math.Min(4, lastStep + 1)).Any(j => !states[j].HasPhotos);
            if (lastStep >= 2 && !emptied) faults.Add($"killed in step {lastStep}, nothing was offered");
            return false;
        }
        if (text == "damaged")
        {
            faults.Add($"killed in step {lastStep}, the journal was damaged");
            return false;
        }
        var journaled = Read(text);
        if (!Enumerable.Range(0, lastStep + 1).Any(j => states[j].ShowsSameAs(journaled)))
            faults.Add($"killed in step {lastStep}, the journal holds a picture the user never had: {text}");
        if (!lines.Contains("copies whole")) faults.Add($"killed in step {lastStep}: {lines.FirstOrDefault(l => l.StartsWith("copies", StringComparison.Ordinal))}");
        if (lines.FirstOrDefault(l => l.StartsWith("reopened ", StringComparison.Ordinal)) is { } reopened && reopened != "reopened same")
            faults.Add($"killed in step {lastStep}, brought back differently: {reopened}");
        return true;
    }

    [Fact]
    public void Killed_at_random_moments_of_editing_the_app_always_restarts_on_a_readable_journal_of_a_picture_the_user_had()
    {
        var photos = Photos();
        var (kinds, states) = Reference(Path.Combine(_folder, "reference"), photos);
        string[] wanted = ["import", "drag", "zoom", "turn", "swap", "frame", "remove"];
        Assert.All(wanted, kind => Assert.Contains(kind, kinds));

        var results = new (string Kind, bool Offered, List<string> Faults)[Lanes * KillsPerLane];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var random = new Random(100 + lane);
            var data = Path.Combine(_folder, "lane" + lane);
            int? lastStep = null;
            for (var kill = 0; kill <= KillsPerLane; kill++)
            {
                // Every kind of step in turn, at a random one of its steps, a random moment into it.
                var kind = wanted[(kill + lane) % wanted.Length];
                var candidates = Enumerable.Range(0, Steps).Where(k => kinds[k] == kind).ToArray();
                var target = candidates[random.Next(candidates.Length)];
                var answer = kill % 3 == 2 ? "yes" : "no";
                using var child = new RunningChild(Probe, [data, photos, kill == KillsPerLane ? "0" : Steps.ToString(System.Globalization.CultureInfo.InvariantCulture), answer,
                    target.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                var faults = new List<string>();
                if (kill < KillsPerLane)
                {
                    if (!child.WaitForLine(l => l == $"step {target} {kind}", TimeSpan.FromSeconds(60)))
                        faults.Add($"step {target} {kind} never came:\n{string.Join('\n', child.Lines)}\n{child.Errors}");
                    // The probe stays in that step after it, so the moment is within the step's own work and writes.
                    Thread.Sleep(random.Next(0, 40));
                    child.Kill();
                }
                else Assert.Equal(0, child.WaitForExit());
                var lines = child.Lines;
                if (lastStep is { } previous)
                {
                    var offered = CheckRestart(lines, previous, states, faults);
                    results[lane * KillsPerLane + kill - 1] = (kinds[previous], offered, faults);
                }
                lastStep = lines.Select(l => StepLine().Match(l)).Where(m => m.Success && m.Groups[1].Value == "step")
                    .Select(m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Max();
                if (lastStep < 0) lastStep = null;
            }
        });

        var faults = results.SelectMany(r => r.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(results.Length >= 50, $"{results.Length} kills");
        foreach (var kind in new[] { "import", "drag", "zoom", "turn", "swap" })
            Assert.Contains(results, r => r.Kind == kind && r.Offered);
        Assert.True(results.Count(r => r.Offered) >= results.Length * 3 / 4, $"only {results.Count(r => r.Offered)} of {results.Length} restarts offered a picture");
    }
}
