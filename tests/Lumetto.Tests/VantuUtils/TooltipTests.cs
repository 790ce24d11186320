/*
 * Drives the real scenes with a simulated pointer and checks when the tooltip shows, when it goes
 * and where its bubble lies. Each test opens a scene, takes one step before it looks for a button,
 * and then lets RestFor hold the pointer still while time passes. TooltipView.Shown is the visible
 * name, or null when nothing shows, and expected names come from the shipped language file.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.VantuUtilsTests;

/// <summary>An icon button names itself after the pointer has rested on it half a second, in the chosen language, inside the screen.</summary>
[Collection(AppCollection.Name)]
public class TooltipTests
{
    static TooltipView View => SceneObject.FindFirst<TooltipView>()!;

    /// <summary>
    /// Only a running object counts, so an inactive one of the same name isn't picked; with no
    /// match First throws and the test fails.
    /// </summary>
    static Vector2 Centre(string name) => ScreenCentre(SceneObject.FindAll<Graphic>().First(g => g.Object.Name == name && g.Object.IsRunning));

    static void RestFor(AppHost app, Vector2 at, float seconds)
    {
        // Hands the pointer its position again for each 0.05 second frame, so that it rests in one
        // place while the tooltip's delay adds up.
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            app.Pointer.NextAt(at);
            app.Host.Step(0.05f);
        }
    }

    static string Shipped(string language, string key)
        => (string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))![language]![key]!;

    [Theory]
    [InlineData("SP")]
    [InlineData("EN")]
    public void The_back_button_names_itself_after_half_a_second_not_before(string language)
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Engine.Settings.SetString("Language", language);
        app.Open("Settings");
        app.Step();
        var back = Centre("Back");

        // The rests add up: 0.4 seconds stay below the half second and 0.15 more pass it, with
        // about a frame to spare on either side.
        RestFor(app, back, 0.4f);
        Assert.Null(View.Shown);
        RestFor(app, back, 0.15f);
        Assert.Equal(Shipped(language, "BACK"), View.Shown);

        RestFor(app, new Vector2(Screen.Width / 2f, Screen.Height / 2f), 0.1f);
        Assert.Null(View.Shown); // gone with the pointer
    }

    [Fact]
    public void A_press_hides_the_name_until_the_pointer_rests_on_something_else()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open("CategorySelection");
        app.Step();
        var back = Centre("Back");
        RestFor(app, back, 0.6f);
        Assert.NotNull(View.Shown);

        app.Pointer.NextDown(back);
        app.Host.Step(0.05f);
        Assert.Null(View.Shown);
        app.Pointer.NextUp(back);
        app.Host.Step(0.05f);
        // Twice the normal delay on the same button, so the name stays away because of the press
        // and not for want of time.
        RestFor(app, back, 1);
        Assert.Null(View.Shown);
    }

    [Fact]
    public void A_name_by_the_screen_s_edge_stays_inside_the_screen()
    {
        using var app = new AppHost(shippedResources: true);
        // Set before the scene opens, so that the scene finds a category number when it loads.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
        app.Open("CategoryScene");
        app.Step();
        var albums = Centre("Albums"); // in the top right corner
        // Moves from the button's centre towards the screen corner, where a bubble placed without
        // regard to the edges would stick out.
        var pointer = albums + new Vector2(25, 25);
        RestFor(app, pointer, 0.6f);
        // No language is chosen in this test, so the default is expected to be SP.
        Assert.Equal(Shipped("SP", "ALBUMS"), View.Shown);

        var bubble = View.bubble!;
        var corners = bubble.GetWorldCorners();
        foreach (var corner in corners)
        {
            Assert.InRange(corner.X, 0, Screen.Width);
            Assert.InRange(corner.Y, 0, Screen.Height);
        }
        // Y grows upwards, and corners 1 and 2 are the bubble's top edge, so both lying under the
        // pointer puts the whole bubble below it.
        Assert.True(corners[1].Y < pointer.Y && corners[2].Y < pointer.Y, "the name shows below the pointer");
        var text = View.label!;
        Assert.True(text.PreferredWidth(Lumetto.Engine.EngineContext.Current.Fonts) <= text.Rect.Rect.Size.X + 0.5f, "the name fits its bubble");
    }
}
