using System.Linq;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// The controller of the editing scene: it opens the stored category, builds its openings from the
/// position template, shows one frame at a time, places the photos on the openings of the current
/// frame, and handles the scene's exits. Its photo operations are in PhotoEditor.Photos.cs.
/// </summary>
public partial class PhotoEditor : Component
{
    const float CategoryEventDelaySeconds = 3f;

    public RawImage[] importedImgs = [];
    public Image? frameImg;
    public Image[] importedImgMovers = [];
    public Button? overlayButton;
    public Transform[] frameCenterPoints = [];
    public CategoryData? catData;
    public RectTransform[] frameIcons = [];
    public Transform? centerPointParent;
    public SceneObject? frameTemplate;
    public Transform? framesParent;
    public int categoryIndex;
    public int frameIndex;
    public TextLocalization[] categoryNameTexts = [];
    /// <summary>
    /// Turns true when a pick completes or a kept photo is restored, so a first multiple pick that
    /// is only partly done leaves it false.
    /// </summary>
    public bool hasActiveImage;
    public SavingManager? saveManager;
    public PhotoUIManager? uiManager;
    /// <summary>
    /// Pictures picked in this session, by opening; SaveTempPhoto writes from here. Restored photos
    /// aren't entered, since their files already exist.
    /// </summary>
    public Texture2D?[] _importedTextures = [];
    /// <summary>
    /// Openings filled so far by a multiple pick, counted from opening 0, so it is also the index
    /// of the next one to fill.
    /// </summary>
    public int noOfImagesImported;

    public bool HasActiveImage => hasActiveImage;
    public int FrameIndex => frameIndex;
    public string CategoryName => catData?.categoryName ?? "";
    /// <summary>The openings of every frame of the category.</summary>
    public int NoOfImages => catData?.photoCount ?? 1;

    /// <summary>False when the category's record or position template is missing or too short: the editor then shows nothing to edit.</summary>
    public bool IsSetUp { get; private set; }

    protected override void OnCreate()
    {
        categoryIndex = StoredSettings.GetInt(VantuUtils.PlayerPrefKeys.CATEGORY_NUMBER, 1);
        catData = FrameCatalogue.Record(categoryIndex);
        var template = FrameCatalogue.PositionTemplate(categoryIndex);
        if (template != null && centerPointParent != null)
        {
            var instance = SceneObject.Instantiate(template, centerPointParent);
            instance.Transform.SiblingIndex = 2;
            frameCenterPoints = instance.Transform.Children.ToArray();
        }
        Resource.UnloadUnused();
        IsSetUp = catData != null && catData.frameSprites.Length > 0 && frameCenterPoints.Length >= catData.frameSprites.Length * NoOfImages
            && importedImgs.Length >= NoOfImages && importedImgMovers.Length >= NoOfImages && frameIcons.Length >= NoOfImages;
        if (!IsSetUp)
        {
            Log.Error($"Category {categoryIndex} can't be opened: its record, its position template or the editor's openings are missing or don't match");
            return;
        }
        foreach (var text in categoryNameTexts) text.UpdateKey(CategoryName, true);
    }

    protected override void OnStart()
    {
        saveManager = GetComponent<SavingManager>();
        uiManager = GetComponent<PhotoUIManager>();
        if (!IsSetUp) return;
        SetCurrentFrame(FrameOnOpening(categoryIndex, frameCenterPoints.Length, catData!.frameSprites.Length));
        StoredSettings.SetInt(VantuUtils.PlayerPrefKeys.SELECTED_CATEGORY_NUMBER, categoryIndex + 1);
        var composition = CompositionToOpen.Current.Take();
        var shown = composition == null ? EditSteps.Current.TakeWaiting() : null;
        var restore = composition == null && shown == null && StoredSettings.GetInt(VantuUtils.PlayerPrefKeys.HAS_TEMP_PHOTO, 0) == 1 ? LoadTempPhoto() : null;
        SetSelectorBtns();
        _importedTextures = new Texture2D?[NoOfImages];
        if (composition is { } opened)
        {
            ShowComposition(opened.Composition);
            if (opened.Saved) saveManager?.OpenedAsSaved(PictureOnShow());
        }
        else if (shown != null) ShowShown(shown);
        else if (OpenedPhotos.Current.TakeWaiting() is { } waiting) StartTask(TakeOpened(restore, waiting));
        else if (restore != null) StartTask(restore);
        MiscUtils.DoWithDelay(this, () => FirebaseController.instance?.LogCategoryLoadEvent(CategoryName), CategoryEventDelaySeconds);
    }

