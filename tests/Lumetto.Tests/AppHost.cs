using Lumetto.Device;
using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Device.Bridge;
using Lumetto.Device.Delivery;
using Lumetto.Device.Media;
using Lumetto.Device.Social;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using Lumetto.TestSupport;

namespace Lumetto.Tests;

/// <summary>
/// The real app scenes on a headless engine, in a temporary folder of its own: data,
/// streaming assets (the shipped language file unless a test writes its own), resources
/// and configuration. The app's own services are plugged in as on a machine without a desktop,
/// with scripted adverts, recorded analytics and messaging and a scripted social SDK in their place
/// (or, with <c>realServices</c>, the app's own), and whatever else a test hands in.
/// Every instance starts from fresh app-wide state.
/// </summary>
public sealed class AppHost : IDisposable
{
    public static readonly string ShippedFolder = AppContext.BaseDirectory;
    readonly string _root = Path.Combine(Path.GetTempPath(), "lumetto-app-" + Guid.NewGuid().ToString("N"));

    /// <param name="dataFolder">A data folder of the test's own, kept after the host (a run before or after this one uses it too).</param>
    /// <param name="picker">The media picker in place of the app's.</param>
    /// <param name="fileChooser">The desktop's file chooser, for the app's own picker; none by default.</param>
    /// <param name="galleryBridge">Builds the gallery's Java bridge over the app's permissions, in place of the desktop one.</param>
    /// <param name="realServices">The app's own adverts, analytics, messaging and social SDK instead of the doubles.</param>
    /// <param name="startPhotos">The photos the app is started with, as from its command line.</param>
    /// <param name="desktopLocale">The desktop's $LANG (none by default, so the app starts in its default language).</param>
    public AppHost(string? languageJson = null, IReadOnlyCollection<int>? categoryNumbers = null, Dictionary<string, string>? config = null, string? streamingAssetsUrl = null, bool shippedResources = false, string? dataFolder = null,
        IMediaPicker? picker = null, IFileChooser? fileChooser = null, Func<EngineContext, PermissionStore, JavaBridge>? galleryBridge = null, bool realServices = false,
        IReadOnlyList<string>? startPhotos = null, string? desktopLocale = null)
    {
        if (desktopLocale != null) config = new(config ?? []) { ["LANG"] = desktopLocale };
        DataFolder = dataFolder ?? Path.Combine(_root, "data");
        AppStatics.ResetForTests();
        Directory.CreateDirectory(StreamingAssets);
        Directory.CreateDirectory(ResourcesFolder);
        File.WriteAllText(Path.Combine(StreamingAssets, "Language.json"),
            languageJson ?? File.ReadAllText(Path.Combine(ShippedFolder, "StreamingAssets", "Language.json")));
        Options = new EngineOptions
        {
            DataFolder = DataFolder,
            CacheFolder = Path.Combine(_root, "cache"),
            PicturesFolder = PicturesFolder,
            VideosFolder = VideosFolder,
            MusicFolder = MusicFolder,
            StreamingAssetsFolder = streamingAssetsUrl ?? StreamingAssets,
            ResourcesFolder = shippedResources ? Path.Combine(ShippedFolder, "Resources") : ResourcesFolder,
            ShippedConfigFolder = Path.Combine(_root, "shipped"),
            LogToStderr = false,
            LogToFile = false,
            RandomSeed = 7,
            Environment = key => config != null && config.TryGetValue(key, out var v) ? v : null,
        };
        Scenes = AppScenes.Create(categoryNumbers ?? (shippedResources ? LocalCatalogue.CategoryNumbers(Options.ResourcesFolder) : []));
        Host = new HeadlessHost(Scenes, Options);
        Pointer = new PointerDriver(Host);
        Adverts = new ScriptedInterstitials(Host.Engine);
        Social = new ScriptedSocial(Host.Engine);
        var doubles = realServices ? AppOverrides.None : new AppOverrides { Interstitials = Adverts, Analytics = Analytics, Messaging = Messaging, Social = Social };
        var machine = MachinePorts.None;
        LumettoApp.Configure(Host.Engine, machine with { FileChooser = fileChooser ?? machine.FileChooser, Wallpaper = Desktop, Monitors = Desktop, ShareTargets = Desktop, Printer = Desktop, SocialClients = Desktop }, doubles with
        {
            MediaPicker = picker,
            GalleryBridge = galleryBridge == null ? null : permissions => galleryBridge(Host.Engine, permissions),
        }, startPhotos);
    }

    /// <summary>The user's Pictures folder; saved pictures go to its "Lumetto" folder.</summary>
    public string PicturesFolder => Path.Combine(_root, "Pictures");
    /// <summary>The user's Videos and Music folders, the media library's other folders.</summary>
    public string VideosFolder => Path.Combine(_root, "Videos");
    public string MusicFolder => Path.Combine(_root, "Music");
    /// <summary>The desktop's wallpaper setter, share targets and social clients.</summary>
    public RecordingDesktop Desktop { get; } = new();

    public string DataFolder { get; }
    public string StreamingAssets => Path.Combine(_root, "streaming");
    public string ResourcesFolder => Path.Combine(_root, "resources");
    public EngineOptions Options { get; }
    public SceneList Scenes { get; }
    public HeadlessHost Host { get; }
    public PointerDriver Pointer { get; }
    /// <summary>The advertising service: no advert ever loads unless a test scripts one.</summary>
    public ScriptedInterstitials Adverts { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingMessaging Messaging { get; } = new();
    public ScriptedSocial Social { get; }
    public string ActiveScene => Host.Engine.Scenes.Active?.Name ?? "";

    /// <summary>Loads <paramref name="scene"/> directly and runs one frame, so its first-frame calls have run.</summary>
    public AppHost Open(string scene)
    {
        Load(scene);
        Host.Step();
        return this;
    }

    /// <summary>Loads <paramref name="scene"/> and runs its creation calls, but no frame yet.</summary>
    public AppHost Load(string scene)
    {
        Host.Engine.Start(Scenes.IndexOf(scene));
        return this;
    }

    public void Step(int frames = 1) => Host.Steps(frames);

    /// <summary>Runs frames, giving background work a moment between them, until <paramref name="condition"/> holds (at most about 5 s).</summary>
    public bool StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 1000; i++)
        {
            if (condition()) return true;
            Thread.Sleep(5);
            Host.Step();
        }
        return condition();
    }

    /// <summary>Runs frames until no web request is under way, then one more.</summary>
    public void StepUntilRequestsDone()
    {
        Assert.True(StepUntil(() => Host.Engine.Web.PendingCount == 0), "web requests never finished");
        Host.Step();
    }

    public static int GetInt(string key, int fallback = 0) => StoredSettings.GetInt(key, fallback);

    public void Dispose()
    {
        Host.Engine.Services.Get<Lumetto.Engine.Storage.BackgroundFileWriter>()?.Flush();
        Host.Dispose();
        AppStatics.ResetForTests();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>App tests share process-wide state (singletons, the language text), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppCollection
{
    public const string Name = "app state";
}
