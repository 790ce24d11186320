/*
 * Checks the settings page's permission card for the states granted, ask and denied, each set
 * through the LUMETTO_READ_PERMISSION configuration value. Settings opens the page in one state,
 * Click presses something inside a named parent and lets popups settle, and State, Showing and
 * Toasts read the outcome from the running app. Granted ends in a toast, ask in a popup that can
 * request the permission, and denied in a popup that points to the settings. One more test comes
 * to the same page from the editor.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

/// <summary>The settings page's permission row: what it says, and where its button and popups lead, by the state of the read permission.</summary>
[Collection(AppCollection.Name)]
public class SettingsPermissionTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The English locale fixes the
    /// language, as the tests compare whole English sentences.
    /// </summary>
    static AppHost Settings(string readPermission)
    {
        var app = new AppHost(config: new() { ["LUMETTO_READ_PERMISSION"] = readPermission }, desktopLocale: "en_US.UTF-8").Open("Settings");
        app.Step(60); // the page slides in first
        return app;
    }

    /// <summary>Clicks the middle of the named object under <paramref name="parent"/> as drawn on the screen.</summary>
    static void Click(AppHost app, string parent, string name)
    {
        // The search stays under one parent because both popups have a button called Yes.
        var target = SceneObject.Find(parent)!.GetComponentsInChildren<Graphic>().First(g => g.Object.Name == name && g.RaycastTarget);
        var corners = target.Rect.GetWorldCorners();
        app.Pointer.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        app.Step(30); // a popup grows in or shrinks away
    }

    /// <summary>
    /// Looked up again at each use, so the same property shows the new wording after the permission
    /// or the language changes.
    /// </summary>
    static string State => SceneObject.Find("State")!.GetComponent<TextElement>()!.Text;

    /// <summary>
    /// False both when no such object is found and when it, or a parent of it, is inactive.
    /// </summary>
    static bool Showing(string popup) => SceneObject.Find(popup) is { ActiveInHierarchy: true };

    static string[] Toasts => [.. DeviceServices.Toasts.Shown.Select(t => t.Text)];

    [Fact]
    public void Granted_the_check_only_says_so_in_a_short_toast()
    {
        using var app = Settings("granted");
        Assert.Equal("Lumetto may read your photos.", State);

        Click(app, "PermissionCard", "AskPermission");

        Assert.Equal([("Permission already Granted", ToastLength.Short)], DeviceServices.Toasts.Shown);
        Assert.False(Showing("GrantPermissionPopup") || Showing("SettingPermissionPopup"));
    }

    /// <summary>
    /// Goes through the popup twice. No must leave the state at ShouldAsk, so the next check
    /// explains again; Yes requests the permission, which this host grants, and the row's text
    /// follows without reopening the page.
    /// </summary>
    [Fact]
    public void To_be_asked_the_check_explains_and_allowing_requests_the_permission()
    {
        using var app = Settings("ask");
        Assert.Equal("Lumetto asks before it reads your photos.", State);

        Click(app, "PermissionCard", "AskPermission");
        Assert.True(Showing("GrantPermissionPopup"));
        Assert.False(Showing("SettingPermissionPopup"));
        Click(app, "GrantPermissionPopup", "No");
        Assert.False(Showing("GrantPermissionPopup"));
        Assert.Equal(PermissionState.ShouldAsk, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Read));

        Click(app, "PermissionCard", "AskPermission");
        Click(app, "GrantPermissionPopup", "Yes");
        Assert.False(Showing("GrantPermissionPopup"));
        Assert.Equal(PermissionState.Granted, DeviceServices.MediaPicker.CheckPermission(PermissionKind.Read));
        Assert.Equal("Lumetto may read your photos.", State);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void Denied_the_check_sends_to_the_settings_which_here_say_where_the_permission_is_set()
    {
        using var app = Settings("denied");
        // The first check ties the row to the words for the denied state, the second makes sure
        // those words name the file where the permission is set.
        Assert.Equal(SettingPanel.PermissionWords(PermissionState.Denied), State);
        Assert.Contains("config.json", State);

        Click(app, "PermissionCard", "AskPermission");
        Assert.True(Showing("SettingPermissionPopup"));
        Assert.False(Showing("GrantPermissionPopup"));
        Click(app, "SettingPermissionPopup", "Yes");

        Assert.False(Showing("SettingPermissionPopup"));
        Assert.Equal("Settings", app.ActiveScene);
        // The app is on the settings page already, so Yes closes the popup, leaves the scene alone
        // and repeats the row's text as a long toast.
        Assert.Equal([(State, ToastLength.Long)], DeviceServices.Toasts.Shown);
    }

    /// <summary>
    /// The language is switched while the page is open, so both the state text and the card's title
    /// must change in place.
    /// </summary>
    [Fact]
    public void The_row_speaks_the_chosen_language()
    {
        using var app = Settings("denied");
        Click(app, "LanguageCard", "LanguageRU");
        Assert.StartsWith("Lumetto не может читать ваши фото.", State);
        Assert.Equal("Доступ к фото", SceneObject.Find("PhotoAccess")!.GetComponent<TextElement>()!.Text);
    }

    [Fact]
    public void The_editors_way_to_the_settings_leads_to_the_settings_page()
    {
        using var app = new AppHost(shippedResources: true, config: new() { ["LUMETTO_READ_PERMISSION"] = "denied" });
        // Stored before the scene opens, so that the editor comes up with a category.
        app.Host.Engine.Settings.SetInt(VantuUtils.PlayerPrefKeys.CATEGORY_NUMBER, 1);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;

        editor.onClick_PickGalleryImage(true);
        Assert.True(editor.uiManager!.SettingPermissionPopup!.ActiveSelf);
        // Invokes the button directly, so the popup need not have finished growing before it is
        // pressed.
        editor.uiManager.SettingPermissionPopup.GetComponentsInChildren<Button>().Single(b => b.Object.Name == "Yes").OnClick.Invoke();
        app.Step();

        Assert.Equal("Settings", app.ActiveScene);
        // Coming from the editor the scene change is the answer, so the toast given on the
        // settings page itself must not appear.
        Assert.Empty(Toasts);
    }
}
