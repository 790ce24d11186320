using System.Numerics;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using Lumetto.Engine.UI.Immediate;
using Lumetto.Engine.Web;

namespace Lumetto.Engine;

/// <summary>
/// One engine: its scenes, clock, input, stored settings, log, textures, frame tasks and posted messages.
/// The static facades (Time, Log, StoredSettings, …) resolve the current engine through an
/// async-local slot, so each test can run its own engine in parallel; the desktop app makes
/// its single engine the process default.
/// </summary>
public sealed class EngineContext : IDisposable
{
    static readonly AsyncLocal<EngineContext?> CurrentOnThisFlow = new();
    static EngineContext? _processDefault;

    /// <summary>The engine of this async flow, else the process default; throws when there is none.</summary>
    public static EngineContext Current => TryCurrent ?? throw new InvalidOperationException("No engine is running on this flow");
    /// <summary>The engine of this async flow, else the process default, else null.</summary>
    internal static EngineContext? TryCurrent => CurrentOnThisFlow.Value ?? _processDefault;

    /// <summary>
    /// Builds an engine and its stores from <paramref name="options"/>, creating the data folder;
    /// it does not become current until <see cref="MakeCurrent"/> or <see
    /// cref="MakeProcessDefault"/>.
    /// </summary>
    public EngineContext(SceneList scenes, EngineOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        Log = new LogSink(options.LogToFile ? Path.Combine(options.DataFolder, "Logs") : null, options.LogToStderr);
        Settings = new SettingsStore(options.DataFolder, Log);
        Config = AppConfig.Load(options.ShippedConfigFolder, options.DataFolder, Log, options.Environment);
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Lifecycle = new Lifecycle(this);
        Tasks = new FrameTaskScheduler(this);
        Dispatcher = new Dispatcher(this);
        Scenes = new SceneDirector(this, scenes);
        Resources = new ResourceStore(options.ResourcesFolder, Log);
        Fonts = new FontLibrary(options.FontsFolder, Log);
        Composer = new FrameComposer(this);
        ImmediateGui = new ImmediateGui(this);
        Events = new EventSystem(this);
        OpenUrl = url =>
        {
            Log.Warning($"No way to open {url} on this machine");
            return false;
        };
    }

