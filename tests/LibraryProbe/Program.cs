using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

// Usage: Lumetto.LibraryProbe <photo folder> <cache folder> <data folder>
// Indexes the folder into the cache with every photo's thumbnails, as the app does at start, and once
// the library is at rest prints "listed N": the count of photos it answers. The log goes to stderr.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Lumetto.LibraryProbe <photo folder> <cache folder> <data folder>");
    return 2;
}

var options = new EngineOptions { DataFolder = args[2], CacheFolder = args[1], LogToFile = false };
using var host = new HeadlessHost(new SceneList().Add("main", () => { }), options).Start();
var permissions = new PermissionStore();
var count = new TaskCompletionSource<string>();
var library = new PhotoLibrary(host.Engine, permissions, new PhotoLibraryOptions([args[0]], args[1], [args[2]])
{
    Watch = false,
    Send = (_, operation, text) => { if (operation == PhotoLibrary.CountReply) count.TrySetResult(text); },
});
// The engine owns the library from here, and disposes of it.
host.Engine.Services.Set(library);
var bridge = GalleryServices.NewBridge(host.Engine, permissions);
library.Start();
if (!library.WaitUntilSettled(TimeSpan.FromMinutes(1)))
{
    Console.Error.WriteLine("the library didn't settle");
    return 3;
}
using (bridge.NewObject(GallerySettings.DefaultBridgeClass))
    bridge.CallStatic(GallerySettings.DefaultBridgeClass, "getFilesMaxCount", "external", "", new[] { MediaType.Image });
Console.Out.WriteLine($"listed {count.Task.WaitAsync(TimeSpan.FromSeconds(30)).Result}");
return 0;
