using System.Globalization;
using System.Numerics;
using System.Text;
using Lumetto.Device;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.TestSupport;
using VantuUtils;

// Usage: Lumetto.JournalProbe <data folder> <photos folder> <steps> <yes|no> [<held step>]
// Starts the app on <data folder> as a user would, past its first start, and prints what the home
// page offers back: "offered none", "offered damaged" or "offered <journal JSON>". Answers it (<yes>:
// brings it back and prints "reopened same" or "reopened different <JSON>", then leaves it
// unsaved; <no>: discards it). Then edits a picture of the two-opening category in <steps> steps,
// the same every run: photos from <photos folder> picked into openings, drags, zooms, turns,
// swaps, frame switches and removals. Before each step it prints "step <k> <kind>", after it
// "state <k> <JSON of the picture shown>"; at the end "done". After <held step> it runs on without
// a further change for a few seconds, so a kill meant for that step lands in it. The test kills it
// at any moment.
if (args.Length is not (4 or 5))
{
    Console.Error.WriteLine("usage: Lumetto.JournalProbe <data folder> <photos folder> <steps> <yes|no> [<held step>]");
    return 2;
}
const int category = 5;
var photos = Directory.GetFiles(args[1], "*.jpg").Order(StringComparer.Ordinal).ToArray();
var steps = int.Parse(args[2], CultureInfo.InvariantCulture);
var held = args.Length == 5 ? int.Parse(args[4], CultureInfo.InvariantCulture) : -1;
var shipped = AppContext.BaseDirectory;
var options = new EngineOptions
{
    DataFolder = args[0],
    CacheFolder = Path.Combine(args[0], "cache"),
    PicturesFolder = Path.Combine(args[0], "pictures"),
    StreamingAssetsFolder = Path.Combine(shipped, "StreamingAssets"),
    ResourcesFolder = Path.Combine(shipped, "Resources"),
    LogToStderr = false,
    LogToFile = false,
    Environment = _ => null,
};
var host = new HeadlessHost(LumettoApp.Scenes(options), options);
var picker = new ScriptedMediaPicker();
LumettoApp.Configure(host.Engine, MachinePorts.None, new AppOverrides { MediaPicker = picker });
host.Engine.Settings.SetInt(PlayerPrefKeys.FIRST_START, 1);
host.Engine.Settings.SetInt(PlayerPrefKeys.GUIDE_SHOWN, 1);
var pointer = new PointerDriver(host);

void Frames(int count)
{
    for (var i = 0; i < count; i++)
    {
        // A frame of a real run takes a while; background writes go on meanwhile.
        Thread.Sleep(2);
        host.Step();
    }
}

void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}

string Json(Composition composition)
{
    using var stream = new MemoryStream();
    CompositionFile.Write(composition, stream);
    return Encoding.UTF8.GetString(stream.ToArray());
}

PhotoEditor Editor() => SceneObject.FindFirst<PhotoEditor>() ?? throw new InvalidOperationException("the editor isn't open");

// The restart: what the home page offers.
host.Start();
Frames(4);
var journal = CompositionJournal.Current;
var offer = SceneObject.FindFirst<UnfinishedPictureOffer>() ?? throw new InvalidOperationException("the home page didn't open");
if (offer.question is { ActiveSelf: true })
{
    var offered = CompositionFile.Read(File.ReadAllText(journal.UnfinishedPath), journal.Store);
    Say("offered " + Json(offered));
    // Every copy the journal names is whole, and every hash is its file's.
    var bad = offered.Openings.OfType<CompositionPhoto>().Where(p => (p.Stored != null && !new Lumetto.Engine.Graphics.Texture2D(1, 1).LoadImage(File.ReadAllBytes(p.Stored)))
        || (p.Hash != null && p.Source != null && PhotoStore.HashOfFile(p.Source) != p.Hash)).ToList();
    Say(bad.Count == 0 ? "copies whole" : "copies bad " + string.Join("; ", bad));
    if (args[3] == "yes")
    {
        offer.onClick_BringBack();
        Frames(3);
        var shown = Editor().Compose();
        Say(shown.ShowsSameAs(offered) ? "reopened same" : "reopened different " + Json(shown));
        Editor().onClick_DontSave();
    }
    else offer.onClick_Discard();
    Frames(2);
}
else
{
    var damaged = LocalizedText.Get(CompositionJournal.DamagedKey, CompositionJournal.DamagedText);
    Say(DeviceServices.Toasts.Shown.Any(t => t.Text == damaged) ? "offered damaged" : "offered none");
}

// The editing, the same every run.
SceneObject.FindFirst<SceneController>()!.LoadEditingScene(category);
Frames(2);
var editor = Editor();
// The frame an earlier run chose last would change every state after.
editor.SetCurrentFrame(0);
Frames(1);
var random = new Random(1234);
Vector2 Screen(int opening) => ScreenCentres.Of(editor.importedImgMovers[opening]);
bool Shows(int opening) => editor.importedImgs[opening].Texture != null;

void Pick(int opening, string photo)
{
    picker.WillChoose(photo);
    editor.PickIntoOpening(opening);
    for (var frame = 0; editor.SourceOf(opening) != photo; frame++)
    {
        if (frame == 300) throw new InvalidOperationException($"the pick of {photo} never arrived");
        Frames(1);
    }
}

void Keys(int opening, Key key)
{
    var at = Screen(opening);
    pointer.NextAt(at);
    host.Step();
    pointer.NextAt(at);
    host.NextInput.KeysDown.Add(key);
    host.Step();
    pointer.NextAt(at);
    host.NextInput.KeysUp.Add(key);
    host.Step();
}

string[] kinds = ["import", "drag", "zoom", "turn", "swap", "frame", "remove"];
for (var k = 0; k < steps; k++)
{
    var kind = k < 2 ? "import" : kinds[random.Next(kinds.Length)];
    var opening = k < 2 ? k : random.Next(2);
    var photo = photos[random.Next(photos.Length)];
    var (dx, dy) = (random.Next(-20, 21), random.Next(-20, 21));
    // A gesture on an empty opening would do nothing: a photo goes there instead.
    if (kind is "drag" or "zoom" or "turn" or "swap" or "remove" && !Shows(opening)) kind = "import";
    Say($"step {k} {kind}");
    switch (kind)
    {
        case "import":
            Pick(opening, photo);
            break;
        case "drag":
            pointer.Drag(Screen(opening), Screen(opening) + new Vector2(dx, dy), steps: 4);
            break;
        case "zoom":
            Keys(opening, dx > 0 ? Key.Equal : Key.Minus);
            break;
        case "turn":
            Keys(opening, dy > 0 ? Key.LeftBracket : Key.RightBracket);
            break;
        case "swap":
            pointer.Drag(Screen(opening), Screen(1 - opening), steps: 6);
            break;
        case "frame":
            editor.SetCurrentFrame((editor.frameIndex + 1) % editor.catData!.frameSprites.Length);
            break;
        case "remove":
            editor.RemovePhoto(opening);
            break;
    }
    Frames(k == held ? 1000 : 3);
    Say($"state {k} {Json(editor.Compose())}");
}
Say("done");
host.Engine.Services.Get<CompositionJournal>()?.Flush();
return 0;
