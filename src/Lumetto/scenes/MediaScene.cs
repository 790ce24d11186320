using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// "Media", reached from the home page: the user's photos, videos and music in a grid, by category,
/// newest or oldest first, scrolling down or across; a click on a cell opens the viewer that fits it.
/// </summary>
static class MediaScene
{
    public const string Name = "Media";
    const float ChipRowY = -330;
    const float OrderRowY = -450;
    const float CountY = -545;
    const float GridTop = 600;
    static readonly Vector2 CellPicture = new(333, 333);
    const float CaptionHeight = 64;
    /// <summary>The viewer's card, in from the window's edges.</summary>
    const float CardInset = 30;
    const float PictureSide = 500;
    const float ControlsHeight = 350;

    public static void Build()
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        var canvas = ScaledCanvas("MediaCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "MEDIA", "Media", controller.LoadHomeScene);

        var browserObject = new SceneObject("Browser", canvas, rectTransform: true);
        var browser = browserObject.AddComponent<GalleryController>();
        browser.androidGalleryManager = GalleryPages.Bridge("MediaGalleryManager");
        browser.scrollContent = GalleryPages.Grid(canvas, "MediaGrid", columns: 3, cells: 30, top: GridTop, bottom: 40);
        browser.countText = Text("Count", canvas, Top, new Vector2(0, CountY), new Vector2(960, 70), null, "", Theme.SmallSize, Theme.InkSoft);

        ChipRow(canvas, browserObject, ChipRowY, 190,
        [
            ("MEDIA_ALL", "All", nameof(GalleryController.searchImageAndVideoFilesMaxCount)),
            ("MEDIA_PHOTOS", "Photos", nameof(GalleryController.searchImageFilesMaxCount)),
            ("MEDIA_VIDEOS", "Videos", nameof(GalleryController.searchVideoFilesMaxCount)),
            ("MEDIA_FOLDERS", "Folders", nameof(GalleryController.searchFoldersMaxCount)),
            ("MEDIA_MUSIC", "Music", nameof(GalleryController.searchAudioFilesMaxCount)),
        ]);
        var sort = ChipRow(canvas, null, OrderRowY, 230, [("MEDIA_NEWEST", "Newest first", ""), ("MEDIA_OLDEST", "Oldest first", "")], x: -250);
        var direction = ChipRow(canvas, null, OrderRowY, 230, [("MEDIA_DOWN", "Scroll down", ""), ("MEDIA_ACROSS", "Scroll across", "")], x: 250);
        for (var i = 0; i < 2; i++)
        {
            var value = i;
            sort[i].OnValueChanged.AddListener(on => { if (on) browser.OnSortValueChanged(value); });
            direction[i].OnValueChanged.AddListener(on => { if (on) browser.OnDirectionValueChanged(value); });
        }

        var viewers = browserObject.AddComponent<MediaViewers>();
        browser.itemTemplate = CellTemplate(browser, viewers);
        FolderBack(canvas, browser);
        viewers.photo = PhotoViewer(canvas);
        viewers.video = VideoViewer(canvas);
        viewers.audio = AudioViewer(canvas);
        viewers.other = OtherViewer(canvas);

        var permission = browserObject.AddComponent<RuntimePermission>();
        permission.controller = browserObject;
        permission.permissionRationale = Rationale(canvas, permission);
        permission.notOnAndroidDevice = Text("NotAvailable", canvas, Top, new Vector2(0, -GridTop - 300), new Vector2(880, 300), "MEDIA_NOT_AVAILABLE",
            "Your photos, videos and music can't be read on this computer.", Theme.BodySize, Theme.Ink).Object;
        permission.notOnAndroidDevice.SetActive(false);
    }

