/*
 * Checks that JavaBridge finds classes, methods, constructors and fields as strictly as Java's own
 * lookup, by registered name and exact types with no conversion. Most tests call the nested
 * Library class, which the constructor registers under a Java name and which notes its calls in
 * static members. The last two tests use the bridge that GalleryServices builds, and check its
 * Android build version and its activity's permission answers.
 */
using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Bridge;

public class JavaBridgeTests : IDisposable
{
    const string ClassName = "org.example.Library";

    /// <summary>A registered class the way the bridge sees Java classes: static methods and fields by their Java names. The tests of this class run one at a time.</summary>
    public sealed class Library
    {
        /// <summary>
        /// Static because the bridge calls static methods, so the list outlives each test instance
        /// and the constructor has to clear it.
        /// </summary>
        public static readonly List<string> Calls = new();

        /// <summary>
        /// Set only by the three-argument count, so a test of receivers has to call that overload.
        /// </summary>
        public static string? LastReceiver;

        /// <summary>
        /// A C# property can stand for a Java static field; the bridge knows it only by the name
        /// given here.
        /// </summary>
        [JavaName("SDK_INT")]
        public static int SdkInt => 29;

        [JavaName("count")]
        public static void Count(string storage, string folder, int[] types)
        {
            // The receiver is no parameter of the method: it is read from the call in progress.
            LastReceiver = JavaCall.Current.Receiver;
            Calls.Add($"count({storage}, {folder}, [{string.Join(",", types)}])");
        }

        /// <summary>
        /// The same Java name with one more array, so only the argument types can tell the two
        /// overloads apart.
        /// </summary>
        [JavaName("count")]
        public static void Count(string storage, string folder, int[] types, string[] mimeTypes)
            => Calls.Add($"count({storage}, {folder}, [{string.Join(",", types)}], [{string.Join(",", mimeTypes)}])");

        [JavaName("rotation")]
        public static int Rotation(int id) => id * 10;

        [JavaName("fails")]
        public static void Fails() => throw new InvalidOperationException("no media store");
    }

    /// <summary>
    /// Its only constructor takes an int, so making one without arguments has to fail.
    /// </summary>
    public sealed class NoDefaultConstructor(int value)
    {
        public int Value { get; } = value;
    }

    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    readonly JavaBridge _bridge;