    /// <summary>The folders and log choices the engine was built with.</summary>
    public EngineOptions Options { get; }
    /// <summary>Game time and frame counting; the host moves it every frame.</summary>
    public Clock Clock { get; } = new();
    /// <summary>
    /// The host's input snapshot for the frame about to run; the host sets it before each step.
    /// </summary>
    public InputFrame Input { get; set; } = new();
    /// <summary>
    /// This frame's fingers, made from <see cref="Input"/> at the start of the frame: real screen
    /// touches when there are any, else the mouse (see <see cref="TouchTracker"/> for the desktop's
    /// rules: left button as finger 0, the pinch modifier's mirrored finger 1, the wheel's pinch).
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touchTracker.Touches;
    /// <summary>Pointer events for this engine's interface, sent at step 5 of every frame.</summary>
    public EventSystem Events { get; }
    /// <summary>
    /// The device screen in pixels: the phone-shaped area the host draws (a 9:16 portrait area in
    /// the window), or the whole window while <see cref="ScreenTakesWindowShape"/>.
    /// </summary>
    public int ScreenWidth { get; set; } = 540;
    /// <summary>The device screen's height in pixels; see <see cref="ScreenWidth"/>.</summary>
    public int ScreenHeight { get; set; } = 960;
    /// <summary>
    /// A loaded scene asks for a device screen of the window's shape (it has an enabled
    /// <see cref="WindowShapedScreen"/>); the host reads it before each step.
    /// </summary>
    public bool ScreenTakesWindowShape => WindowShapedScreens > 0;
    internal int WindowShapedScreens { get; set; }
    /// <summary>This engine's log.</summary>
    public LogSink Log { get; }
    /// <summary>The stored settings, kept in the data folder.</summary>
    public SettingsStore Settings { get; }
    /// <summary>The build's settings, loaded when the engine was built.</summary>
    public AppConfig Config { get; }
    /// <summary>The loaded scenes, the scene list and pending loads.</summary>
    public SceneDirector Scenes { get; }
    /// <summary>Resources loaded by path from the resources folder.</summary>
    public ResourceStore Resources { get; }
    /// <summary>Web requests in flight; finished ones are delivered at the start of a frame.</summary>
    public WebRequestPump Web { get; } = new();
    /// <summary>The fonts and glyph atlases every text of this engine draws from.</summary>
    public FontLibrary Fonts { get; }
    /// <summary>The textures made by this engine, and those its backend took in (see <see cref="TextureRegistry"/>).</summary>
    public TextureRegistry Textures { get; } = new();
    /// <summary>This frame's picture of the device screen, composed at the end of the frame's drawing stage.</summary>
    public DrawList? ScreenDrawList => ScreenFrame?.DrawList;
    /// <summary>The last composition of the screen; the event system hit-tests against its targets.</summary>
    internal ComposedFrame? ScreenFrame { get; private set; }
    /// <summary>
    /// The random source of <c>Rng</c>; seeded from <see cref="EngineOptions.RandomSeed"/> when
    /// given.
    /// </summary>
    public Random Random { get; }
    /// <summary>
    /// Processors the app may spread work over; the machine's unless a host or test sets another
    /// count.
    /// </summary>
    public int ProcessorCount { get; set; } = Environment.ProcessorCount;
    /// <summary>Services that layers above the engine plug in (device services, for example), by type.</summary>
    public ServiceBag Services { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal FrameTaskScheduler Tasks { get; }
    internal Dispatcher Dispatcher { get; }
    internal ImmediateGui ImmediateGui { get; }
    internal LayoutScheduler Layout { get; } = new();
    internal FrameComposer Composer { get; }
    readonly TouchTracker _touchTracker = new();
    internal TouchTracker TouchTracker => _touchTracker;

    /// <summary>
    /// Files dropped on the window, raised once in each frame that has some, after the posted
    /// messages: what a listener posts in answer arrives in the next frame. A listener that
    /// throws is logged and the others still hear of the drop.
    /// </summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    /// <summary>Opens web and mail links for the app; the app plugs its own in.</summary>
    public Func<string, bool> OpenUrl { get; set; }

    /// <summary>The window the engine is drawn in, as the app may ask things of it; a run without a window has <see cref="NoWindow"/>.</summary>
    public IWindowControl Window { get; set; } = new NoWindow();

    /// <summary>The mouse pointer's looks the app asks for; handed to <see cref="Window"/> at the end of each frame that changed them.</summary>
    public CursorShape CursorShape { get; set; }
    CursorShape _shownCursor;

    /// <summary>The app asked to quit; the quit calls run at the end of this frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>The quit calls have run; the host may close.</summary>
    public bool QuitCompleted { get; private set; }

    /// <summary>Makes this engine the current one for this flow (and what it starts).</summary>
    public void MakeCurrent() => CurrentOnThisFlow.Value = this;

    /// <summary>Makes this engine current for every thread of the process (the desktop app's single engine).</summary>
    public void MakeProcessDefault()
    {
        _processDefault = this;
        CurrentOnThisFlow.Value = this;
    }

    /// <summary>Asks to quit at the end of this frame; the headless host only records it.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Posts an action from any thread; it runs on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => Dispatcher.Post(action);

    /// <summary>Posts operation(argument) for the running object of that name, from any thread.</summary>
    public void PostMessage(string objectName, string operation, string argument) => Dispatcher.PostMessage(objectName, operation, argument);

    /// <summary>Loads the first scene (build index 0) at once, before the first frame.</summary>
    public void Start(int buildIndex = 0)
    {
        MakeCurrent();
        Log.MainThreadId = Environment.CurrentManagedThreadId;
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        MakeCurrent();
        Log.MainThreadId = Environment.CurrentManagedThreadId;
        // 1. input was set by the host; the clock moves
        Clock.BeginFrame(seconds);
        _touchTracker.Next(Input, Events.TargetCentreAt, new Vector2(ScreenWidth, ScreenHeight) / 2);
        // 2. posted messages and actions; web requests finished in the background become done
        Web.PollAll();
        Dispatcher.DeliverPosted();
        if (Input.DroppedFiles.Count > 0) HandOverDroppedFiles([.. Input.DroppedFiles]);
        // 3. first-frame calls
        Lifecycle.RunStarts();
        // 4. fixed steps
        for (var steps = Clock.TakeFixedSteps(); steps > 0; steps--)
            Lifecycle.ForEachRunning(static c => c.OnFixedUpdate());
        // 5. pointer events
        Events.Process();
        // 6. updates, 7. frame tasks, 8. late updates
        Lifecycle.ForEachRunning(static c => c.OnUpdate());
        Tasks.ResumeAll();
        Lifecycle.ForEachRunning(static c => c.OnLateUpdate());
        // 9. layout, the screen's draw list, then immediate-mode drawing
        Composer.PlaceCanvases();
        Layout.Run();
        ScreenFrame = Composer.ComposeScreen();
        ImmediateGui.RunFrame(ScreenFrame.DrawList);
        // 10. end of frame
        Lifecycle.FlushDestroyed();
        Scenes.RunPendingLoad();
        if (CursorShape != _shownCursor)
        {
            _shownCursor = CursorShape;
            Window.ShowCursor(CursorShape);
        }
        if (QuitRequested && !QuitCompleted)
        {
            Lifecycle.ForEachAlive(static c => c.OnQuit());
            QuitCompleted = true;
        }
    }

    void HandOverDroppedFiles(IReadOnlyList<string> paths)
    {
        if (FilesDropped is not { } listeners)
        {
            Diagnostics.Log.Info($"Nothing takes dropped files; ignored {paths.Count}");
            return;
        }
        foreach (var listener in listeners.GetInvocationList().Cast<Action<IReadOnlyList<string>>>())
        {
            try
            {
                listener(paths);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "in a dropped-files listener");
            }
        }
    }

    /// <summary>
    /// Disposes the services, flushes the stored settings, frees the fonts, closes the log, and
    /// stops being current.
    /// </summary>
    public void Dispose()
    {
        Services.Dispose();
        Settings.Dispose();
        Fonts.Dispose();
        Log.Dispose();
        if (_processDefault == this) _processDefault = null;
        if (CurrentOnThisFlow.Value == this) CurrentOnThisFlow.Value = null;
    }
}
