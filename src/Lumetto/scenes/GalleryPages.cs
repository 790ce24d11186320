using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// The editing scene's album page and photo page (the album picker), the button that opens it, and
/// their grid cells; the chooser page builds its grid and cells from the same parts. Each grid reads
/// the library through a bridge component of its own, on an object outside the pages so that answers
/// arriving while a page is hidden still find it.
/// </summary>
static class GalleryPages
{
    public const float HeaderBottom = 270;
    public const float BarHeight = 260;
    /// <summary>
    /// Two album columns take 2 x 510 = 1020 of the 1080 width and leave 60 for gaps; three photo
    /// columns take 3 x 333 = 999 and leave 81. Grid sets the spacing to 20, so a change to the
    /// spacing or to a column count calls for new cell sizes.
    /// </summary>
    static readonly Vector2 AlbumCell = new(510, 580);
    static readonly Vector2 PhotoCell = new(333, 333);

    /// <summary>Builds the album and photo pages into <paramref name="ui"/>, both hidden.</summary>
    public static void Build(Transform root, PhotoUIManager ui)
    {
        var albums = AlbumPage(root, ui);
        albums.filesController = PhotoPage(root, ui, albums);
    }

    /// <summary>The editing page's way to the albums: a round button in the top right corner that shows the album page with a fresh listing.</summary>
    public static Button OpenButton(Transform page, PhotoUIManager ui)
        => IconButton("Albums", page, new Vector2(1, 1), new Vector2(-110, -130), UiSprites.PhotoIcon, () =>
        {
            ui.AlbumPage?.SetActive(true);
            ui.AlbumPage?.GetComponent<GalleryFolderController>()?.searchImageFilesMaxCount();
        }, Theme.Surface, Theme.Accent, ("ALBUMS", "Albums"));

