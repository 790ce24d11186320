/*
 * Checks what the user is told and what callers get back when the app runs with no desktop behind
 * it. Each test opens the Home scene on an AppHost, calls a service through Application or
 * DeviceServices, and steps frames where an answer arrives by callback. Toasts are compared in
 * Spanish, the language the app starts in when no locale is given.
 */
using Lumetto.Device.Links;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Tests;

/// <summary>The app's own services as a machine without a desktop gets them (the headless run): real ones that say what isn't available.</summary>
[Collection(AppCollection.Name)]
public class AppServicesTests
{
    [Fact]
    public void A_link_the_machine_cannot_open_is_refused_and_the_user_told()
    {
        using var app = new AppHost().Open("Home");

        Assert.False(Application.OpenUrl("https://example.org/terms"));

        // in the app's language, which the link service is handed
        Assert.Equal([("Este ordenador no puede abrir el enlace", ToastLength.Short)], DeviceServices.Toasts.Shown);
    }

    [Fact]
    public void Without_a_chooser_a_pick_asks_for_dropped_photos_and_photos_dropped_on_the_window_answer_the_next_pick()
    {
        using var app = new AppHost().Open("Home");
        var answers = new List<string?>();

        DeviceServices.MediaPicker.PickImage(answers.Add, "Select", "image/*");
        app.Step();
        // A pick that can't be made still answers, with null, so a caller waiting on the callback
        // isn't left hanging.
        Assert.Equal([null], answers);
        Assert.Equal([("No hay selector de archivos en este ordenador: suelta las fotos en la ventana", ToastLength.Long)], DeviceServices.Toasts.Shown);

        // The photo is dropped while no pick is open and has to be kept until the next one asks.
        app.Host.NextInput.DroppedFiles.Add("/photos/a.jpg");
        app.Step();
        DeviceServices.MediaPicker.PickImage(answers.Add, "Select", "image/*");
        app.Step();
        Assert.Equal([null, "/photos/a.jpg"], answers);
        // Still the one toast from the first pick: the second was answered by the drop and had
        // nothing to report.
        Assert.Single(DeviceServices.Toasts.Shown);
    }

    [Theory]
    [InlineData("denied", PermissionState.Denied)]
    [InlineData("ask", PermissionState.ShouldAsk)]
    [InlineData(null, PermissionState.Granted)]
    public void The_pickers_permissions_start_as_the_configuration_says(string? read, PermissionState expected)
    {
        var config = new Dictionary<string, string>();
        // With null the key stays unset, so that case checks the default.
        if (read != null) config["LUMETTO_READ_PERMISSION"] = read;
        using var app = new AppHost(config: config).Open("Home");

        Assert.Equal(expected, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Read));
        Assert.Equal(PermissionState.Granted, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Write));
    }
}
