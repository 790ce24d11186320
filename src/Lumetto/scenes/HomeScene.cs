/*
 * Assembles the home page: title, preview card, navigation buttons, and the popups that can cover
 * them. Build first gets the controller whose method the main button calls, then adds an object
 * without visuals that carries HomePage, FirstStartGuide and UnfinishedPictureOffer, and gives
 * those components the popups they work with. The terms come in two layers, a dialog and a
 * scrolling text page opened from it, so the order in which they are created and stacked matters.
 * TermsFile turns a language code into the name of a terms file by an exact, case-sensitive match,
 * falling back to the default language.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using VantuUtils;
using static UiKit;

/// <summary>Build index 2: the home page with its terms dialog.</summary>
static class HomeScene
{
    public const string Name = "Home";
    /// <summary>Configuration key of the web address of the terms of use.</summary>
    public const string TermsLinkSetting = "termsLink";
    /// <summary>
    /// Three of these at -345, 0 and 345 leave gaps of 15 and reach 510 to either side of the
    /// centre.
    /// </summary>
    static readonly Vector2 RowButtonSize = new(330, 170);

    public static void Build()
    {
        var controller = SceneParts.Basics(backKeyQuits: true);
        var canvas = ScaledCanvas("HomeCanvas").Transform;
        Backdrop(canvas);

        Text("Title", canvas, Top, new Vector2(0, -250), new Vector2(1000, 160), "APP_TITLE", "Lumetto", Theme.TitleSize * 1.3f, Theme.Accent, style: Lumetto.Engine.UI.FontStyle.Bold);
        Text("Tagline", canvas, Top, new Vector2(0, -370), new Vector2(900, 90), "HOME_TAGLINE", "Frame the moments you love", Theme.BodySize, Theme.InkSoft);

        var card = Card("Preview", canvas, Center, new Vector2(0, 120), new Vector2(640, 760));
        Paint(Fill("Mat", card.Transform, 44), Theme.AccentSoft, UiSprites.Rounded);
        // Both icons share one centre, and the photo at 190 is drawn after the frame at 430, so it
        // appears inside it.
        Icon("Frame", card.Transform, Center, new Vector2(0, 30), 430, UiSprites.FrameIcon, Theme.Gold);
        Icon("Photo", card.Transform, Center, new Vector2(0, 30), 190, UiSprites.PhotoIcon, Theme.Accent);
        Text("Hint", card.Transform, Bottom, new Vector2(0, 100), new Vector2(560, 80), "HOME_CARD_HINT", "Photos and frames, in one click", Theme.SmallSize, Theme.InkSoft);

        RoundedButton("ChooseCategory", canvas, Bottom, new Vector2(0, 470), new Vector2(820, 160), "CHOOSE_CATEGORY", "Choose a frame",
            controller.LoadCategorySelectScene, ButtonStyle.Primary with { Icon = UiSprites.PhotoIcon });

        var page = new SceneObject("HomePage", canvas, rectTransform: true);
        // Created before the row of buttons because Share binds to a method of this instance.
        var home = page.AddComponent<HomePage>();
        // The three buttons under the main one: icons above their labels, which are drawn at one size.
        var row = ButtonStyle.Plain with { IconAbove = true, FontSize = Theme.BodySize, SharedSize = new() };
        // Each "with" copies the reference to the one SharedSize object in row, which is what ties
        // the three labels to a common size. A new object per button would break that tie.
        RoundedButton("Share", canvas, Bottom, new Vector2(-345, 250), RowButtonSize, "SHARE_APP", "Share the app",
            home.onClick_ShareBtn, row with { Icon = UiSprites.ShareIcon });
        RoundedButton("Media", canvas, Bottom, new Vector2(0, 250), RowButtonSize, "MEDIA", "Media",
            () => Lumetto.Engine.Scenes.SceneLoader.Load(MediaScene.Name), row with { Icon = UiSprites.PlayIcon });
        RoundedButton("Settings", canvas, Bottom, new Vector2(345, 250), RowButtonSize, "SETTINGS", "Settings",
            () => Lumetto.Engine.Scenes.SceneLoader.Load(SettingsScene.Name), row with { Icon = UiSprites.SettingsIcon });

        // The text page has to exist before the dialog, whose read button needs its view. That
        // leaves it under the dialog among the canvas's children, hence the reordering two lines
        // down.
        var terms = TermsPage(canvas);
        home.acceptTermsDialog = TermsDialog(canvas, terms);
        terms.Object.Transform.SetAsLastSibling(); // over the dialog it opens from
        var guide = page.AddComponent<FirstStartGuide>();
        // Copies the reference at this moment, so acceptTermsDialog must already be assigned.
        // HomePage and the guide then act on the same dialog object.
        guide.termsDialog = home.acceptTermsDialog;
        guide.guide = StartGuide.Build(canvas);

        var offer = page.AddComponent<UnfinishedPictureOffer>();
        // Both answers ignore the argument they are handed and forward to the offer, which also
        // holds the question, so the offer is created first.
        offer.question = Popups.Question(canvas, "UnfinishedPicturePopup", UnfinishedPictureOffer.QuestionKey, UnfinishedPictureOffer.QuestionText,
            ("UNFINISHED_BRING_BACK", "Bring it back", _ => offer.onClick_BringBack()), ("UNFINISHED_DISCARD", "Discard", _ => offer.onClick_Discard()));
    }

    /// <summary>
    /// Returns the popup's outer object, the one Accept hides, and not the sheet that carries the
    /// card. Callers should show or hide that same object.
    /// </summary>
    static SceneObject TermsDialog(Transform canvas, TermsView termsView)
    {
        var (dialog, sheet) = Popup("TermsDialog", canvas);
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(900, 1000));
        Icon("Badge", card.Transform, Top, new Vector2(0, -120), 120, UiSprites.FrameIcon, Theme.Gold);
        Text("Title", card.Transform, Top, new Vector2(0, -250), new Vector2(780, 100), "TERMS_TITLE", "Terms of use", Theme.HeadingSize, Theme.Ink, style: Lumetto.Engine.UI.FontStyle.Bold);
        Text("Body", card.Transform, Center, new Vector2(0, 20), new Vector2(760, 360), "TERMS_BODY", "", Theme.BodySize, Theme.InkSoft);
        var link = card.AddComponent<Link>();
        link.links = DeviceServices.Links;
        // Read once while the scene is built, and the click handler keeps the value: a setting
        // changed later takes effect when the page is built again. Null and empty both lead to the
        // shipped text.
        var terms = Application.Config.Get(TermsLinkSetting);
        RoundedButton("ReadTerms", card.Transform, Bottom, new Vector2(0, 300), new Vector2(600, 100), "TERMS_LINK", "Read the terms",
            () =>
            {
                // A distribution with its terms on the web names them in the configuration; else the shipped text opens.
                if (string.IsNullOrEmpty(terms)) termsView.Show();
                else link.onClick_OpenLink(terms);
            }, ButtonStyle.Link);
        RoundedButton("Accept", card.Transform, Bottom, new Vector2(0, 150), new Vector2(600, 140), "TERMS_ACCEPT", "Accept",
            () => PopupMotion.Hide(dialog), ButtonStyle.Primary with { Icon = UiSprites.CheckIcon, TextType = TextLocalization.TextType.Uppercase });
        return dialog;
    }

    /// <summary>The shipped terms over the dialog: a scrolling page of text with the way back at its top.</summary>
    static TermsView TermsPage(Transform canvas)
    {
        var (page, sheet) = Popup("TermsView", canvas);
        var view = page.AddComponent<TermsView>();
        page.AddComponent<ClosesOnEscape>();
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(960, 1640));
        IconButton("Back", card.Transform, new Vector2(0, 1), new Vector2(100, -100), UiSprites.BackIcon, view.onClick_Close, Theme.Background, Theme.Ink, BackTooltip);
        Text("Title", card.Transform, Top, new Vector2(0, -100), new Vector2(600, 100), "TERMS_TITLE", "Terms of use", Theme.HeadingSize, Theme.Ink, style: Lumetto.Engine.UI.FontStyle.Bold);
        var list = VerticalList("TermsText", card.Transform, new Vector2(0, -100), new Vector2(900, 1360), 0);
        // Created without a text key and empty; the view receives this element through its body
        // field and is responsible for the wording.
        var body = Text("Body", list, Top, Vector2.Zero, new Vector2(820, 200), null, "", Theme.BodySize, Theme.Ink, Lumetto.Engine.UI.TextAnchor.UpperLeft);
        body.LineSpacing = 1.25f;
        // The list's layout takes the text's height from here, starting at the same 200 as its
        // rectangle.
        body.Object.AddComponent<Lumetto.Engine.UI.LayoutElement>().PreferredHeight = 200;
        view.body = body;
        // VerticalList returns the content that rows go into, and the ScrollRect is looked up on
        // its direct parent. Putting another object between the two would make this lookup miss
        // it.
        view.list = list.Parent!.Object.GetComponent<Lumetto.Engine.UI.ScrollRect>();
        return view;
    }

    /// <summary>"Terms.FR.txt"; a language the app doesn't ship reads the default language's.</summary>
    public static string TermsFile(string language)
        => "Terms." + (Languages.Create().Languages.Any(l => l.languageCode == language) ? language : Localization.DefaultLanguage) + ".txt";
}
