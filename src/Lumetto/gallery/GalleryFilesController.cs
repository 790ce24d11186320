using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.UI;
using Lumetto.Engine.Web;

/// <summary>
/// The photo grid of one album with its single selection: tapping a photo selects it (a second one
/// while one is selected shows the "one photo" popup), and starting the editing reads the selected
/// photo's file and hands the picture to the editor, then shows the editing page.
/// </summary>
public class GalleryFilesController : GalleryGridController
{
    public SceneObject? _0ImageSelected;
    public SceneObject? _1ImageSelected;
    public int selectedPhotosCount;
    public MediaData? selectedMedia;
    public RawImage? selectedIcon;
    /// <summary>The editor's object, with its <see cref="PhotoEditor"/> and <see cref="PhotoUIManager"/>.</summary>
    public SceneObject? mainManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        mainManager = SceneObject.FindFirst<PhotoEditor>(includeInactive: true)?.Object;
    }

    /// <summary>A fresh listing of the photos directly in <paramref name="dir"/>.</summary>
    public void searchFilesMaxCount(string dir)
    {
        isFolder = false;
        StartListing(dir);
    }

    public void searchImageFilesMaxCount(string folderDir) => searchFilesMaxCount(folderDir);

    /// <summary>The photos of every folder.</summary>
    public void searchImageAndVideoFilesMaxCount()
    {
        searchFilesMaxCount("");
        Log.Info("2");
    }

    /// <summary>The tap passes the picture the cell shows at that moment: the placeholder while the thumbnail is on its way.</summary>
    protected override Action ClickOf(MediaDataGui gui, MediaData record, ThumbData entry) => () =>
    {
        // The preview shows the cell's picture turned as the cell turns it, the thumbnail being stored unturned.
        if (selectedIcon != null && gui.thumbnail != null && selectedPhotosCount == 0) selectedIcon.Transform.LocalRotation = gui.thumbnail.Transform.LocalRotation;
        OnClickDelegate(record, gui.thumbnail?.Texture);
    };

    public void OnClickDelegate(MediaData mediaData, Texture2D? selectedTex)
    {
        if (selectedPhotosCount != 0)
        {
            mainManager?.GetComponent<PhotoUIManager>()?.ShowPopup(PopupType.MaxPhotoSelected);
            return;
        }
        selectedMedia = mediaData;
        selectedIcon?.Transform.Parent?.Object.SetActive(true);
        if (selectedIcon != null) selectedIcon.Texture = selectedTex;
        selectedPhotosCount = 1;
        _0ImageSelected?.SetActive(false);
        _1ImageSelected?.SetActive(true);
    }

    public void onClick_RemoveSelectedPhoto()
    {
        selectedPhotosCount = 0;
        selectedIcon?.Transform.Parent?.Object.SetActive(false);
        selectedMedia = null;
        _0ImageSelected?.SetActive(true);
        _1ImageSelected?.SetActive(false);
    }

    public void onClick_StartEditing()
    {
        if (selectedPhotosCount == 0 || selectedMedia == null) return;
        selectedPhotosCount = 0;
        selectedIcon?.Transform.Parent?.Object.SetActive(false);
        StartTask(LoadImage(selectedMedia));
    }

    /// <summary>
    /// Reads the photo and hands it to the editor, then shows the editing page. A photo that can't be
    /// read is not handed over: the picker stays open for another. A photo selected while this one
    /// loads stays selected.
    /// </summary>
    IEnumerator LoadImage(MediaData picked)
    {
        var request = WebRequest.GetTexture("file://" + picked.data);
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.Texture == null) Log.Warning($"The photo {picked.data} can't be opened: {request.Error}");
        var editor = mainManager?.GetComponent<PhotoEditor>();
        editor?.SetSelectedImageTexture(request.Texture, picked.data);
        Resource.UnloadUnused();
        if (selectedMedia == picked) onClick_RemoveSelectedPhoto();
        if (request.Texture == null) yield break;
        var pages = mainManager?.GetComponent<PhotoUIManager>();
        pages?.AlbumPage?.SetActive(false);
        pages?.ImagePage?.SetActive(false);
        pages?.SetActivePage(PhotoUIManager.EditingPageNumber);
    }
}
