using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Hosting;

/// <summary>
/// Drives an engine without a window: a manual clock, frames stepped on request, input set
/// per frame, and the log kept for reading. Unless told otherwise it works in a fresh
/// temporary data folder that it deletes when disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;
    readonly string? _ownedFolder;

    /// <summary>
    /// Makes the engine current on this flow; without <paramref name="options"/> it works in a
    /// fresh temporary folder, without log output, with random seed 1 and no environment overrides.
    /// </summary>
    public HeadlessHost(SceneList scenes, EngineOptions? options = null)
    {
        if (options == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "lumetto-test-" + Guid.NewGuid().ToString("N"));
            options = new EngineOptions
            {
                DataFolder = Path.Combine(_ownedFolder, "data"),
                CacheFolder = Path.Combine(_ownedFolder, "cache"),
                PicturesFolder = Path.Combine(_ownedFolder, "pictures"),
                VideosFolder = Path.Combine(_ownedFolder, "videos"),
                MusicFolder = Path.Combine(_ownedFolder, "music"),
                StreamingAssetsFolder = Path.Combine(_ownedFolder, "streaming"),
                ResourcesFolder = Path.Combine(_ownedFolder, "resources"),
                ShippedConfigFolder = Path.Combine(_ownedFolder, "shipped"),
                LogToStderr = false,
                LogToFile = false,
                RandomSeed = 1,
                Environment = _ => null,
            };
        }
        Engine = new EngineContext(scenes, options);
        Engine.MakeCurrent();
    }

    /// <summary>The engine it drives, current on the flow that made the host.</summary>
    public EngineContext Engine { get; }
    /// <summary>Input for the next <see cref="Step"/>; keys held stay held into the frame after.</summary>
    public InputFrame NextInput { get; private set; } = new();
    /// <summary>The log's recent messages, oldest first.</summary>
    public IReadOnlyList<LogEntry> Logs => Engine.Log.Recent;
    /// <summary>The app asked to quit; the host records it instead of exiting.</summary>
    public bool QuitRequested => Engine.QuitRequested;

    /// <summary>The messages logged at exactly <paramref name="level"/>, oldest first.</summary>
    public IEnumerable<string> LogLines(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Loads the scene at <paramref name="buildIndex"/> before the first frame.</summary>
    public HeadlessHost Start(int buildIndex = 0)
    {
        Engine.Start(buildIndex);
        return this;
    }

    /// <summary>Runs one frame with the input gathered in <see cref="NextInput"/>.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        var input = NextInput;
        NextInput = new InputFrame();
        foreach (var held in input.KeysHeld.Concat(input.KeysDown).Except(input.KeysUp)) NextInput.KeysHeld.Add(held);
        Engine.Input = input;
        Engine.Step(seconds);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Steps(int frames, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void AdvanceSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-4);
        Steps(Math.Max(frames, 1), frameSeconds);
    }

    /// <summary>Presses and releases a key in the next frame.</summary>
    public void PressKey(Key key)
    {
        NextInput.KeysDown.Add(key);
        NextInput.KeysUp.Add(key);
    }

    /// <summary>
    /// Disposes the engine and deletes the temporary folder it made, if any; a folder that won't go
    /// is left.
    /// </summary>
    public void Dispose()
    {
        Engine.Dispose();
        if (_ownedFolder == null) return;
        try
        {
            Directory.Delete(_ownedFolder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
