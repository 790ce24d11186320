/*
 * Opens the widgets page in a fresh app and checks two of its parts. One test waits for the
 * translated line about the chosen option, clicks another option and compares both the line and
 * the options' states. The other measures world corners to check the spacing of the resting
 * button, its caption and its meter within their card.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests;

/// <summary>The widgets page as it opens and as it answers: the option group's line, and the resting button's room.</summary>
[Collection(AppCollection.Name)]
public class WidgetsPageTests
{
    /// <summary>
    /// Throws unless exactly one text matches, so a name used in several places needs its parent
    /// given as well.
    /// </summary>
    static TextElement Named(string name, string? parent = null)
        => SceneObject.FindAll<TextElement>().Single(t => t.Object.Name == name && (parent == null || t.Object.Transform.Parent?.Object.Name == parent));

    [Theory]
    [InlineData("en_GB.UTF-8", "Chosen: Medium", "Chosen: Small")]
    [InlineData("de_DE.UTF-8", "Gewählt: Mittel", "Gewählt: Klein")]
    [InlineData("ru_RU.UTF-8", "Выбрано: Средний", "Выбрано: Малый")]
    public void The_chosen_line_names_the_option_that_is_on_from_the_start(string locale, string atStart, string afterClick)
    {
        using var app = new AppHost(desktopLocale: locale);
        app.Open(WidgetsScene.Name);
        // The text may take some frames to arrive in the chosen language, so the test steps until
        // it matches.
        Assert.True(app.StepUntil(() => Named("Chosen").Text == atStart), $"the line reads '{Named("Chosen").Text}'");

        Click(app, "Option0");
        app.Step();
        Assert.Equal(afterClick, Named("Chosen").Text);
        // Sorted by name, so the expected states line up with Option0 onwards whatever order the
        // search returns.
        Assert.Equal([true, false, false], SceneObject.FindAll<Option>().OrderBy(o => o.Object.Name).Select(o => o.isOn));
    }

    [Fact]
    public void The_resting_button_sits_clear_of_its_caption_with_its_meter_under_it_inside_the_card()
    {
        using var app = new AppHost();
        app.Open(WidgetsScene.Name);
        app.Step(2);
        static (float Bottom, float Top, float Left, float Right) Bounds(SceneObject obj)
        {
            // Corners run from lower left to upper left to upper right, so 0, 1 and 2 give all
            // four edges.
            var c = obj.RectTransform!.GetWorldCorners();
            return (c[0].Y, c[1].Y, c[0].X, c[2].X);
        }
        var card = Bounds(SceneObject.FindAll<Image>().Single(i => i.Object.Name == "Rest").Object);
        var caption = Bounds(Named("Caption", "Rest").Object);
        var button = Bounds(SceneObject.FindAll<Button>().Single(b => b.Object.Name == "Try").Object);
        var meter = Bounds(SceneObject.FindAll<Image>().Single(i => i.Object.Name == "Meter").Object);
        // The card counts as 960 units wide; drawn 480 pixels wide, a unit is 0.5 and the gap
        // below must be at least 10 pixels.
        var unit = (card.Right - card.Left) / 960; // screen pixels of one canvas unit

        Assert.True(caption.Bottom - button.Top >= 20 * unit, "a gap between the caption and the button");
        Assert.True(meter.Top < button.Bottom, "the meter lies under the button, not along its edge");
        Assert.True(meter.Left > button.Left && meter.Right < button.Right, "the meter stays within the button's width");
        Assert.True(meter.Bottom > card.Bottom, "the meter stays inside the card");
    }
}
