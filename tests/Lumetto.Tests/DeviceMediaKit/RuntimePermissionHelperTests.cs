/*
 * Checks that RuntimePermissionHelper answers by itself below SDK level 23 and hands each question
 * to the activity from 23 on. Stage prepares an engine whose config holds the level and whose
 * bridge carries a RecordingActivity. The helper's methods are static and take no engine, so a
 * stage has to be built before they are called and disposed afterwards.
 */
using DeviceMediaKit;
using Lumetto.Device.Bridge;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests.DeviceMediaKitTests;

public class RuntimePermissionHelperTests
{
    /// <summary>An activity that answers with <see cref="Granted"/> and records every call.</summary>
    public sealed class RecordingActivity
    {
        public List<string> Calls { get; } = new();
        public bool Granted { get; set; }

        /// <summary>
        /// The call arrives under the Java name in the attribute, so the C# name may differ but the
        /// attribute may not.
        /// </summary>
        [JavaName("checkSelfPermission")]
        public int CheckSelfPermission(string permission)
        {
            Calls.Add("check " + permission);
            // Android's own codes: 0 is granted, -1 is denied.
            return Granted ? 0 : -1;
        }

        [JavaName("shouldShowRequestPermissionRationale")]
        public bool ShouldShowRationale(string permission)
        {
            Calls.Add("rationale " + permission);
            // Constantly true, so the false expected below level 23 can come only from the helper.
            return true;
        }

        [JavaName("requestPermissions")]
        public void RequestPermissions(string[] permissions, int requestCode) => Calls.Add($"request {string.Join(",", permissions)} {requestCode}");
    }

    static (HeadlessHost Host, RecordingActivity Activity) Stage(int sdkLevel)
    {
        var host = new HeadlessHost(new SceneList().Add("permissions", () => { })).Start();
        // The level is stored as text and reaches the helper through AndroidBuildVersion,
        // registered below under its Java class name.
        host.Engine.Config.Set(AndroidBuildVersion.SdkLevelConfigKey, sdkLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var bridge = new JavaBridge(host.Engine, "Nobody");
        bridge.Register(AndroidBuildVersion.JavaClassName, typeof(AndroidBuildVersion));
        var activity = new RecordingActivity();
        bridge.SetActivity(activity);
        host.Engine.Services.Set(bridge);
        return (host, activity);
    }

    [Fact]
    public void Below_level_23_everything_is_granted_and_the_activity_is_never_touched()
    {
        var (host, activity) = Stage(22);
        using (host)
        {
            Assert.True(RuntimePermissionHelper.HasPermission("android.permission.READ_EXTERNAL_STORAGE"));
            Assert.False(RuntimePermissionHelper.ShouldShowRequestPermissionRationale("android.permission.READ_EXTERNAL_STORAGE"));
            RuntimePermissionHelper.RequestPermission(["android.permission.READ_EXTERNAL_STORAGE"]);
            Assert.Empty(activity.Calls);
        }
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(23, false)]
    [InlineData(34, false)]
    public void From_level_23_the_activity_answers(int sdkLevel, bool granted)
    {
        var (host, activity) = Stage(sdkLevel);
        using (host)
        {
            activity.Granted = granted;
            Assert.Equal(granted, RuntimePermissionHelper.HasPermission("p.READ"));
            Assert.True(RuntimePermissionHelper.ShouldShowRequestPermissionRationale("p.READ"));
            RuntimePermissionHelper.RequestPermission(["p.READ", "p.WRITE"]);
            // One shared list also proves the order, and that both permissions travel in a single
            // request with code 0.
            Assert.Equal(["check p.READ", "rationale p.READ", "request p.READ,p.WRITE 0"], activity.Calls);
        }
    }
}
