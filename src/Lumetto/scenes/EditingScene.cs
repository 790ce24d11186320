using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Resources;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// "CategoryScene": the editor, on three camera-space canvases of one camera, back to front: the
/// editing page, the composition (frame and photos, on a layer of its own so that the save camera
/// renders it alone onto a transparent target), and the saving page with the popups over both.
/// The camera's size of 96 makes one world unit ten reference units, so a photo swaps (within 6
/// world units) only when dropped near another opening.
/// Pages: editing and saving, the album picker's album and photo pages (GalleryPages) and the
/// media picker's chooser page (ChooserPage); popups by kind.
/// </summary>
static class EditingScene
{
    public const float CameraSize = 96;
    /// <summary>The composition is the 700 x 875 frame, drawn a little larger on the editing page.</summary>
    public static readonly Vector2 FrameSize = new(700, 875);
    // At 1 a photo follows the pointer exactly: drags are divided by the canvas's scale factor alone.
    const float CompositionScale = 1f;
    public const int MaxOpenings = 4;
    /// <summary>How tall photos and movers are before they are placed; a centre point's scale makes them as tall as its opening.</summary>
    internal const float PhotoHeight = 500;
    /// <summary>
    /// The most pixels tall a photo is ever drawn: the catalogue's tallest opening (719 units) at the
    /// gestures' largest zoom, at the save camera's one pixel per unit (and a screen's, up to 1920
    /// pixels tall). Picked photos are decoded only as far down as this, so they stay sharp.
    /// </summary>
    public const int ShownPhotoHeight = 1260;
    /// <summary>The layer of the composition's canvas, the only one the save camera sees.</summary>
    public const int CompositionLayer = 8;
    /// <summary>
    /// The save camera's target: 710 wide, so that the cut's last column (x = 709) is the frame's
    /// and a scanned column past it reads that edge; the frame sits at y = 240, so the row scanned
    /// for its left edge (half the screen's height) meets it for screens 480 to 2230 pixels tall.
    /// </summary>
    public static readonly (int Width, int Height) SaveTargetSize = (710, 1125);
    public static readonly Vector2 SaveFrameCorner = new(10, 240);