    static GalleryFolderController AlbumPage(Transform root, PhotoUIManager ui)
    {
        var page = Fill("AlbumPage", root);
        ui.AlbumPage = page;
        // The background also catches the pointer, so taps between the cells don't reach the
        // editor below.
        Paint(page, Theme.Background, catchesPointer: true);
        Header(page.Transform, "ALBUMS", "Albums", () => page.SetActive(false));

        var albums = page.AddComponent<GalleryFolderController>();
        albums.androidGalleryManager = Bridge("AlbumGalleryManager");
        albums.itemTemplate = AlbumCellTemplate();
        // The extra 80 keeps a strip free under the header for the indexing note and progress
        // text: they are centred at 300 and 70 tall, so they end at 335, and the grid begins at
        // 350.
        albums.scrollContent = Grid(page.Transform, "Albums", columns: 2, cells: 14, top: HeaderBottom + 80, bottom: 40);

        var status = page.AddComponent<LibraryStatusView>();
        status.albums = albums;
        status.indexingNote = Text("Indexing", page.Transform, Top, new Vector2(-120, -HeaderBottom - 30), new Vector2(700, 70), "ALBUMS_INDEXING", "Finding your photos…", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleRight).Object;
        status.progressText = Text("Progress", page.Transform, Top, new Vector2(400, -HeaderBottom - 30), new Vector2(300, 70), null, "", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        status.deniedNote = Text("NoPermission", page.Transform, Center, Vector2.Zero, new Vector2(880, 400), "ALBUMS_NO_PERMISSION",
            "Lumetto may not read your photos. Allow it in the settings to see your albums.", Theme.BodySize, Theme.Ink).Object;
        page.SetActive(false);
        return albums;
    }

    static GalleryFilesController PhotoPage(Transform root, PhotoUIManager ui, GalleryFolderController albums)
    {
        var page = Fill("ImagePage", root);
        ui.ImagePage = page;
        // The album controller holds this page, its title and its loading overlay, while the files
        // controller holds the grid and the selection bar. Moving one of these to the other
        // controller means changing both sides.
        albums.imagesPanel = page;
        Paint(page, Theme.Background, catchesPointer: true);
        albums.selectedAlbumNameTxt = Header(page.Transform, "", "", () => page.SetActive(false));

        var photos = page.AddComponent<GalleryFilesController>();
        photos.androidGalleryManager = Bridge("PhotoGalleryManager");
        photos.itemTemplate = PhotoCellTemplate();
        // The bottom margin is the bar's 260 plus a gap of 20, which leaves the grid 1920 - 270 -
        // 280 = 1370 units of height.
        photos.scrollContent = Grid(page.Transform, "Photos", columns: 3, cells: 30, top: HeaderBottom, bottom: BarHeight + 20);

        // Covers the space from header to bar and leaves both uncovered: the height is 1920 - 270
        // - 260 = 1390 and the centre lies at (270 + 1920 - 260) / 2 = 965, so it runs from 270 to
        // 1660. It is made after the grid so that it lies over the cells.
        var overlay = AnchoredRect("Loading", page.Transform, Top, new Vector2(0, -(HeaderBottom + 1920 - BarHeight) / 2), new Vector2(1080, 1920 - HeaderBottom - BarHeight));
        Paint(overlay, Theme.Background, catchesPointer: true);
        Text("Text", overlay.Transform, Center, Vector2.Zero, new Vector2(800, 120), "LOADING", "Loading…", Theme.BodySize, Theme.InkSoft);
        overlay.SetActive(false);
        albums.imagesLoadingOverlay = overlay;

        SelectionBar(page.Transform, photos);
        page.SetActive(false);
        return photos;
    }

    /// <summary>The bottom bar: a hint while nothing is chosen; the chosen photo's preview with remove and use buttons once one is.</summary>
    static void SelectionBar(Transform page, GalleryFilesController photos)
    {
        var bar = AnchoredRect("SelectionBar", page, Bottom, new Vector2(0, BarHeight / 2), new Vector2(1080, BarHeight));
        Paint(bar, Theme.Surface, catchesPointer: true);
        var none = Text("ChooseHint", bar.Transform, Center, Vector2.Zero, new Vector2(1000, 120), "PHOTOS_CHOOSE_HINT", "Click a photo to choose it", Theme.BodySize, Theme.InkSoft).Object;
        photos._0ImageSelected = none;

        var preview = AnchoredRect("Selection", bar.Transform, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(200, 200));
        Paint(preview, Theme.BackgroundDeep);
        var icon = Fill("SelectedPhoto", preview.Transform, 8).AddComponent<RawImage>();
        icon.RaycastTarget = false;
        photos.selectedIcon = icon;
        preview.SetActive(false);

        var chosen = Fill("ChosenButtons", bar.Transform);
        RoundedButton("Remove", chosen.Transform, Center, new Vector2(40, 0), new Vector2(300, 130), "PHOTOS_REMOVE", "Remove", photos.onClick_RemoveSelectedPhoto, ButtonStyle.Soft with { FontSize = Theme.SmallSize });
        RoundedButton("Use", chosen.Transform, Center, new Vector2(370, 0), new Vector2(300, 130), "PHOTOS_USE", "Use photo", photos.onClick_StartEditing, ButtonStyle.Primary with { Icon = UiSprites.CheckIcon, FontSize = Theme.SmallSize });
        chosen.SetActive(false);
        photos._1ImageSelected = chosen;
    }

    public static AndroidGalleryManager Bridge(string objectName) => new SceneObject(objectName).AddComponent<AndroidGalleryManager>();

    /// <summary>A masked scroll view between <paramref name="top"/> and <paramref name="bottom"/> of the page, whose content is the recyclable grid.</summary>
    public static RecyclableGridScrollContent Grid(Transform page, string name, int columns, int cells, float top, float bottom)
    {
        var height = 1920 - top - bottom;
        var viewport = AnchoredRect(name, page, Top, new Vector2(0, -top - height / 2), new Vector2(1080, height));
        Paint(viewport, new Color(1, 1, 1, 0.001f), catchesPointer: true);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.ScrollSensitivity = Theme.WheelStep;
        var content = new SceneObject("Content", viewport.Transform, rectTransform: true).RectTransform!;
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(1080, 0);
        var grid = content.Object.AddComponent<RecyclableGridScrollContent>();
        grid.fixedColumnCount = columns;
        grid.instantateItemCount = cells;
        grid.spacing = 20;
        return grid;
    }

    /// <summary>An album: a photo of the folder over its caption.</summary>
    static MediaDataGui AlbumCellTemplate()
    {
        // The picture is a 510 square in a cell 580 tall, and the caption fills the 70 left below
        // it.
        var cell = CellTemplate("AlbumCell", AlbumCell, new Vector2(AlbumCell.X, AlbumCell.X));
        var title = AnchoredRect("Title", cell.Transform, Bottom, new Vector2(0, 35), new Vector2(AlbumCell.X - 30, 70));
        cell.title = Label(title, null, "", Theme.SmallSize, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        return cell;
    }

    public static MediaDataGui PhotoCellTemplate()
    {
        var cell = CellTemplate("PhotoCell", PhotoCell, PhotoCell);
        var title = AnchoredRect("Title", cell.Transform, Bottom, new Vector2(0, 40), new Vector2(PhotoCell.X - 20, 70));
        cell.title = Label(title, null, "", Theme.SmallSize * 0.8f, Theme.Ink);
        return cell;
    }

    /// <summary>
    /// A picture with its name on one line below it, clear of the picture's badge: the name is drawn
    /// at one size in every cell, cut short with "…" by whoever fills it.
    /// </summary>
    public static MediaDataGui CaptionedCellTemplate(string name, Vector2 pictureSize, float captionHeight)
    {
        var cell = CellTemplate(name, pictureSize + new Vector2(0, captionHeight), pictureSize);
        var caption = AnchoredRect("Title", cell.Transform, Bottom, new Vector2(0, captionHeight / 2), new Vector2(pictureSize.X - 24, captionHeight));
        cell.title = Label(caption, null, "", Theme.SmallSize, Theme.Ink);
        cell.title.MinFontSize = 0;
        cell.title.Wrap = false;
        return cell;
    }

    /// <summary>
    /// A cell whose top-left corner is its anchored position: a card with a photo icon that shows
    /// through while the picture is missing (the placeholder is clear), the picture, a video badge and the button.
    /// </summary>
    static MediaDataGui CellTemplate(string name, Vector2 size, Vector2 pictureSize)
    {
        var template = SceneObject.CreateTemplate(name, rectTransform: true);
        var rect = template.RectTransform!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = size;
        var card = Paint(template, Theme.Surface, UiSprites.RoundedSmall, catchesPointer: true);
        var button = template.AddComponent<Button>();
        button.TargetGraphic = card;

        var cell = template.AddComponent<MediaDataGui>();
        var picture = new SceneObject("Picture", template.Transform, rectTransform: true);
        var pictureRect = picture.RectTransform!;
        pictureRect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        pictureRect.SizeDelta = pictureSize;
        // The picture hangs from the cell's top edge but is placed by its centre, hence the shift
        // of half its height: an album picture of 510 sits at -255.
        pictureRect.AnchoredPosition = new Vector2(0, -pictureSize.Y / 2);
        Paint(picture, Theme.BackgroundDeep);
        // A third of the picture's width, at most 120: photo cells get 111, while album cells
        // would get 170 and are held to 120.
        Icon("Placeholder", picture.Transform, Center, Vector2.Zero, MathF.Min(120, pictureSize.X / 3), UiSprites.PhotoIcon, Theme.Surface);
        var thumbnail = Fill("Thumbnail", picture.Transform).AddComponent<RawImage>();
        thumbnail.RaycastTarget = false;
        cell.thumbnail = thumbnail;
        var clear = new Texture2D(1, 1);
        clear.SetPixel(0, 0, new Color(0, 0, 0, 0));
        clear.Apply();
        // One clear pixel serves all three fallbacks, so the icon beneath shows through for each.
        // They share a single texture, and painting on it would change them all.
        cell.noImage = cell.audioImage = cell.otherImage = clear;

        var badge = AnchoredRect("Video", picture.Transform, new Vector2(1, 0), new Vector2(-50, 50), new Vector2(60, 60)).AddComponent<RawImage>();
        badge.Texture = UiSprites.ChevronIcon.Texture;
        badge.RaycastTarget = false;
        // Only the component is turned off, not its object, so the badge is shown by setting
        // Enabled; SetActive would not bring it up.
        badge.Enabled = false;
        cell.video = badge;
        cell.clickButton = button;
        return cell;
    }
}
