/*
 * Tests the static DeviceServices properties while a headless engine runs: which picker they give
 * by default, where its permissions come from, and how dropped files reach it. Each test starts
 * its own host first, since the services are looked up against the running engine, and disposes it
 * at the end.
 */
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests;

public class DeviceServicesTests
{
    [Fact]
    public void Until_a_host_plugs_one_in_the_picker_is_the_scripted_one_over_the_engines_permissions()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();

        var picker = Assert.IsType<ScriptedMediaPicker>(DeviceServices.MediaPicker);

        Assert.Same(picker, DeviceServices.MediaPicker);
        Assert.Same(DeviceServices.Permissions, picker.Permissions);
        // The static property, the picker and the per-engine lookup must share one store, so that
        // a permission changed through one is seen by the others.
        Assert.Same(DeviceServices.Permissions, DeviceServices.PermissionsOf(host.Engine));
    }

    [Fact]
    public void The_permissions_start_as_the_engines_configuration_says()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-services-" + Guid.NewGuid().ToString("N"));
        // The Environment function stands in for the process's variables. It answers "denied" for
        // the read permission and null for other names, so write shows the default, Granted.
        var options = new EngineOptions
        {
            DataFolder = Path.Combine(folder, "data"),
            StreamingAssetsFolder = Path.Combine(folder, "streaming"),
            ResourcesFolder = Path.Combine(folder, "resources"),
            ShippedConfigFolder = Path.Combine(folder, "shipped"),
            LogToStderr = false,
            LogToFile = false,
            Environment = name => name == "LUMETTO_READ_PERMISSION" ? "denied" : null,
        };
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folders it uses.
            using var host = new HeadlessHost(new SceneList().Add("main", () => { }), options).Start();
            Assert.Equal(PermissionState.Denied, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Read));
            Assert.Equal(PermissionState.Granted, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Write));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_dropped_files_feeder_is_put_in_once_and_survives_scene_loads()
    {
        using var host = new HeadlessHost(new SceneList().Add("a", () => { }).Add("b", () => { })).Start();
        var feeder = DroppedFilesFeeder.Ensure();
        Assert.Same(feeder, DroppedFilesFeeder.Ensure());

        // Loading "b" replaces the scene in which the feeder was made; the two frames let the load
        // finish before a file is dropped.
        host.Engine.Scenes.Load("b");
        host.Steps(2);
        var picker = Assert.IsType<ScriptedMediaPicker>(DeviceServices.MediaPicker);
        // The file is dropped a frame before anyone asks for a picture, so the picker has to keep
        // it for the next PickImage, whose answer comes after another step.
        host.NextInput.DroppedFiles.Add("/p/a.jpg");
        host.Step();

        var answers = new List<string?>();
        picker.PickImage(answers.Add, "t", "image/*");
        host.Step();
        Assert.Equal(["/p/a.jpg"], answers);
        Assert.True(feeder.IsAlive);
    }
}
