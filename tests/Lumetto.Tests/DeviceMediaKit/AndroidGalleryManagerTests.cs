/*
 * Checks AndroidGalleryManager by calling its queries and watching both ends of the bridge. A test
 * builds a BridgeStage, which starts a headless engine, plugs in a ScriptedGallery and puts the
 * manager on a scene object. A query runs at once into the script, which records it and posts a
 * reply as a message; the next Host.Step delivers that reply, and the callback fills the stage's
 * Counts, Pages or Thumbs. Assertions on the call can therefore come before a step, and assertions
 * on callbacks need one after it. The Overloads table drives the theory, while the single facts
 * cover failures, overlapping requests and unexpected replies.
 */
using DeviceMediaKit;
using Lumetto.Engine.Configuration;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>Every query reaches the library as exactly the call it names, and its callback waits in the slot of its kind.</summary>
public class AndroidGalleryManagerTests
{
    /// <summary>
    /// None marks the queries that return their result directly, for which all three callback lists
    /// of the stage must stay empty.
    /// </summary>
    enum Slot { Count, Page, Thumbnail, None }

    /// <summary>
    /// The order matters as well as the names, because the recorded arrays are compared element by
    /// element.
    /// </summary>
    static readonly string[] Projection = ["_id", "_size", "_data", "title", "_display_name", "date_added", "date_modified", "datetaken", "mime_type", "media_type", "width", "height", "orientation"];
    /// <summary>
    /// The leading space is part of the expected text; strings are compared exactly.
    /// </summary>
    static readonly string[] FolderProjection = [" DISTINCT parent"];
    /// <summary>
    /// The media type list used with AddPhotos must match the type of the photos it makes, or the
    /// reply test below would find no files.
    /// </summary>
    static readonly int[] One = [1];
    static readonly string[] Jpeg = ["image/jpeg"];
    const string Sort = "date_modified DESC";