    public static void Build(IReadOnlyCollection<int> categoryNumbers)
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        var camera = new SceneObject("EditorCamera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.ClearColor = Theme.Background;

        var root = CameraCanvas("EditorCanvas", camera, 0);
        Backdrop(root);
        var compositionCanvas = CameraCanvas("CompositionCanvas", camera, 1);
        compositionCanvas.Object.Layer = CompositionLayer;
        var overlay = CameraCanvas("EditorOverlay", camera, 2);

        var editorObject = new SceneObject("PhotoEditor");
        var editor = editorObject.AddComponent<PhotoEditor>();
        var saving = editorObject.AddComponent<SavingManager>();
        editorObject.AddComponent<EditorJournal>();
        var ui = editorObject.AddComponent<PhotoUIManager>();
        var keys = editorObject.AddComponent<EditorKeys>();
        var history = editorObject.AddComponent<EditHistory>();
        history.editor = editor;
        (keys.editor, keys.saving, keys.ui, keys.history) = (editor, saving, ui, history);

        ui.EditingPage = Fill("EditingPage", root);
        var page = ui.EditingPage.Transform;
        var back = IconButton("Back", page, new Vector2(0, 1), new Vector2(110, -130), UiSprites.BackIcon, editor.onClick_Back, Theme.Surface, Theme.Ink, BackTooltip);
        var heading = Text("Title", page, Top, new Vector2(0, -130), new Vector2(700, 140), null, "", Theme.HeadingSize, Theme.Ink, style: FontStyle.Bold);
        ui.headingText = heading;
        editor.categoryNameTexts = [Localize(heading)];
        ui.categorySelectionBtnParent = CategoryChips(page, categoryNumbers, controller, editor);
        var albums = GalleryPages.OpenButton(page, ui);

        saving.frameSizeRect = Composition(compositionCanvas, editor);
        saving.renderCam = SaveCamera(saving.frameSizeRect);

        editor.framesParent = HorizontalList("FrameSelector", page, Bottom, new Vector2(0, 420), new Vector2(1080, 170), 20);
        editor.frameTemplate = SelectorButtonTemplate();
        editor.framesParent.Object.AddComponent<CurrentFrameMark>().editor = editor;
        var badge = PinchBadge(page);
        var (undo, redo) = HistoryParts.Build(page, history);

        var pick = RoundedButton("Pick", page, Bottom, new Vector2(-340, 250), new Vector2(320, 130), "PICK_PHOTOS", "Photos", () => editor.onClick_PickGalleryImage(true),
            ButtonStyle.Plain with { Icon = UiSprites.PhotoIcon, FontSize = Theme.SmallSize });
        var categories = RoundedButton("Categories", page, Bottom, new Vector2(0, 250), new Vector2(320, 130), "CATEGORIES", "Frames", editor.onClick_SelectCategory,
            ButtonStyle.Plain with { Icon = UiSprites.FrameIcon, FontSize = Theme.SmallSize });
        var save = RoundedButton("Save", page, Bottom, new Vector2(340, 250), new Vector2(320, 130), "SAVE", "Save", editor.onClick_SaveImage,
            ButtonStyle.Primary with { Icon = UiSprites.CheckIcon, FontSize = Theme.SmallSize });
        var hint = Text("Hint", page, Bottom, new Vector2(0, 110), new Vector2(1000, 110), "EDITOR_HINT",
            "Hold a photo for a second, then drag it. Ctrl\u00a0+\u00a0drag: zoom and turn; the wheel: zoom.", Theme.SmallSize * 0.85f, Theme.InkSoft);

        var resolution = ResolutionBadgeParts.Build(overlay, editor, ui, saving.frameSizeRect, MaxOpenings);
        ui.SavingPage = SavingPage.Build(overlay, saving, resolution, () =>
        {
            ui.SetActivePage(PhotoUIManager.EditingPageNumber);
            editor.BackFromSaving();
        });
        ui.SavingPage.SetActive(false);
        OpeningMenuParts.Build(overlay, editor);
        OwnFrameRemoval.Build(overlay, editorObject, editor);
        GalleryPages.Build(overlay, ui);
        ChooserPage.Build(overlay);

        ui.NoImagePopup = Popups.Message(overlay, "NoImagePopup", "POPUP_NO_IMAGE", "Add a photo first: click the frame to pick one.");
        ui.ImageNotSavedPopup = NotSavedQuestion.Build(overlay, editor);
        editor.replaceNotSavedPopup = NotSavedQuestion.BuildForReplacing(overlay, editor);
        ui.SettingBackgroundPopup = Popups.Message(overlay, "SettingBackgroundPopup", "POPUP_SETTING_BACKGROUND", "Setting your wallpaper…", withButton: false);
        ui.MaxPhotoSelectedPopup = Popups.Message(overlay, "MaxPhotoSelectedPopup", "POPUP_MAX_PHOTOS", "You have already chosen a photo.");
        ui.PhotoSavedPopup = PhotoSavedPopup.Build(overlay, saving);
        ui.GrantPermissionPopup = Popups.Question(overlay, "GrantPermissionPopup", "POPUP_GRANT_PERMISSION", "Lumetto needs to read your photos.",
            ("ALLOW", "Allow", p => { PopupMotion.Hide(p); DeviceServices.MediaPicker.RequestPermission(PermissionKind.Read); editor.PickAfterPermission(); }
        ),
            ("NOT_NOW", "Not now", PopupMotion.Hide));
        ui.SettingPermissionPopup = Popups.Question(overlay, "SettingPermissionPopup", "POPUP_SETTING_PERMISSION", "Allow Lumetto to read your photos in the settings.",
            ("OPEN_SETTINGS", "Settings", p => { PopupMotion.Hide(p); editor.OpenSettings(); }
        ),
            ("NOT_NOW", "Not now", PopupMotion.Hide));

        var layout = editorObject.AddComponent<EditorLayout>();
        layout.camera = camera;
        layout.pageScalers = [root.Object.GetComponent<CanvasScaler>()!, compositionCanvas.Object.GetComponent<CanvasScaler>()!];
        layout.overlayScaler = overlay.Object.GetComponent<CanvasScaler>();
        layout.toasts = DeviceServices.Toasts;
        layout.toastsOver = saving.frameSizeRect;
        layout.toastsCentredOn = ui.SavingPage;
        WideArrangement(layout, new EditorParts(saving.frameSizeRect, back.Object, heading.Object, albums.Object, ui.categorySelectionBtnParent.Parent!.Object,
            editor.framesParent.Parent!.Object, badge, pick.Object, categories.Object, save.Object, hint.Object, undo, redo));
        editorObject.AddComponent<WindowShapedScreen>();
    }

    /// <summary>The editing page's parts that move between the portrait and the wide arrangement.</summary>
    record EditorParts(RectTransform Frame, SceneObject Back, SceneObject Heading, SceneObject Albums, SceneObject Categories, SceneObject Frames,
        SceneObject PinchBadge, SceneObject Pick, SceneObject ChooseCategory, SceneObject Save, SceneObject Hint, SceneObject Undo, SceneObject Redo);

