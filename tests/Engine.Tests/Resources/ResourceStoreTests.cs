/*
 * Covers loading by path through the static Resource class: JSON records, templates built in code,
 * refused paths and the release of unused entries. Each test that loads starts its own
 * HeadlessHost, puts files in that engine's resources folder with Write, or registers builders on
 * its store, and then loads without the file extension. The host has to be started before the load
 * and is disposed at the end of the test.
 */
using System.Runtime.CompilerServices;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Resources;

public class ResourceStoreTests
{
#pragma warning disable IDE1006 // the record reader matches JSON members by their exact lowercase names
    /// <summary>
    /// The defaults matter: count starts at 1, so a member missing from the JSON can be told from
    /// one read as 0.
    /// </summary>
    sealed class Record
    {
        public string name = "";
        public int count = 1;
        public List<int>? values = null;
    }
#pragma warning restore IDE1006

    static HeadlessHost Host() => new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    /// <summary>
    /// Creates the folders on the way. A relative path starting with ".." lands beside the
    /// resources folder, which the test of outside paths relies on.
    /// </summary>
    static void Write(HeadlessHost host, string relative, string text)
    {
        var path = Path.Combine(host.Engine.Options.ResourcesFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Records_by_exact_member_names_with_defaults_for_missing_ones()
    {
        using var host = Host();
        Write(host, "Data/a.json", """{ "name": "x", "Count": 9, "values": [1, 2] }""");
        var record = Resource.Load<Record>("Data/a")!;
        Assert.Equal("x", record.name);
        Assert.Equal(1, record.count); // "Count" is another member
        Assert.Equal([1, 2], record.values!);
        // A second load gives the same object and does not read a new one.
        Assert.Same(record, Resource.Load<Record>("Data/a"));
    }

    [Fact]
    public void The_record_reader_rejects_a_root_that_is_not_an_object()
    {
        // The array holds a valid record, yet it is refused, while an empty object gives a record
        // with its defaults.
        Assert.Throws<System.Text.Json.JsonException>(() => RecordJson.Read<Record>("[ { \"name\": \"x\" } ]"));
        Assert.NotNull(RecordJson.Read<Record>("{}"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void Paths_outside_the_resources_folder_are_not_read(string path)
    {
        using var host = Host();
        // This file really exists, so the null for "../outside" comes from the path being refused
        // and not from a missing file.
        Write(host, "../outside.json", "{}");
        Assert.Null(Resource.Load<Record>(path));
    }

    [Fact]
    public void Templates_come_from_their_builder_once_and_by_folder_loaders()
    {
        using var host = Host();
        var builds = 0;
        host.Engine.Resources.RegisterTemplate("Templates/Cell", () =>
        {
            builds++;
            return SceneObject.CreateTemplate("cell");
        });
        // The loader gets what follows its prefix: "Numbered/12" passes "12" and yields "n12". A
        // path that matches no template or prefix loads as null.
        host.Engine.Resources.RegisterTemplateLoader("Numbered/", rest => SceneObject.CreateTemplate("n" + rest));
        Assert.Same(Resource.Load<SceneObject>("Templates/Cell"), Resource.Load<SceneObject>("Templates/Cell"));
        Assert.Equal(1, builds);
        Assert.Equal("n12", Resource.Load<SceneObject>("Numbered/12")!.Name);
        Assert.Null(Resource.Load<SceneObject>("Other/1"));
    }

    [Fact]
    public void Unloading_drops_what_nothing_references_and_keeps_the_rest()
    {
        using var host = Host();
        Write(host, "Data/kept.json", """{ "name": "kept" }""");
        Write(host, "Data/dropped.json", """{ "name": "dropped" }""");
        var kept = Resource.Load<Record>("Data/kept");
        var dropped = LoadAndForget();
        Resource.UnloadUnused();
        Assert.False(dropped.TryGetTarget(out _));
        // Using kept after the unload also keeps it reachable during it, so the store must still
        // hold the same object.
        Assert.Same(kept, Resource.Load<Record>("Data/kept"));
    }

    /// <summary>
    /// Without inlining the strong reference ends with this call; inlined, it could linger in the
    /// test's frame and keep the record alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Record> LoadAndForget() => new(Resource.Load<Record>("Data/dropped")!);
}
