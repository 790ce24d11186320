/*
 * Checks that the static DeviceServices accessors answer for the engine that is current: a service
 * that was never set throws with its interface name in the message, and one that was set comes
 * back while its own engine is current. The hosts get a single scene with an empty body, so no app
 * page takes part.
 */
using Lumetto.Device.Sharing;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Tests;

public class DeviceServicesTests
{
    /// <summary>
    /// Each accessor is wrapped in a lambda, so it is evaluated inside the test with a host
    /// running, not while the theory data is being built.
    /// </summary>
    public static TheoryData<string, Func<object>> Services => new()
    {
        { "IShareService", () => DeviceServices.Share },
        { "IMediaPicker", () => DeviceServices.MediaPicker },
        { "IToastService", () => DeviceServices.Toasts },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_service_nobody_plugged_in_is_an_error_that_names_it(string name, Func<object> service)
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();

        var error = Assert.Throws<InvalidOperationException>(service);

        Assert.Equal($"No {name} is plugged into this engine", error.Message);
    }

    [Fact]
    public void Each_engine_hands_out_the_services_plugged_into_it()
    {
        using var first = new HeadlessHost(new SceneList().Add("main", () => { }));
        using var second = new HeadlessHost(new SceneList().Add("main", () => { }));
        var share = new RecordingShareService();
        first.Engine.Services.Set<IShareService>(share);

        // Both hosts exist by now, so each read is preceded by MakeCurrent and doesn't depend on
        // which one was constructed last.
        first.Engine.MakeCurrent();
        Assert.Same(share, DeviceServices.Share);
        second.Engine.MakeCurrent();
        Assert.Throws<InvalidOperationException>(() => DeviceServices.Share);
    }
}