    /// <summary>The column beside the frame on a wide screen, its centre this far in from the right edge.</summary>
    const float ColumnCentre = -450;
    const float ColumnWidth = 840;

    /// <summary>
    /// The editor on a screen wider than tall (its portrait arrangement is the one built above): the
    /// frame large on the left, and down a column on the right the way back, the heading and the
    /// albums, the categories, the frames, then the photo, category and save buttons (undo and redo
    /// either side of save) with the hint.
    /// </summary>
    static void WideArrangement(EditorLayout layout, EditorParts parts)
    {
        var top = new Vector2(1, 1);
        var bottom = new Vector2(1, 0);
        void Place(SceneObject part, Vector2 anchor, float x, float y, Vector2 size)
            => layout.Place(part.RectTransform!, new Placement(anchor, new Vector2(ColumnCentre + x, y), size));

        // Centred in the room the column leaves.
        layout.Place(parts.Frame, new Placement(Center, new Vector2((ColumnCentre - ColumnWidth / 2) / 2, 0), FrameSize));
        Place(parts.Back, top, -ColumnWidth / 2 + 55, -105, new Vector2(130, 130));
        Place(parts.Heading, top, 0, -105, new Vector2(ColumnWidth - 300, 140));
        Place(parts.Albums, top, ColumnWidth / 2 - 55, -105, new Vector2(130, 130));
        Place(parts.Categories, top, 0, -245, new Vector2(ColumnWidth, 110));
        Place(parts.Frames, top, 0, -420, new Vector2(ColumnWidth, 170));
        Place(parts.PinchBadge, top, 0, -565, new Vector2(760, 84));
        Place(parts.Pick, bottom, -170, 390, new Vector2(320, 130));
        Place(parts.ChooseCategory, bottom, 170, 390, new Vector2(320, 130));
        Place(parts.Save, bottom, 0, 230, new Vector2(320, 130));
        Place(parts.Undo, bottom, -290, 230, new Vector2(130, 130));
        Place(parts.Redo, bottom, 290, 230, new Vector2(130, 130));
        Place(parts.Hint, bottom, 0, 80, new Vector2(ColumnWidth, 120));
    }

    static TextLocalization Localize(TextElement text)
    {
        var localization = text.Object.AddComponent<TextLocalization>();
        localization.txt = text;
        return localization;
    }

    static Transform CameraCanvas(string name, Camera camera, int sortingOrder)
    {
        var canvasObject = ScaledCanvas(name, sortingOrder: sortingOrder);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.WorldCamera = camera;
        return canvasObject.Transform;
    }

    /// <summary>
    /// The frame over the photos, clipped to the frame: the centre-point parent (a backdrop as
    /// large as the frame, photo 0, then the position template's instance at sibling 2, then the
    /// other photos), the frame picture, the frame icons, the movers (touch targets) and the pick
    /// button over everything until photos are placed. Returns the frame's rectangle.
    /// </summary>
    static RectTransform Composition(Transform canvas, PhotoEditor editor)
    {
        var composition = AnchoredRect("Composition", canvas, Center, new Vector2(0, 60), FrameSize);
        composition.Transform.LocalScale = new Vector3(CompositionScale, CompositionScale, 1);
        composition.AddComponent<Mask>();
        var points = Fill("CenterPoints", composition.Transform);
        // A single-photo frame keeps its photo here, so nothing of it shows beyond the frame; the
        // photos of a multi-photo frame sit under their centre points, each clipped to its opening.
        points.AddComponent<Mask>().ShowMaskGraphic = false;
        editor.centerPointParent = points.Transform;
        // Opaque to the frame's edges, so the save camera's scan finds the frame's bottom row.
        Paint(Fill("PhotoBackdrop", points.Transform), Theme.BackgroundDeep);
        var photos = new RawImage[MaxOpenings];
        for (var i = 0; i < MaxOpenings; i++)
        {
            photos[i] = AnchoredRect("Photo" + i, points.Transform, Center, Vector2.Zero, new Vector2(PhotoHeight, PhotoHeight)).AddComponent<RawImage>();
            photos[i].RaycastTarget = false;
        }
        editor.importedImgs = photos;

        var frame = Fill("Frame", composition.Transform);
        editor.frameImg = Paint(frame, Color.White);

        var icons = new RectTransform[MaxOpenings];
        for (var i = 0; i < MaxOpenings; i++)
        {
            var icon = AnchoredRect("FrameIcon" + i, composition.Transform, Center, Vector2.Zero, new Vector2(150, 150));
            Paint(icon, Theme.Surface, UiSprites.Circle).Color = new Color(1, 1, 1, 0.85f);
            Icon("Plus", icon.Transform, Center, Vector2.Zero, 80, UiSprites.PhotoIcon, Theme.Accent);
            icons[i] = icon.RectTransform!;
            icon.SetActive(false); // the editor shows one per opening of the category
        }
        editor.frameIcons = icons;

        var moversParent = Fill("Movers", composition.Transform);
        var movers = new Image[MaxOpenings];
        for (var i = 0; i < MaxOpenings; i++)
        {
            var mover = AnchoredRect("Mover" + i, moversParent.Transform, Center, Vector2.Zero, new Vector2(PhotoHeight, PhotoHeight));
            movers[i] = Paint(mover, new Color(1, 1, 1, 0.001f), catchesPointer: true);
            mover.SetActive(false);
        }
        editor.importedImgMovers = movers;
        GestureParts.Attach(movers, photos);

        var overlay = Fill("PickOverlay", composition.Transform);
        Paint(overlay, new Color(1, 1, 1, 0.001f), catchesPointer: true);
        var pick = overlay.AddComponent<Button>();
        pick.OnClick.AddListener(() => editor.PickAt(InputState.MousePosition));
        editor.overlayButton = pick;
        return composition.RectTransform!;
    }

