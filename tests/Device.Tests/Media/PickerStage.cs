using Lumetto.Device.Media;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Media;

/// <summary>A headless engine with a media picker over a scripted chooser, a slot for the app's own chooser, recorded toasts, and the files dropped on the window handed to the picker.</summary>
internal sealed class PickerStage : IDisposable
{
    public PickerStage(bool chooserAvailable = true, long? decodeBudgetBytes = null, int shownHeight = 0)
    {
        Host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        MainThread = Environment.CurrentManagedThreadId;
        Chooser = new ScriptedChooser(chooserAvailable);
        Picker = new MediaPicker(Chooser, Permissions, InAppChooser, Toasts, PhotoLimits.MaxPixelsOf(Host.Engine), decodeBudgetBytes, shownHeight);
        Host.Engine.FilesDropped += paths => Picker.OfferDroppedFiles(paths);
    }

    public HeadlessHost Host { get; }
    public int MainThread { get; }
    public ScriptedChooser Chooser { get; }
    public PermissionStore Permissions { get; } = new();
    public InAppChooserSlot InAppChooser { get; } = new();
    public MediaPicker Picker { get; }
    public RecordingToasts Toasts { get; } = new();

    /// <summary>Drops files on the window in the next frame and runs it.</summary>
    public void Drop(params string[] paths)
    {
        Host.NextInput.DroppedFiles.AddRange(paths);
        Host.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the chooser answers on another thread.</summary>
    public void StepUntil(Func<bool> done) => Host.StepUntil(done);

    public void Dispose() => Host.Dispose();
}

/// <summary>A file chooser the test answers: each call waits for <see cref="Answer"/>.</summary>
internal sealed class ScriptedChooser(bool available) : IFileChooser
{
    readonly object _gate = new();
    readonly List<(bool Multiple, string Title)> _calls = new();
    TaskCompletionSource<IReadOnlyList<string>?>? _waiting;

    public bool IsAvailable => available;

    /// <summary>Makes the chooser fail instead of answering.</summary>
    public Exception? Failure { get; set; }

    public IReadOnlyList<(bool Multiple, string Title)> Calls
    {
        get { lock (_gate) return [.. _calls]; }
    }

    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title)
    {
        lock (_gate)
        {
            _calls.Add((multiple, title));
            if (Failure is { } failure) throw failure;
            _waiting = new TaskCompletionSource<IReadOnlyList<string>?>(TaskCreationOptions.RunContinuationsAsynchronously);
            return _waiting.Task;
        }
    }

    /// <summary>Waits until the chooser is showing, then gives its answer.</summary>
    public void Answer(params string[]? paths)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            lock (_gate)
            {
                if (_waiting is { } shown)
                {
                    _waiting = null;
                    shown.SetResult(paths);
                    return;
                }
            }
            Assert.True(DateTime.UtcNow < giveUp, "the chooser never opened");
            Thread.Sleep(1);
        }
    }
}
