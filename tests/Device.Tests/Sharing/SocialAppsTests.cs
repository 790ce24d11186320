using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Sharing;

public class SocialAppsTests
{
    sealed class Clients(string? messenger) : ISocialClients
    {
        public List<(string Client, string Path)> Opened { get; } = new();
        /// <summary>
        /// Facebook and Instagram give null whatever the constructor received, hence the expected
        /// false, false, true in the first test.
        /// </summary>
        public string? Find(SocialApp app) => app == SocialApp.Messenger ? messenger : null;

        public Task<DeliveryResult> OpenAsync(string client, string picturePath)
        {
            lock (Opened) Opened.Add((client, picturePath));
            return Task.FromResult(DeliveryResult.Done);
        }
    }

    [Fact]
    public void An_app_is_installed_where_its_program_is_found_and_gets_the_picture_as_a_file()
    {
        using var stage = new DeliveryStage();
        var clients = new Clients("/usr/bin/caprine");
        var apps = new SocialApps(clients, new SharedPictures(stage.Folder), stage.Host.Engine);
        DeliveryResult? result = null;

        Assert.Equal([false, false, true], new[] { SocialApp.Facebook, SocialApp.Instagram, SocialApp.Messenger }.Select(apps.IsInstalled));
        apps.Share(SocialApp.Messenger, DeliveryStage.Picture(30, 40, Color.White), r => result = r);

        stage.StepUntil(() => result != null);
        Assert.Equal(DeliveryResult.Done, result);
        var (client, path) = Assert.Single(clients.Opened);
        Assert.Equal("/usr/bin/caprine", client);
        // A picture that can't be decoded counts as (0, 0), so the test fails on the size instead
        // of on a null reference.
        Assert.Equal((30, 40), ImageCodec.DecodeFile(path, out _) is { } p ? (p.Width, p.Height) : (0, 0));
    }

    [Fact]
    public void An_app_that_is_not_installed_gets_nothing()
    {
        using var stage = new DeliveryStage();
        var clients = new Clients(null);
        DeliveryResult? result = null;
        new SocialApps(clients, new SharedPictures(stage.Folder), stage.Host.Engine).Share(SocialApp.Facebook, DeliveryStage.Picture(8, 8, Color.White), r => result = r);
        stage.StepUntil(() => result != null);
        // The refusal also comes through the callback, so a caller gets an answer even when no
        // client was opened.
        Assert.Equal(DeliveryOutcome.NotAvailable, result!.Value.Outcome);
        Assert.Empty(clients.Opened);
    }
}