    /// <summary>The off-screen camera that sees the composition alone, on a transparent target, aimed at the frame before it renders.</summary>
    static Camera SaveCamera(RectTransform frame)
    {
        var cameraObject = new SceneObject("SaveCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetSize = SaveTargetSize;
        camera.ClearColor = Color.Clear;
        camera.CullingMask = 1 << CompositionLayer;
        var aim = cameraObject.AddComponent<SaveCameraAim>();
        aim.frame = frame;
        aim.frameCorner = SaveFrameCorner;
        return camera;
    }

    /// <summary>A selector button: the frame's picture on a card; the editor sets the sprite and the click.</summary>
    static SceneObject SelectorButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("FrameButton", rectTransform: true);
        template.RectTransform!.SizeDelta = new Vector2(120, 150);
        template.AddComponent<LayoutElement>().PreferredWidth = 120;
        var image = template.AddComponent<Image>();
        image.PreserveAspect = true;
        template.AddComponent<Button>().TargetGraphic = image;
        var mark = Fill(CurrentFrameMark.MarkName, template.Transform, -8);
        Paint(mark, Theme.Accent, UiSprites.RoundedOutline);
        mark.SetActive(false);
        return template;
    }

    /// <summary>The note shown while Ctrl is held, in the free band between the category chips and the frame.</summary>
    static SceneObject PinchBadge(Transform page)
    {
        var badge = AnchoredRect("PinchBadge", page, Top, new Vector2(0, -409), new Vector2(760, 84));
        Paint(badge, Theme.ToastBackground, UiSprites.Rounded);
        Label(Fill("Text", badge.Transform, 10), "PINCH_BADGE", "Ctrl held: drag to zoom and turn", Theme.SmallSize * 0.9f, Color.White);
        badge.SetActive(false);
        page.Object.AddComponent<PinchModifierBadge>().badge = badge;
        return badge;
    }

    /// <summary>The categories as a scrolling row of chips; the current one is marked (PhotoUIManager).</summary>
    static Transform CategoryChips(Transform page, IReadOnlyCollection<int> numbers, SceneController controller, PhotoEditor editor)
    {
        var row = HorizontalList("CategoryChips", page, Top, new Vector2(0, -300), new Vector2(1080, 110), 16);
        // The row comes back where it was when a chip opens another category.
        var place = row.Parent!.Object.AddComponent<VantuUtils.scroll>();
        foreach (var n in numbers)
        {
            var name = FrameCatalogue.Record(n)?.categoryName ?? "";
            var chip = RoundedButton("Category" + n, row, Center, Vector2.Zero, new Vector2(250, 90), null, "", () =>
            {
                place.onClick_SaveScrollAmount();
                editor.GetComponent<EditHistory>()?.Leave();
                controller.LoadEditingScene(n);
            }, ButtonStyle.Plain);
            chip.Object.AddComponent<LayoutElement>().PreferredWidth = 250;
            Text("Name", chip.Transform, Center, Vector2.Zero, new Vector2(240, 80), name, name, Theme.SmallSize * 0.9f, Theme.Ink);
        }
        return row;
    }
}