    /// <summary>
    /// A row of chips of which exactly one is on, the first to begin with; a chip that is on takes no
    /// click, so the row never has none. With a <paramref name="controller"/>, each chip asks it to run its operation when switched on.
    /// </summary>
    static Toggle[] ChipRow(Transform canvas, SceneObject? controller, float y, float width, (string Key, string Text, string Operation)[] chips, float x = 0)
    {
        var toggles = new Toggle[chips.Length];
        var left = x - (chips.Length - 1) * (width + 10) / 2;
        for (var i = 0; i < chips.Length; i++)
        {
            var (key, text, operation) = chips[i];
            var chip = AnchoredRect(key, canvas, Top, new Vector2(left + i * (width + 10), y), new Vector2(width, 90));
            Paint(chip, Theme.Surface, UiSprites.Rounded, catchesPointer: true);
            var mark = Paint(Fill("On", chip.Transform), Theme.AccentSoft, UiSprites.Rounded);
            Label(Fill("Label", chip.Transform, 8), key, text, Theme.SmallSize * 0.9f, Theme.Ink);
            var toggle = chip.AddComponent<Toggle>();
            toggle.Checkmark = mark;
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.Interactable = i != 0;
            var manager = chip.AddComponent<ToggleManager>();
            manager.controller = controller;
            manager.callMethodName = operation;
            manager.normalTextColor = Theme.Ink;
            manager.selectedTextColor = Theme.Accent;
            toggle.OnValueChanged.AddListener(manager.OnValueChange);
            toggles[i] = toggle;
        }
        foreach (var toggle in toggles)
        {
            toggle.OnValueChanged.AddListener(on =>
            {
                toggle.Interactable = !on;
                if (!on) return;
                foreach (var other in toggles) if (other != toggle) other.IsOn = false;
            });
        }
        return toggles;
    }

    /// <summary>A cell: the thumbnail, the name below it, a video badge, the full path when the pointer rests on it; a click opens its viewer or its folder.</summary>
    static MediaDataGui CellTemplate(GalleryController browser, MediaViewers viewers)
    {
        var cell = GalleryPages.CaptionedCellTemplate("MediaCell", CellPicture, CaptionHeight);
        var click = cell.Object.AddComponent<MediaCell>();
        click.browser = browser;
        click.viewers = viewers;
        cell.clickButton!.OnClick.AddListener(click.onClick_Open);
        cell.audioImage = MusicPicture();
        return cell;
    }