    /// <summary>
    /// The frame the editor opens a category on: the one last chosen there; never chosen, the
    /// index of its last centre point, which is the last frame of a single-photo category and
    /// beyond the frames (so the first) of a multi-photo one.
    /// </summary>
    public static int FrameOnOpening(int categoryIndex, int centrePointCount, int frameCount)
    {
        // With 5 single-photo frames the default is 5 - 1 = 4, the last frame. With 3 frames of 2
        // openings it is 6 - 1 = 5, which is outside 0 to 2 and so gives frame 0.
        var stored = StoredSettings.GetInt(VantuUtils.PlayerPrefKeys.SelectedFrame + categoryIndex, centrePointCount - 1);
        return stored >= 0 && stored < frameCount ? stored : 0;
    }

    /// <summary>The arrangement changed: a picture saved before no longer shows it, so leaving asks again.</summary>
    public void PictureChanged()
    {
        if (saveManager != null) saveManager._isSaved = false;
    }

    public void SetCurrentFrame(int frameIndex)
    {
        if (catData == null) return;
        if (frameIndex < 0 || frameIndex >= catData.frameSprites.Length) frameIndex = 0;
        // Each photo keeps its placement in the new frame's opening, as it does across visits.
        var placements = ShownPlacements();
        this.frameIndex = frameIndex;
        if (frameImg != null) frameImg.Sprite = catData.frameSprites[frameIndex];
        if (NoOfImages < 2) SetSinglePhotoFrame();
        else SetMultiPhotoFrame();
        // The new opening may have another shape: each photo covers it afresh, placed as it was relative to that size.
        for (var i = 0; i < placements.Length; i++)
        {
            if (placements[i] is not { } placement) continue;
            FitToPicture(i);
            ApplyPlacement(i, placement);
        }
        PictureChanged();
        StoredSettings.SetInt(VantuUtils.PlayerPrefKeys.SelectedFrame + categoryIndex, frameIndex);
    }

    /// <summary>
    /// In frame 2 of a three-opening category, opening 1 is point 1 + 2 * 3 = 7. ImageDragger
    /// computes the same indexes for its swap candidates, so the two must agree.
    /// </summary>
    Transform CenterPoint(int opening) => frameCenterPoints[opening + frameIndex * NoOfImages];

    void SetSinglePhotoFrame()
    {
        var cp = CenterPoint(0);
        var icon = frameIcons[0];
        icon.Object.SetActive(!ShowsPhoto(0));
        icon.AnchoredPosition = new System.Numerics.Vector2(cp.LocalPosition.X, cp.LocalPosition.Y);
        Place(importedImgs[0].Rect, cp);
        importedImgs[0].Object.SetActive(true);
        Place(importedImgMovers[0].Rect, cp);
        importedImgMovers[0].Object.SetActive(true);

        static void Place(RectTransform rect, Transform cp)
        {
            rect.AnchoredPosition3D = cp.LocalPosition;
            rect.LocalScale = cp.LocalScale;
        }
    }

