using Lumetto.Engine.Graphics;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>The app's screens as the window journeys tell them apart: a few pixels of the theme's colours at known places.</summary>
internal static class Screens
{
    public static readonly Color32 Accent = new(0xC2, 0x18, 0x5B, 255);
    public static readonly Color32 White = new(255, 255, 255, 255);

    public static bool Is(ScreenGrab g, (int X, int Y) at, Color32 colour, int tolerance = 24) => Near(g.At(at.X, at.Y), colour, tolerance);

    /// <summary>The popup after a save: its card, and the OK button's accent edge.</summary>
    public static bool ShowsPhotoSaved(ScreenGrab g) => Is(g, At.SavedCard, White, 8) && Is(g, At.SavedOkEdge, Accent);

    public static bool ShowsHome(ScreenGrab g) => Is(g, At.ChooseFrameEdge, Accent) && !Is(g, At.TermsCard, White, 8);
    public static bool ShowsTerms(ScreenGrab g) => Is(g, At.TermsCard, White, 8) && Is(g, At.AcceptTerms, Accent);
    public static bool ShowsGuide(ScreenGrab g) => Is(g, At.TermsCard, White, 8) && Is(g, At.GuideNext, Accent) && !Is(g, At.AcceptTerms, Accent);
    // a card under the pointer is tinted a little
    public static bool ShowsCategories(ScreenGrab g) => Is(g, At.FirstRowCard, White, 14) && Is(g, At.DuoRowCard, White, 14) && !Is(g, At.SaveEdge, Accent);
    // the question's card, under a scrim that darkens the page's light top
    public static bool ShowsNotSaved(ScreenGrab g) => Is(g, At.QuestionCard, White, 8) && g.At(270, 100).R < 150;
    public static bool ShowsEditor(ScreenGrab g) => Is(g, At.SaveEdge, Accent) && Is(g, At.PhotosEdge, White, 14);
    public static bool ShowsSavingPage(ScreenGrab g) => Is(g, At.AlbumEdge, Accent) && Is(g, At.Share, White, 14) && !Is(g, At.SaveEdge, Accent);

    /// <summary>An empty opening's mark: the accent-coloured photo icon about its middle.</summary>
    public static bool ShowsFrameIcon(ScreenGrab g, (int X, int Y) opening)
    {
        int accent = 0;
        for (int y = opening.Y - 20; y <= opening.Y + 20; y++)
            for (int x = opening.X - 20; x <= opening.X + 20; x++)
                if (Near(g.At(x, y), Accent, 40)) accent++;
        return accent > 60;
    }
}
