using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.scenes;

/// <summary>
/// The labels of the rows of buttons, in every language on phone-sized and wide screens: no label
/// breaks inside a word or shrinks past its smallest size, and the labels of one row share a size.
/// </summary>
[Collection(AppCollection.Name)]
public class ButtonRowLabelTests
{
    public static TheoryData<string> Locales => new() { "es_ES.UTF-8", "en_GB.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "pt_BR.UTF-8", "it_IT.UTF-8", "ru_RU.UTF-8" };

    /// <summary>Portrait phone and window sizes, and the device screens of wide windows.</summary>
    static readonly (int Width, int Height)[] Screens = [(540, 960), (1080, 1920), (720, 1280), (405, 720), (562, 1000), (1280, 720), (1600, 1000), (1920, 1080)];

    static TextElement LabelOf(string button)
        => SceneObject.FindAll<TextElement>(includeInactive: true).Single(t => t.Object.Name == "Label" && t.Object.Transform.Parent?.Object.Name == button);

    /// <summary>What is wrong with the row's labels on this screen, as lines of a message; none when all is well.</summary>
    static IEnumerable<string> Faults(AppHost app, string[] row)
    {
        var fonts = app.Host.Engine.Fonts;
        var sizes = new List<float>();
        foreach (var label in row.Select(LabelOf))
        {
            var scale = DrawnLines.PixelScale(label);
            var size = label.FittedFontSize(fonts, scale);
            sizes.Add(size);
            if (DrawnLines.BreaksAWord(label, fonts, scale)) yield return $"'{label.Text}' is drawn as '{string.Join(" / ", DrawnLines.Of(label, fonts, scale))}'";
            if (size < label.MinFontSize - 0.01f) yield return $"'{label.Text}' shrinks to {size:0.#}, below its smallest size {label.MinFontSize:0.#}";
        }
        if (sizes.Distinct().Count() > 1)
            yield return $"the row {string.Join(", ", row.Select(b => $"'{LabelOf(b).Text}'"))} is drawn at sizes {string.Join(", ", sizes.Select(s => s.ToString("0.#")))}";
    }

    static void WalkScreens(AppHost app, List<string> faults, params string[][] rows)
    {
        foreach (var (width, height) in Screens)
        {
            app.Host.Engine.ScreenWidth = width;
            app.Host.Engine.ScreenHeight = height;
            app.Step(2);
            foreach (var row in rows) faults.AddRange(Faults(app, row).Select(f => $"{width}x{height}: {f}"));
        }
    }

    static bool LanguageRead(AppHost app)
    {
        if (Localization.jsonString.Length == 0) return false;
        app.Step(2);
        return true;
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_home_page_rows_keep_their_words_whole_at_one_size(string locale)
    {
        using var app = new AppHost(desktopLocale: locale);
        app.Open(HomeScene.Name);
        Assert.True(app.StepUntil(() => LanguageRead(app)), "the language file was never read");
        // The offer to bring an unfinished picture back, whose two answers share a row.
        SceneObject.FindFirst<UnfinishedPictureOffer>()!.question!.SetActive(true);
        app.Step(30);

        var faults = new List<string>();
        WalkScreens(app, faults, ["Share", "Media", "Settings"], ["No", "Yes"]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_saving_page_rows_keep_their_words_whole_at_one_size(string locale)
    {
        using var stage = new SaveStage(pick: false, desktopLocale: locale);
        stage.Ui.SetActivePage(PhotoUIManager.SavingPageNumber);
        Assert.True(stage.App.StepUntil(() => LanguageRead(stage.App)), "the language file was never read");

        var faults = new List<string>();
        WalkScreens(stage.App, faults, ["Album", "Wallpaper", "Other"], ["Facebook", "Instagram", "Messenger"]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
