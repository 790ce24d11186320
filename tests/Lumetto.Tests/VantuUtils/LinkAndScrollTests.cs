/*
 * Covers which addresses a Link passes on, and where the editor's row of category chips stands
 * after a change of scene. The link tests run on a bare Stage with an opener and toasts that only
 * record. The chip test needs a full AppHost, as the row's place travels from one scene to the
 * next through the stored settings.
 */
using Lumetto.Device.Links;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class LinkTests : IDisposable
{
    readonly Stage _stage = new();
    readonly RecordingToasts _toasts = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Notes each address and reports success at once, so Asked holds exactly what LinkService let
    /// through.
    /// </summary>
    sealed class Opener : ILinkOpener
    {
        public List<string> Asked { get; } = new();

        public Task<bool> OpenAsync(string address)
        {
            Asked.Add(address);
            return Task.FromResult(true);
        }
    }

    [Theory]
    [InlineData("https://lumetto.app/terms", true)]
    [InlineData("mailto:hello@lumetto.app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_open_and_a_refused_one_is_logged_and_told(string url, bool opens)
    {
        var opener = new Opener();
        var link = _stage.Runner.Object.AddComponent<Link>();
        link.links = new LinkService(opener, _toasts, _stage.Host.Engine);

        // A refused address gives false, no call to the opener, one toast and one warning; an
        // accepted one gives true, one call and neither message.
        Assert.Equal(opens, link.onClick_OpenLink(url));
        Assert.Equal(opens ? 1 : 0, opener.Asked.Count);
        Assert.Equal(opens ? 0 : 1, _toasts.Shown.Count);
        Assert.Equal(opens ? 0 : 1, _stage.Host.LogLines(LogLevel.Warning).Count(l => l.Contains("only web and mail links")));
    }

    [Fact]
    public void Without_a_link_service_nothing_opens_and_the_log_says_why()
    {
        // The links field is left unset on purpose: the click must return false and log an error
        // instead of throwing.
        var link = _stage.Runner.Object.AddComponent<Link>();
        Assert.False(link.onClick_OpenLink("https://lumetto.app"));
        Assert.Contains(_stage.Host.LogLines(LogLevel.Error), l => l.Contains("no link service"));
    }
}

[Collection(AppCollection.Name)]
public class ChipRowPlaceTests
{
    /// <summary>
    /// Searched anew on each call, because loading a scene replaces the row and an earlier
    /// reference would point to the old one.
    /// </summary>
    static ScrollRect Row() => SceneObject.Find("CategoryChips")!.GetComponent<ScrollRect>()!;

    [Fact]
    public void A_chip_click_keeps_the_rows_place_for_the_next_category_and_leaving_resets_it()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open("CategoryScene");
        app.Step();
        Assert.Equal(0, Row().HorizontalNormalizedPosition, 3);

        Row().HorizontalNormalizedPosition = 0.75f;
        var chip = SceneObject.Find("CategoryChips")!.GetComponentsInChildren<Button>()[1];
        chip.OnClick.Invoke();
        // The place is stored by the click itself, before the steps that bring in the next scene,
        // where the new row reads it back.
        Assert.Equal(0.75f, StoredSettings.GetFloat(PlayerPrefKeys.SCROLL_AMOUNT), 3);
        app.Step(2);
        Assert.Equal("CategoryScene", app.ActiveScene);
        Assert.Equal(0.75f, Row().HorizontalNormalizedPosition, 2);

        // Leaving for the category list drops the stored place, so the editor opened afterwards
        // starts its row at 0 again and not at 0.75.
        SceneObject.FindFirst<SceneController>()!.LoadCategorySelectScene();
        app.Step();
        app.Open("CategoryScene");
        Assert.Equal(0, Row().HorizontalNormalizedPosition, 3);
    }
}
