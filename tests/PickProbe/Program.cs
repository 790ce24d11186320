using System.Diagnostics;
using Lumetto.Device;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.TestSupport;
using VantuUtils;

// Usage: Lumetto.PickProbe <data folder> <photo>
// Opens the editor of category 1 (one photo) on the shipped catalogue, picks <photo>, and as soon
// as the editor holds it prints "picked while writing" (its temporary file is still being written)
// or "picked after writing", then kills itself: no Dispose, no quit calls, no flush.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Lumetto.PickProbe <data folder> <photo>");
    return 2;
}

var shipped = AppContext.BaseDirectory;
var options = new EngineOptions
{
    DataFolder = args[0],
    StreamingAssetsFolder = Path.Combine(shipped, "StreamingAssets"),
    ResourcesFolder = Path.Combine(shipped, "Resources"),
    LogToStderr = false,
    LogToFile = false,
    Environment = _ => null,
};
var host = new HeadlessHost(LumettoApp.Scenes(options), options);
LumettoApp.Configure(host.Engine, MachinePorts.None, new AppOverrides { MediaPicker = new ScriptedMediaPicker().WillChoose(args[1]) });
host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
host.Start(host.Engine.Scenes.List.IndexOf("CategoryScene"));
host.Step();
var editor = SceneObject.FindFirst<PhotoEditor>()!;
editor.onClick_PickGalleryImage(false);
for (var frame = 0; editor._importedTextures[0] == null; frame++)
{
    if (frame == 600)
    {
        Console.Error.WriteLine("the pick never arrived");
        return 3;
    }
    host.Step();
}
var writing = TempPhotos.Writer.IsPending(TempPhotos.PathOf(1));
Console.Out.WriteLine(writing ? "picked while writing" : "picked after writing");
Console.Out.Flush();
Process.GetCurrentProcess().Kill();
GC.KeepAlive(host);
return 0;
