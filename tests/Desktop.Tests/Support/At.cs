namespace Lumetto.Desktop.Tests.Support;

/// <summary>Places in the app's 540 x 960 window, from the scenes' layout (reference units halved, y from the top).</summary>
internal static class At
{
    public static readonly (int X, int Y) Back = (55, 65);
    public static readonly (int X, int Y) AcceptTerms = (270, 655);
    public static readonly (int X, int Y) TermsCard = (70, 380);
    /// <summary>The first-start guide's ✕ and its next-page button, on a card where the terms' was.</summary>
    public static readonly (int X, int Y) GuideClose = (455, 245), GuideNext = (440, 690);
    public static readonly (int X, int Y) ChooseFrame = (270, 725), ChooseFrameEdge = (455, 700);
    public static readonly (int X, int Y) Settings = (377, 830);
    public static readonly (int X, int Y) Spanish = (125, 231), English = (270, 231);
    /// <summary>The settings' way to the keys page, below the permission's card.</summary>
    public static readonly (int X, int Y) KeysButton = (270, 740);
    public static readonly (int X, int Y) ClassicRow = (270, 220), DuoRow = (270, 772);
    public static readonly (int X, int Y) FirstRowCard = (480, 175), DuoRowCard = (480, 725);
    public static readonly (int X, int Y) Frame = (270, 450);
    public static readonly (int X, int Y) Photos = (100, 835), Frames = (270, 835), Save = (440, 835);
    public static readonly (int X, int Y) PhotosEdge = (172, 812), SaveEdge = (505, 835);
    /// <summary>The editor's undo and redo buttons, beside the frame's top corners.</summary>
    public static readonly (int X, int Y) Undo = (48, 266), Redo = (492, 266);
    public static readonly (int X, int Y) PopupCard = (270, 480);
    /// <summary>The not-saved question below the frame: a place on its card, its "Don't save", its ✕ at the card's top right, and the scrim beside it.</summary>
    public static readonly (int X, int Y) QuestionCard = (40, 810), DontSave = (162, 905), QuestionClose = (485, 715), BesideQuestion = (270, 150);
    public static readonly (int X, int Y) ContinueEditing = (270, 850), ContinueEditingEdge = (455, 825);
    /// <summary>The two openings of the duo frame the editor opens on, 122 x 200 pixels each.</summary>
    public static readonly (int X, int Y) FirstOpening = (194, 446), SecondOpening = (346, 446);
    public const int FirstOpeningRight = 255;
    /// <summary>The frame picture's extent; nothing of a photo may show beyond it.</summary>
    public const int FrameLeft = 95, FrameRight = 445, FrameTop = 231, FrameBottom = 669;
    /// <summary>The saving page's first row: Save (to the album), its left edge, and Share.</summary>
    public static readonly (int X, int Y) Album = (100, 665), AlbumEdge = (30, 665), Share = (440, 665);
    /// <summary>The saving page's Wallpaper and Facebook buttons, and a bare place near the bottom left of the wallpaper, share and Facebook buttons' faces.</summary>
    public static readonly (int X, int Y) Wallpaper = (270, 665), Facebook = (100, 755);
    public static readonly (int X, int Y) WallpaperFace = (205, 690), ShareFace = (375, 690), FacebookFace = (35, 780);
    /// <summary>The saved popup: a bare place on its card, its "Show in folder" and its OK.</summary>
    public static readonly (int X, int Y) SavedCard = (75, 520), ShowInFolder = (167, 575), SavedOk = (372, 575), SavedOkEdge = (300, 575);
    /// <summary>The share sheet's five rows for a picture (viewer, file manager, clipboard, e-mail, print), and a bare place on each, left of its label.</summary>
    public static readonly (int X, int Y)[] ShareRows = [(270, 305), (270, 380), (270, 455), (270, 530), (270, 605)];
    public static readonly (int X, int Y)[] ShareRowFaces = [(95, 305), (95, 380), (95, 455), (95, 530), (95, 605)];
    /// <summary>The paper choice's three rows (A4, Letter, 10 x 15 cm), in the same card.</summary>
    public static readonly (int X, int Y)[] PaperRows = [(270, 380), (270, 455), (270, 530)];
    /// <summary>The dimmed screen above the share sheet's card.</summary>
    public static readonly (int X, int Y) BesideSheet = (270, 150);
    /// <summary>An advert's ✕ at the top right, and its "Ad" tag at the top left.</summary>
    public static readonly (int X, int Y) AdvertClose = (492, 48), AdvertTag = (30, 37);
}