    void SetMultiPhotoFrame()
    {
        foreach (var point in frameCenterPoints)
            if (point.Object.GetComponent<Image>() is { } image) image.Enabled = false;
        var count = NoOfImages;
        for (var i = 0; i < count; i++)
        {
            var cp = CenterPoint(i);
            var icon = frameIcons[i];
            // Marked until a photo fills it, whatever happened to the others: the mark says a click there asks for one.
            icon.Object.SetActive(!ShowsPhoto(i));
            icon.AnchoredPosition = new System.Numerics.Vector2(cp.LocalPosition.X, cp.LocalPosition.Y);
            icon.LocalScale = cp.LocalScale;
        }
        for (var i = 0; i < count; i++)
        {
            var cp = CenterPoint(i);
            var photo = importedImgs[i];
            photo.Object.SetActive(true);
            if (cp.Object.GetComponent<Image>() is { } image) image.Enabled = true;
            photo.Transform.SetParent(cp, keepWorldPlacement: true);
            photo.Rect.LocalScale = System.Numerics.Vector3.One;
            photo.Rect.AnchoredPosition3D = System.Numerics.Vector3.Zero;
        }
        for (var i = 0; i < count; i++)
        {
            var cp = CenterPoint(i);
            var mover = importedImgMovers[i];
            mover.Object.SetActive(true);
            mover.Rect.AnchoredPosition3D = cp.LocalPosition;
            mover.Rect.LocalScale = cp.LocalScale;
        }
    }

    /// <summary>One button per frame, the last frame first.</summary>
    void SetSelectorBtns()
    {
        if (frameTemplate == null || framesParent == null || catData == null) return;
        for (var a = catData.frameSprites.Length - 1; a >= 0; a--)
        {
            var button = SceneObject.Instantiate(frameTemplate, framesParent);
            if (button.GetComponent<Image>() is { } image) image.Sprite = catData.frameSprites[a];
            // The name carries the frame index: CurrentFrameMark compares it with the current
            // frame, and the click handler parses it.
            button.Name = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var clickable = button.GetComponent<Button>();
            // Reads the index from the button, not from the loop variable, which all the handlers
            // would share and which is -1 once the loop ends.
            clickable?.OnClick.AddListener(() => SetCurrentFrame(int.Parse(button.Name, System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Hides the marks of openings 0 … count−1 (all for −1); an opening still without a photo keeps its mark.</summary>
    void HideFrameIcons(int count)
    {
        if (count == -1) count = frameIcons.Length;
        for (var i = 0; i < count && i < frameIcons.Length; i++)
            if (i >= importedImgs.Length || ShowsPhoto(i)) frameIcons[i].Object.SetActive(false);
    }

    /// <summary>Each opening of the frame is marked exactly while it has no photo: a photo moved, removed or picked changes which.</summary>
    public void MarkEmptyOpenings()
    {
        for (var i = 0; i < NoOfImages && i < frameIcons.Length && i < importedImgs.Length; i++)
            frameIcons[i].Object.SetActive(!ShowsPhoto(i));
    }

    public void onClick_Back()
    {
        if (HoldsUnsavedPicture)
        {
            quitsOnDontSave = false;
            uiManager?.ShowPopup(PopupType.ImageNotSaved);
            return;
        }
        DeleteTempPhoto();
        SceneObject.FindFirst<SceneController>()?.LoadCategorySelectScene();
    }

    public void onClick_SaveImage()
    {
        if (hasActiveImage) saveManager?.ShowSaveOptions();
        else uiManager?.ShowPopup(PopupType.NoImage);
    }

    public void onClick_SelectCategory()
    {
        GetComponent<EditHistory>()?.Leave();
        if (hasActiveImage) SaveTempPhoto();
        SceneObject.FindFirst<SceneController>()?.LoadCategorySelectScene();
    }

    /// <summary>
    /// Leaves without checking for a save and discards the kept photos, clearing the flag that
    /// OnStart tests before restoring.
    /// </summary>
    public void onClick_QuitEditing_No()
    {
        DeleteTempPhoto();
        SceneObject.FindFirst<SceneController>()?.LoadCategorySelectScene();
    }
}