    /// <summary>While one folder's media are listed: the way back to the folders and the folder's name, left of the count.</summary>
    static void FolderBack(Transform canvas, GalleryController browser)
    {
        var row = Fill("FolderBack", canvas);
        var back = IconButton("ToFolders", row.Transform, Top, new Vector2(-465, CountY), UiSprites.BackIcon, browser.searchFoldersMaxCount, Theme.Surface, Theme.Ink, ("MEDIA_FOLDERS", "Folders"));
        // Smaller than a page's back button: it sits in the count's row, under the chips.
        back.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var name = Text("FolderName", row.Transform, Top, new Vector2(-250, CountY), new Vector2(300, 70), null, "", Theme.SmallSize, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.MinFontSize = 0;
        row.SetActive(false);
        browser.InFolderChanged += inFolder =>
        {
            row.SetActive(inFolder);
            if (inFolder) TextEllipsis.Fit(name, MediaCaption.FolderName(browser.folderDir));
        };
    }

    /// <summary>A sound file's picture: the note in the accent colour on the cell's own ground, which hides the photo placeholder.</summary>
    static Texture2D MusicPicture()
    {
        var note = UiSprites.MusicIcon.Texture;
        var picture = new Texture2D(note.Width, note.Height) { Name = "musicCell" };
        for (var y = 0; y < note.Height; y++)
        {
            for (var x = 0; x < note.Width; x++)
            {
                var a = note.GetPixel(x, y).A;
                var ground = Theme.BackgroundDeep;
                var ink = Theme.Accent;
                picture.SetPixel(x, y, new Color(ground.R + (ink.R - ground.R) * a, ground.G + (ink.G - ground.G) * a, ground.B + (ink.B - ground.B) * a, 1));
            }
        }
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// A viewer's popup, as large as the window: its card, the way out in the top right corner (and
    /// the Escape key, and a click beside the card), the picture's dark ground and the details text.
    /// </summary>
    static ViewerLayout ViewerPanel(Transform canvas, string name, Action close)
    {
        var (popup, sheet) = Popup(name, canvas);
        popup.AddComponent<ClosesOnEscape>().closed = close;
        popup.AddComponent<WindowShapedScreen>();
        // Beside the card, not under it: a click on the card would otherwise reach this through its parents.
        var beside = Fill("Beside", popup.Transform);
        beside.Transform.SetAsFirstSibling();
        Paint(beside, Color.Clear, catchesPointer: true);
        beside.AddComponent<Button>().OnClick.AddListener(close);
        Paint(Fill("CardShadow", sheet, CardInset - 35), Color.White, UiSprites.Shadow);
        var card = Fill("Card", sheet, CardInset);
        Paint(card, Theme.Surface, UiSprites.Rounded, catchesPointer: true);
        var layout = card.AddComponent<ViewerLayout>();
        layout.card = card.RectTransform;
        var screen = AnchoredRect("Screen", card.Transform, Center, Vector2.Zero, new Vector2(PictureSide, PictureSide));
        Paint(screen, Theme.BackgroundDeep, UiSprites.RoundedSmall);
        layout.screen = screen.RectTransform;
        IconButton("Close", card.Transform, new Vector2(1, 1), new Vector2(-90, -90), UiSprites.CloseIcon, close, Theme.Background, Theme.Ink, ("CLOSE", "Close"));
        layout.details = Text("Details", card.Transform, Center, Vector2.Zero, new Vector2(880, 440), null, "", Theme.SmallSize, Theme.Ink, TextAnchor.MiddleLeft).Rect;
        return layout;
    }

    /// <summary>The picture of a viewer: a square that the viewer stretches to the picture's shape, and the viewer's own object.</summary>
    static SceneObject Picture(ViewerLayout layout)
    {
        var picture = AnchoredRect("Picture", layout.card!, Center, Vector2.Zero, new Vector2(PictureSide, PictureSide));
        picture.AddComponent<RawImage>().RaycastTarget = false;
        layout.picture = picture.RectTransform;
        layout.fitPicture = true;
        return picture;
    }

    static PhotoManager PhotoViewer(Transform canvas)
    {
        PhotoManager? viewer = null;
        var layout = ViewerPanel(canvas, "PhotoViewer", () => viewer!.close());
        viewer = Picture(layout).AddComponent<PhotoManager>();
        viewer.displayName = layout.details!.Object.GetComponent<TextElement>();
        return viewer;
    }

    static VideoManager VideoViewer(Transform canvas)
    {
        VideoManager? viewer = null;
        var layout = ViewerPanel(canvas, "VideoViewer", () => viewer!.Stop());
        var picture = Picture(layout);
        picture.AddComponent<Lumetto.Engine.Video.VideoPlayer>().PlayOnAwake = false;
        picture.AddComponent<Lumetto.Engine.Audio.AudioSource>();
        viewer = picture.AddComponent<VideoManager>();
        viewer.displayName = layout.details!.Object.GetComponent<TextElement>();
        PlaybackButtons(layout, viewer, viewer.Stop);
        return viewer;
    }

    static AudioManager AudioViewer(Transform canvas)
    {
        AudioManager? viewer = null;
        var layout = ViewerPanel(canvas, "AudioViewer", () => viewer!.Stop());
        var icon = Icon("Sound", layout.card!, Center, Vector2.Zero, 360, UiSprites.MusicIcon, Theme.Accent);
        layout.picture = icon.Rect;
        icon.Object.AddComponent<Lumetto.Engine.Audio.AudioSource>();
        viewer = icon.Object.AddComponent<AudioManager>();
        viewer.displayName = layout.details!.Object.GetComponent<TextElement>();
        PlaybackButtons(layout, viewer, viewer.Stop);
        return viewer;
    }

    static OtherManager OtherViewer(Transform canvas)
    {
        OtherManager? viewer = null;
        var layout = ViewerPanel(canvas, "OtherViewer", () => viewer!.close());
        var icon = Icon("File", layout.card!, Center, Vector2.Zero, 300, UiSprites.MoreIcon, Theme.InkSoft);
        layout.picture = icon.Rect;
        viewer = icon.Object.AddComponent<OtherManager>();
        viewer.displayName = layout.details!.Object.GetComponent<TextElement>();
        return viewer;
    }

    /// <summary>
    /// Under a playing viewer's picture: the bar of the share played, the time, one button that
    /// plays or pauses and says which, the stop that closes the viewer, and the note when no sound is heard.
    /// </summary>
    static void PlaybackButtons(ViewerLayout layout, IPlayingViewer viewer, Action stop)
    {
        var row = AnchoredRect("Controls", layout.card!, Bottom, Vector2.Zero, new Vector2(880, ControlsHeight));
        layout.controls = row.RectTransform;
        var controls = row.AddComponent<PlaybackControls>();
        controls.viewer = viewer;
        controls.playIcon = UiSprites.PlayIcon;
        controls.pauseIcon = UiSprites.PauseIcon;

        var bar = AnchoredRect("Bar", row.Transform, Top, new Vector2(0, -28), new Vector2(0, 16));
        bar.RectTransform!.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        Paint(bar, Theme.BackgroundDeep, UiSprites.RoundedSmall);
        var played = Fill("Played", bar.Transform);
        played.RectTransform!.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        Paint(played, Theme.Accent, UiSprites.RoundedSmall);
        controls.progress = played.RectTransform;
        controls.time = Text("Time", row.Transform, Top, new Vector2(0, -90), new Vector2(600, 60), null, "0:00", Theme.SmallSize, Theme.InkSoft);

        var toggle = RoundedButton("PlayPause", row.Transform, Top, new Vector2(-80, -200), new Vector2(360, 120), null, PlaybackControls.PlayText, controls.onClick_PlayPause,
            ButtonStyle.Primary with { Icon = UiSprites.PlayIcon, FontSize = Theme.BodySize });
        controls.playPauseIcon = toggle.Transform.Find("Icon")!.Object.GetComponent<Image>();
        controls.playPauseLabel = toggle.Transform.Find("Label")!.Object.GetComponent<TextElement>();
        IconButton("Stop", row.Transform, Top, new Vector2(190, -200), UiSprites.StopIcon, stop, Theme.AccentSoft, Theme.AccentDark, ("MEDIA_STOP_CLOSE", "Stop and close"));

        var note = Text("NoSound", row.Transform, Top, new Vector2(0, -310), new Vector2(880, 60), "MEDIA_NO_SOUND", "This computer plays no sound: no sound device was found.",
            Theme.SmallSize * 0.85f, Theme.InkSoft);
        note.Object.SetActive(false);
        controls.noSound = note.Object;
    }

    static SceneObject Rationale(Transform canvas, RuntimePermission permission)
    {
        var rationale = Fill("PermissionRationale", canvas);
        var card = Card("Card", rationale.Transform, Top, new Vector2(0, -GridTop - 330), new Vector2(900, 560));
        Text("Why", card.Transform, Top, new Vector2(0, -170), new Vector2(800, 260), "MEDIA_RATIONALE",
            "Lumetto needs to read your photos, videos and music to show them here.", Theme.BodySize, Theme.Ink);
        RoundedButton("Allow", card.Transform, Bottom, new Vector2(-200, 110), new Vector2(360, 120), "ALLOW", "Allow", permission.onClick_RequestPermission, ButtonStyle.Primary with { FontSize = Theme.BodySize });
        RoundedButton("Settings", card.Transform, Bottom, new Vector2(200, 110), new Vector2(360, 120), "OPEN_SETTINGS", "Settings", permission.launchAppInfoSetting, ButtonStyle.Soft with { FontSize = Theme.BodySize });
        rationale.SetActive(false);
        return rationale;
    }
}
