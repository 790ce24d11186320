using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>
/// The controller of the editing scene: it opens the stored category, builds its openings from the
/// position template, shows one frame at a time, places the photos on the openings of the current
/// frame, imports photos and keeps them in temporary files, and handles the scene's exits.
/// </summary>
public partial class PhotoEditor : Component
{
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
    public bool hasActiveImage;
    public SavingManager? saveManager;
    public PhotoUIManager? uiManager;
    public Texture2D?[] _importedTextures = [];
    public int noOfImagesImported;

    public bool HasActiveImage => hasActiveImage;
    public int FrameIndex => frameIndex;
    public string CategoryName => catData?.categoryName ?? "";
    /// <summary>The openings of every frame of the category.</summary>
    public int NoOfImages => catData?.photoCount ?? 1;
}