    public JavaBridgeTests()
    {
        _bridge = new JavaBridge(_host.Engine, "Receiver");
        _bridge.Register(ClassName, typeof(Library));
        _bridge.Register("org.example.Picky", typeof(NoDefaultConstructor));
        Library.Calls.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Static_calls_pick_the_overload_whose_parameter_types_are_exactly_the_arguments_types()
    {
        // Two strings and an int array pick the first overload; the added string array picks the
        // second. The empty folder shows as nothing between two commas in the recorded text.
        _bridge.CallStatic(ClassName, "count", "external", "", new[] { 1, 3 });
        _bridge.CallStatic(ClassName, "count", "external", "/p/", new[] { 1 }, new[] { "image/png" });

        Assert.Equal(["count(external, , [1,3])", "count(external, /p/, [1], [image/png])"], Library.Calls);
        Assert.Equal(70, _bridge.CallStatic<int>(ClassName, "rotation", 7));
    }

    /// <summary>
    /// Each row gives a reason, a method name and arguments that miss the registered methods by one
    /// detail. A compiler would accept some near misses or name the mistake; here the lookup
    /// happens at run time and has to refuse them.
    /// </summary>
    public static TheoryData<string, string, object?[]> Mismatches => new()
    {
        { "no method of that name", "counts", ["external", "", new[] { 1 }] },
        { "a long where the method takes an int", "rotation", [7L] },
        { "a text array where it takes an int array", "count", ["external", "", new[] { "1" }] },
        { "an argument too many", "rotation", [7, 8] },
        { "an argument too few", "count", ["external", ""] },
        { "a boxed int where it takes an int array", "count", ["external", "", 1] },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_call_without_a_method_of_exactly_those_argument_types_fails_as_Java_does(string why, string method, object?[] args)
    {
        // The array is handed over as the whole argument list, so its elements become the separate
        // arguments.
        var thrown = Record.Exception(() => _bridge.CallStatic(ClassName, method, args));
        var e = Assert.IsType<JavaMemberNotFoundException>(thrown);
        // The reason is used only in the failure text, to tell which row went wrong.
        Assert.True(e.ClassName == ClassName && e.Signature.Contains(method), $"{why}: {e.Message}");
    }

    [Fact]
    public void The_result_type_is_part_of_the_signature()
    {
        // Three ways to ask for the wrong result: none from a method returning int, a long instead
        // of that int, and an int from a method returning nothing.
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.CallStatic(ClassName, "rotation", 7));
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.CallStatic<long>(ClassName, "rotation", 7));
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.CallStatic<int>(ClassName, "count", "external", "", new[] { 1 }));
    }

    [Fact]
    public void An_unregistered_class_name_fails_for_instances_calls_and_fields()
    {
        const string missing = "org.example.Missing";
        Assert.Equal(missing, Assert.Throws<JavaClassNotFoundException>(() => _bridge.NewObject(missing)).ClassName);
        Assert.Throws<JavaClassNotFoundException>(() => _bridge.CallStatic(missing, "count"));
        Assert.Throws<JavaClassNotFoundException>(() => _bridge.GetStatic<int>(missing, "SDK_INT"));
    }

    [Fact]
    public void What_the_called_code_throws_comes_back_wrapped_with_the_original_inside()
    {
        // Callers can catch one exception type for whatever the called code throws; the cause
        // stays in InnerException and its text is repeated in the message.
        var e = Assert.Throws<JavaException>(() => _bridge.CallStatic(ClassName, "fails"));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains("no media store", e.Message);
    }

    [Fact]
    public void Instances_are_made_through_the_constructor_taking_exactly_the_arguments_given()
    {
        // Library declares no constructor, so it has the implicit one without parameters.
        using (var instance = _bridge.NewObject(ClassName)) Assert.False(instance.IsReleased);
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.NewObject("org.example.Picky"));
        using var picky = _bridge.NewObject("org.example.Picky", 5);
        Assert.Equal(5, picky.Get<int>("Value"));
        // Released early, to check that reads are refused afterwards. The using declaration
        // disposes it a second time at the end of the test, which has to be harmless.
        picky.Dispose();
        Assert.Throws<ObjectDisposedException>(() => picky.Get<int>("Value"));
    }

    [Fact]
    public void Static_fields_are_read_by_their_Java_name_and_exact_type()
    {
        Assert.Equal(29, _bridge.GetStatic<int>(ClassName, "SDK_INT"));
        // An int field is not widened to long, and the C# name of the property is unknown to the
        // bridge.
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.GetStatic<long>(ClassName, "SDK_INT"));
        Assert.Throws<JavaMemberNotFoundException>(() => _bridge.GetStatic<int>(ClassName, "SdkInt"));
    }

    [Fact]
    public void Answers_of_a_call_go_to_the_configured_object_unless_the_caller_names_its_own()
    {
        _bridge.CallStatic(ClassName, "count", "external", "", new[] { 1 });
        Assert.Equal("Receiver", Library.LastReceiver);
        // ForReceiver gives a bridge that still finds the registered classes but names "Albums" as
        // the receiver of its calls.
        _bridge.ForReceiver("Albums").CallStatic(ClassName, "count", "external", "", new[] { 1 });
        Assert.Equal("Albums", Library.LastReceiver);
    }

    /// <summary>
    /// A missing setting and one that is no number both fall back to the default level; "22" is
    /// taken as it is.
    /// </summary>
    [Theory]
    [InlineData(null, AndroidBuildVersion.DefaultSdkLevel)]
    [InlineData("22", 22)]
    [InlineData("old", AndroidBuildVersion.DefaultSdkLevel)]
    public void The_SDK_level_is_read_as_a_static_field_of_the_build_version_class(string? setting, int expected)
    {
        // The lookup function stands in for the process environment and answers null for other
        // names, so settings of the machine running the tests can't change the result.
        var options = new Lumetto.Engine.EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "lumetto-sdk-" + Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStderr = false,
            Environment = name => name == "LUMETTO_SDK_LEVEL" ? setting : null,
        };
        using var host = new HeadlessHost(new SceneList().Add("main", () => { }), options).Start();
        var bridge = GalleryServices.NewBridge(host.Engine, new PermissionStore());

        Assert.Equal(expected, bridge.GetStatic<int>("android.os.Build$VERSION", "SDK_INT"));
        Directory.Delete(options.DataFolder, recursive: true);
    }

    [Fact]
    public void The_activity_answers_permission_calls_from_the_permission_store()
    {
        // Read starts as a permission that may still be asked for, write as one already denied.
        // The two states differ in the rationale answer and in what a request does to them.
        var permissions = new PermissionStore();
        permissions.Set(PermissionKind.Read, PermissionState.ShouldAsk);
        permissions.Set(PermissionKind.Write, PermissionState.Denied);
        var bridge = GalleryServices.NewBridge(_host.Engine, permissions);
        const string read = "android.permission.READ_EXTERNAL_STORAGE";
        const string write = "android.permission.WRITE_EXTERNAL_STORAGE";

        using (var activity = bridge.CurrentActivity())
        {
            // As on Android, -1 means denied and 0 granted, so a permission that is still to be
            // asked for counts as denied.
            Assert.Equal(-1, activity.Call<int>("checkSelfPermission", read));
            Assert.True(activity.Call<bool>("shouldShowRequestPermissionRationale", read));
            Assert.False(activity.Call<bool>("shouldShowRequestPermissionRationale", write));
            // The request takes effect within the call, with no frame stepped: read turns from -1
            // to 0, while write stays at -1 because a denied permission is not granted by asking
            // again.
            activity.Call("requestPermissions", new[] { read, write }, 0);
            Assert.Equal(0, activity.Call<int>("checkSelfPermission", read));
            Assert.Equal(-1, activity.Call<int>("checkSelfPermission", write));
            // A permission the store doesn't hold is answered as denied and named in a warning,
            // instead of failing the call.
            Assert.Equal(-1, activity.Call<int>("checkSelfPermission", "android.permission.CAMERA"));
        }
        Assert.Contains(_host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("android.permission.CAMERA"));
    }
}
