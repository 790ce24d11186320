using Lumetto.Device.Links;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Links;

public class LinkServiceTests
{
    sealed class Opener(bool opens) : ILinkOpener
    {
        public List<string> Asked { get; } = new();

        public bool Open(string address)
        {
            Asked.Add(address);
            return opens;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_goes_to_the_desktops_opener_and_the_user_is_told_only_when_it_did_not_open(bool opens)
    {
        var opener = new Opener(opens);
        var toasts = new RecordingToasts();

        Assert.Equal(opens, new LinkService(opener, toasts).Open("https://example.org/terms"));

        Assert.Equal(["https://example.org/terms"], opener.Asked);
        Assert.Equal(opens ? [] : [(LinkService.NotOpenedToast, ToastLength.Short)], toasts.Shown);
    }

    [Fact]
    public void Without_a_desktop_no_link_opens_and_the_log_says_why()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var toasts = new RecordingToasts();

        Assert.False(new LinkService(new NoLinkOpener(), toasts).Open("https://example.org/terms"));

        Assert.Single(toasts.Shown);
        Assert.Contains("Can't open https://example.org/terms: there is no desktop to open it with", host.LogLines(LogLevel.Warning));
    }
}