    /// <summary>
    /// Each row holds a query, the slot its callback uses, and the method and arguments that must
    /// arrive at the library. The two sides differ: an overload without a storage sends "external",
    /// a folder query without types sends 1 and 3, and a page query gets a projection before its
    /// sort order. Count queries take a sort order, offset and limit that do not reach the library.
    /// For example, getFiles("/p/", One, Sort, 100, 50) must arrive as "external", "/p/", One,
    /// Projection, Sort, 100, 50.
    /// </summary>
    static readonly Dictionary<string, (Action<AndroidGalleryManager, BridgeStage> Ask, Slot Slot, string Method, object[] Args)> Overloads = new()
    {
        ["files count"] = ((m, s) => m.getFilesMaxCount("", One, Sort, 0, 100, s.CountTo), Slot.Count, "getFilesMaxCount", ["external", "", One]),
        ["files count, mime"] = ((m, s) => m.getFilesMaxCount("/p/", One, Jpeg, Sort, 0, 100, s.CountTo), Slot.Count, "getFilesMaxCount", ["external", "/p/", One, Jpeg]),
        ["files count, storage"] = ((m, s) => m.getFilesMaxCount("internal", "/p/", One, Sort, 0, 100, s.CountTo), Slot.Count, "getFilesMaxCount", ["internal", "/p/", One]),
        ["files count, storage, mime"] = ((m, s) => m.getFilesMaxCount("internal", "/p/", One, Jpeg, Sort, 0, 100, s.CountTo), Slot.Count, "getFilesMaxCount", ["internal", "/p/", One, Jpeg]),
        ["image and video count"] = ((m, s) => m.getImageAndVideoFilesMaxCount("/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getImageAndVideoFilesMaxCount", ["external", "/p/"]),
        ["image and video count, storage"] = ((m, s) => m.getImageAndVideoFilesMaxCount("internal", "/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getImageAndVideoFilesMaxCount", ["internal", "/p/"]),
        ["image count"] = ((m, s) => m.getImageFilesMaxCount("/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getImageFilesMaxCount", ["external", "/p/"]),
        ["image count, storage"] = ((m, s) => m.getImageFilesMaxCount("internal", "/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getImageFilesMaxCount", ["internal", "/p/"]),
        ["video count"] = ((m, s) => m.getVideoFilesMaxCount("/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getVideoFilesMaxCount", ["external", "/p/"]),
        ["video count, storage"] = ((m, s) => m.getVideoFilesMaxCount("internal", "/p/", Sort, 5, 10, s.CountTo), Slot.Count, "getVideoFilesMaxCount", ["internal", "/p/"]),
        ["folder count"] = ((m, s) => m.getAllFoldersMaxCount("", Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["external", "", new[] { 1, 3 }]),
        ["folder count, types"] = ((m, s) => m.getAllFoldersMaxCount("", One, Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["external", "", One]),
        ["folder count, types, mime"] = ((m, s) => m.getAllFoldersMaxCount("", One, Jpeg, Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["external", "", One, Jpeg]),
        ["folder count, storage"] = ((m, s) => m.getAllFoldersMaxCount("internal", "", Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["internal", "", new[] { 1, 3 }]),
        ["folder count, storage, types"] = ((m, s) => m.getAllFoldersMaxCount("internal", "", One, Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["internal", "", One]),
        ["folder count, storage, types, mime"] = ((m, s) => m.getAllFoldersMaxCount("internal", "", One, Jpeg, Sort, 0, 100, s.CountTo), Slot.Count, "getAllFoldersMaxCount", ["internal", "", One, Jpeg]),
        ["files"] = ((m, s) => m.getFiles("/p/", One, Sort, 100, 50, s.PageTo), Slot.Page, "getFiles", ["external", "/p/", One, Projection, Sort, 100, 50]),
        ["files, storage"] = ((m, s) => m.getFiles("internal", "/p/", One, Sort, 100, 50, s.PageTo), Slot.Page, "getFiles", ["internal", "/p/", One, Projection, Sort, 100, 50]),
        ["files, mime"] = ((m, s) => m.getFiles("/p/", One, Jpeg, Sort, 100, 50, s.PageTo), Slot.Page, "getFiles", ["external", "/p/", One, Jpeg, Projection, Sort, 100, 50]),
        ["files, storage, mime"] = ((m, s) => m.getFiles("internal", "/p/", One, Jpeg, Sort, 100, 50, s.PageTo), Slot.Page, "getFiles", ["internal", "/p/", One, Jpeg, Projection, Sort, 100, 50]),
        ["image and video files"] = ((m, s) => m.getImageAndVideoFiles("/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getImageAndVideoFiles", ["external", "/p/", Projection, Sort, 0, 100]),
        ["image and video files, storage"] = ((m, s) => m.getImageAndVideoFiles("internal", "/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getImageAndVideoFiles", ["internal", "/p/", Projection, Sort, 0, 100]),
        ["image files"] = ((m, s) => m.getImageFiles("/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getImageFiles", ["external", "/p/", Projection, Sort, 0, 100]),
        ["image files, storage"] = ((m, s) => m.getImageFiles("internal", "/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getImageFiles", ["internal", "/p/", Projection, Sort, 0, 100]),
        ["video files"] = ((m, s) => m.getVideoFiles("/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getVideoFiles", ["external", "/p/", Projection, Sort, 0, 100]),
        ["video files, storage"] = ((m, s) => m.getVideoFiles("internal", "/p/", Sort, 0, 100, s.PageTo), Slot.Page, "getVideoFiles", ["internal", "/p/", Projection, Sort, 0, 100]),
        ["folders"] = ((m, s) => m.getAllFolders("", Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["external", "", new[] { 1, 3 }, FolderProjection, Sort, 0, 100]),
        ["folders, storage"] = ((m, s) => m.getAllFolders("internal", "", Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["internal", "", new[] { 1, 3 }, FolderProjection, Sort, 0, 100]),
        ["folders, types"] = ((m, s) => m.getAllFolders("", One, Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["external", "", One, FolderProjection, Sort, 0, 100]),
        ["folders, storage, types"] = ((m, s) => m.getAllFolders("internal", "", One, Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["internal", "", One, FolderProjection, Sort, 0, 100]),
        ["folders, types, mime"] = ((m, s) => m.getAllFolders("", One, Jpeg, Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["external", "", One, Jpeg, FolderProjection, Sort, 0, 100]),
        ["folders, storage, types, mime"] = ((m, s) => m.getAllFolders("internal", "", One, Jpeg, Sort, 0, 100, s.PageTo), Slot.Page, "getAllFolders", ["internal", "", One, Jpeg, FolderProjection, Sort, 0, 100]),
        ["thumbnail"] = ((m, s) => m.getThumbnailPath(4, 7, 1, 3, s.ThumbsTo), Slot.Thumbnail, "getThumbnailPath", [4, 7, 1, 3]),
        ["thumbnails"] = ((m, s) => m.getThumbnailPath([4, 5], [7, 8], [1, 3], 1, s.ThumbsTo), Slot.Thumbnail, "getThumbnailPath", [new[] { 4, 5 }, new[] { 7, 8 }, new[] { 1, 3 }, 1]),
        ["rotation"] = ((m, s) => m.getFileRotation(7, "/p/a.jpg", 1), Slot.None, "getFileRotation", ["external", 7, "/p/a.jpg", 1]),
        ["rotation, storage"] = ((m, s) => m.getFileRotation("internal", 7, "/p/a.jpg", 1), Slot.None, "getFileRotation", ["internal", 7, "/p/a.jpg", 1]),
        ["raw thumbnail"] = ((m, s) => m.getThumbnail(7, 1, 3), Slot.None, "getThumbnail", [7, 1, 3]),
    };

    /// <summary>
    /// Only the keys go to the theory: xUnit can serialize strings and so list each row as its own
    /// case, while the delegates are looked up inside the test.
    /// </summary>
    public static TheoryData<string> OverloadNames => new(Overloads.Keys);

    [Theory]
    [MemberData(nameof(OverloadNames))]
    public void Each_query_is_one_call_of_the_library_with_exactly_its_arguments(string overload)
    {
        using var stage = new BridgeStage();
        var (ask, slot, method, args) = Overloads[overload];
        ask(stage.Manager, stage);
        // Single also fails when a query makes a second call to the library.
        var call = Assert.Single(stage.Script.Calls);
        Assert.Equal(method, call.Method);
        // Nested arrays are compared by content, so the table's new[] { 1, 3 } matches another
        // array with the same elements.
        Assert.Equal(args, call.Args);
        Assert.Equal(BridgeStage.ObjectName, call.Receiver);
        // The library's methods are static, yet one query is expected to create one instance; the
        // constructor of ScriptedGalleryClass does the counting.
        Assert.Equal(1, stage.Script.InstancesMade);

        Assert.Equal(0, stage.Counts.Count + stage.Pages.Count + stage.Thumbs.Count); // answers come later, never inside the call
        // The script has no files here, so counts are 0 and pages hold no records, and the
        // callback must still run once.
        stage.Host.Step();
        // Checking all three lists also catches a reply that lands in the wrong slot: a count
        // query must give 1, 0, 0 and a rotation query 0, 0, 0.
        Assert.Equal(slot == Slot.Count ? 1 : 0, stage.Counts.Count);
        Assert.Equal(slot == Slot.Page ? 1 : 0, stage.Pages.Count);
        Assert.Equal(slot == Slot.Thumbnail ? 1 : 0, stage.Thumbs.Count);
    }

    /// <summary>
    /// Adding a public query without a row in the table fails here. Only the totals are compared,
    /// so a duplicate row could hide a missing one.
    /// </summary>
    [Fact]
    public void Every_public_query_of_the_component_is_in_the_table()
    {
        // The DeclaringType filter drops inherited methods. The prefix would also match the
        // accessor of a public property, whose name starts with get_.
        var queries = typeof(AndroidGalleryManager).GetMethods().Count(m => m.DeclaringType == typeof(AndroidGalleryManager) && m.Name.StartsWith("get", StringComparison.Ordinal));
        Assert.Equal(queries, Overloads.Count);
    }

    [Fact]
    public void The_immediate_answers_are_the_librarys_results()
    {
        using var stage = new BridgeStage();
        // The script finds the rotation by id, so firstId must equal the 7 asked for below.
        stage.Script.AddPhotos("/p", 1, firstId: 7, orientation: 270);
        stage.Script.RawThumbnail = [1, 2, 3, 4];
        Assert.Equal(270, stage.Manager.getFileRotation(7, "/p/photo7.jpg", 1));
        Assert.Equal([1, 2, 3, 4], stage.Manager.getThumbnail(7, 1, 3));
    }

    [Fact]
    public void Count_and_page_queries_log_a_failing_call_and_keep_their_callback()
    {
        using var stage = new BridgeStage();
        // This query succeeds and leaves a 0 in Counts, so a later answer that wrongly reached the
        // old callback would show up as a second entry.
        stage.Manager.getAllFoldersMaxCount("", "", 0, 100, stage.CountTo);
        stage.Host.Step();
        // From here on these methods throw inside the script before any reply is posted.
        stage.Script.Failing.UnionWith(["getAllFoldersMaxCount", "getAllFolders", "getFileRotation"]);
        var afterFailure = new List<int>();
        stage.Manager.getAllFoldersMaxCount("", "", 0, 100, afterFailure.Add);
        stage.Manager.getAllFolders("", "", 0, 100, stage.PageTo);
        // With no callback to wait for, a failed rotation query gives 0 and logs the exception.
        Assert.Equal(0, stage.Manager.getFileRotation(7, "/p/a.jpg", 1));
        Assert.Equal(3, stage.Errors.Count());
        stage.Host.Step();
        // The step brings nothing new: the 0 comes from the first query.
        Assert.Equal([0], stage.Counts);
        Assert.Empty(stage.Pages);

        stage.Reply("MediaNativeMaxCountCallback", "12"); // a late answer finds the failed query's callback in the slot
        Assert.Equal([12], afterFailure);
    }

    /// <summary>
    /// Unlike count, page and rotation queries, these do not turn a failure into a log line, so
    /// callers have to catch it themselves.
    /// </summary>
    [Fact]
    public void Thumbnail_queries_let_a_failing_call_reach_their_caller()
    {
        using var stage = new BridgeStage();
        // Failing works by method name, so one entry covers both overloads of getThumbnailPath.
        stage.Script.Failing.UnionWith(["getThumbnailPath", "getThumbnail"]);
        // ThrowsAny accepts derived types, which leaves open what exception the bridge raises.
        Assert.ThrowsAny<Exception>(() => stage.Manager.getThumbnailPath(0, 7, 1, 3, stage.ThumbsTo));
        Assert.ThrowsAny<Exception>(() => stage.Manager.getThumbnailPath([0], [7], [1], 3, stage.ThumbsTo));
        Assert.ThrowsAny<Exception>(() => stage.Manager.getThumbnail(7, 1, 3));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_class_name_without_a_registered_class_fails_like_a_missing_java_class()
    {
        using var stage = new BridgeStage();
        // The name changes after the manager has already run a frame, so the test relies on the
        // setting being read when a query is made.
        stage.Host.Engine.Config.Set("galleryBridgeClass", "org.example.Missing");
        stage.Manager.getFilesMaxCount("", One, Sort, 0, 100, stage.CountTo);
        stage.Manager.getFiles("", One, Sort, 0, 100, stage.PageTo);
        Assert.Equal(0, stage.Manager.getFileRotation(1, "/a.jpg", 1));
        // Count, page and rotation log one line each, naming the class that could not be found.
        Assert.Equal(3, stage.Errors.Count(e => e.Contains("org.example.Missing", StringComparison.Ordinal)));
        Assert.ThrowsAny<Exception>(() => stage.Manager.getThumbnailPath(0, 1, 1, 3, stage.ThumbsTo));
        // The lookup fails before the script is reached, so not even a failed call is recorded.
        Assert.Empty(stage.Script.Calls);
    }

    /// <summary>
    /// Thumbnail callbacks share one slot that the next request overwrites, unlike the count and
    /// page callbacks tested below.
    /// </summary>
    [Fact]
    public void Two_thumbnail_requests_before_any_reply_both_answer_the_later_callback()
    {
        using var stage = new BridgeStage();
        var first = new List<ThumbData[]>();
        stage.Manager.getThumbnailPath(0, 7, 1, 3, first.Add);
        stage.Manager.getThumbnailPath(1, 8, 1, 3, stage.ThumbsTo);
        stage.Host.Step();
        Assert.Empty(first);
        // Both replies still arrive, in the order asked; the position in each record is what tells
        // them apart.
        Assert.Equal([0, 1], stage.Thumbs.Select(t => Assert.Single(t).position));
    }

    /// <summary>
    /// Two queries of each kind are pending before the single step, so a slot holding just the
    /// latest callback would fail here.
    /// </summary>
    [Fact]
    public void Count_and_page_replies_each_go_to_the_query_they_answer()
    {
        using var stage = new BridgeStage();
        stage.Script.AddPhotos("/a", 2, firstId: 1);
        stage.Script.AddPhotos("/b", 1, firstId: 10);
        var firstCounts = new List<int>();
        var firstPages = new List<MediaData[]>();
        stage.Manager.getFilesMaxCount("/a/", One, Sort, 0, 100, firstCounts.Add);
        stage.Manager.getFiles("/a/", One, Sort, 0, 100, firstPages.Add);
        stage.Manager.getFilesMaxCount("/b/", One, Sort, 0, 100, stage.CountTo);
        stage.Manager.getFiles("/b/", One, Sort, 0, 100, stage.PageTo);
        stage.Host.Step();
        Assert.Equal([2], firstCounts);
        Assert.Equal([1], stage.Counts);
        // Pages come newest first and AddPhotos gives lower ids later dates: id 1 has 999,999 and
        // id 2 has 999,998.
        Assert.Equal([1, 2], Assert.Single(firstPages).Select(m => m.id));
        Assert.Equal([10], Assert.Single(stage.Pages).Select(m => m.id));
    }

    [Fact]
    public void A_reply_of_a_kind_never_asked_for_is_dropped()
    {
        using var stage = new BridgeStage();
        // The texts are well formed, so what is tested is the missing callback and not a parsing
        // error.
        stage.Reply("MediaNativeMaxCountCallback", "3");
        stage.Reply("MediaNativeCallback", "_id&div.;1");
        stage.Reply("ThumbNativeCallback", "position&div.;1");
        Assert.Empty(stage.Errors);
        Assert.Empty(stage.Counts);
    }
}
