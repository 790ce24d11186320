using System.Numerics;
using Lumetto.Device.Overlays;
using Lumetto.Device.Sharing;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>The editor's saving page: the cut picture's preview and the six deliveries, over the composition.</summary>
static class SavingPage
{
    static readonly Vector2 PreviewSize = new(608, 760);
    static readonly Vector2 ButtonSize = new(320, 150);

    public static SceneObject Build(Transform canvas, SavingManager saving, ResolutionBadges resolution, Action onBack)
    {
        var page = Fill("SavingPage", canvas);
        // Opaque and catching the pointer: the composition stays behind it, ready for the save camera.
        Paint(page, Color.White, UiSprites.BackgroundWash, catchesPointer: true);
        page.AddComponent<TakesShortcuts>();
        Header(page.Transform, "SAVE_TITLE", "Save and share", onBack);

        // Clear of the size row and of its note below it, on the overlay's least room (1080 x 1920).
        var card = Card("Preview", page.Transform, Top, new Vector2(0, -650), PreviewSize + new Vector2(40, 40));
        var preview = AnchoredRect("Picture", card.Transform, Center, Vector2.Zero, PreviewSize).AddComponent<RawImage>();
        preview.RaycastTarget = false;
        saving.savePageImage = preview;
        ExportSizeParts.Build(page.Transform, card.Transform, saving, resolution);

        // The six deliveries are drawn at one size, however long each one's name runs.
        var labels = new SharedTextSize();
        Delivery(page, labels, "Album", -340, 590, "SAVE_ALBUM", "Save", saving.onClick_Album, UiSprites.CheckIcon, accent: true);
        Delivery(page, labels, "Wallpaper", 0, 590, "SAVE_WALLPAPER", "Wallpaper", saving.onClick_Wallpaper, UiSprites.FrameIcon, isAvailable: () => SavingManager.CanSetWallpaper);
        Delivery(page, labels, "Other", 340, 590, "SAVE_SHARE", "Share", saving.onClick_Other, UiSprites.ShareIcon, isAvailable: () => SavingManager.CanShare);
        Delivery(page, labels, "Facebook", -340, 410, null, "Facebook", saving.onClick_Facebook, isAvailable: () => SavingManager.HasApp(SocialApp.Facebook));
        Delivery(page, labels, "Instagram", 0, 410, null, "Instagram", saving.onClick_Instagram, isAvailable: () => SavingManager.HasApp(SocialApp.Instagram));
        Delivery(page, labels, "Messenger", 340, 410, null, "Messenger", saving.onClick_Messenger, isAvailable: () => SavingManager.HasApp(SocialApp.Messenger));
        Text("Hint", page.Transform, Bottom, new Vector2(0, 240), new Vector2(1000, 100), "SAVE_HINT",
            "Saved pictures go to the Lumetto folder in your Pictures.", Theme.SmallSize * 0.85f, Theme.InkSoft);
        return page;
    }

    static void Delivery(SceneObject page, SharedTextSize labels, string name, float x, float y, string? key, string text, Action onClick, Sprite? icon = null, bool accent = false,
        Func<bool>? isAvailable = null)
    {
        var button = RoundedButton(name, page.Transform, Bottom, new Vector2(x, y), ButtonSize, key, text, onClick,
            (accent ? ButtonStyle.Primary : ButtonStyle.Plain) with { Icon = icon, IconAbove = true, FontSize = Theme.SmallSize, SharedSize = labels });
        if (isAvailable != null) button.Object.AddComponent<UnavailableLook>().IsAvailable = isAvailable;
    }
}
