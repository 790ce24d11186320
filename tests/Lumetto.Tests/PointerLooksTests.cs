/*
 * Moves a simulated mouse over the photo editor and checks the pointer's shape in two places:
 * Cursor.Shape, which holds the current one, and a recording window, which keeps the sequence it
 * was told. The test goes through the editor's states in order, from an empty frame to a picked
 * photo, a drag and its release, and each step relies on the one before.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests;

/// <summary>What the mouse pointer looks like over the editor, and what the window is told.</summary>
[Collection(AppCollection.Name)]
public class PointerLooksTests
{
    sealed class RecordingWindow : IWindowControl
    {
        public List<CursorShape> Shown { get; } = new();
        public void ShowCursor(CursorShape shape) => Shown.Add(shape);
        public bool ToggleFullScreen() => false;
    }

    /// <summary>
    /// Skips objects that aren't running and throws when none of that name is on screen.
    /// </summary>
    static Vector2 Centre(string name) => ScreenCentre(SceneObject.FindAll<Graphic>().First(g => g.Object.Name == name && g.Object.IsRunning));

    /// <summary>
    /// Keeps the pointer at the same point for two frames before reading the shape, so the answer
    /// is for a pointer at rest and not for the frame in which it arrived.
    /// </summary>
    static CursorShape RestAt(AppHost app, Vector2 at)
    {
        for (var i = 0; i < 2; i++)
        {
            app.Pointer.NextAt(at);
            app.Step();
        }
        return Cursor.Shape;
    }

    [Fact]
    public void A_hand_over_buttons_and_a_photo_to_hold_arrows_while_it_moves_and_the_arrow_elsewhere()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker);
        var window = new RecordingWindow();
        app.Host.Engine.Window = window;
        // The category is stored before the editor opens, in the same order as when the app goes
        // there itself.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;

        Assert.Equal(CursorShape.PointingHand, RestAt(app, ScreenCentre(editor.importedImgMovers[0])));  // the frame, waiting for photos, picks on a click
        Assert.Equal(CursorShape.Arrow, RestAt(app, new Vector2(Screen.Width / 2f, Screen.Height - 5)));
        Assert.Equal(CursorShape.PointingHand, RestAt(app, Centre("Save")));
        Assert.Equal(CursorShape.PointingHand, RestAt(app, Centre("Back")));

        var photo = new Texture2D(40, 50);
        // The picker answers with a path, so the photo has to exist as a real PNG file. Importing
        // it takes some frames, hence the wait for hasActiveImage.
        var path = Path.Combine(app.DataFolder, "photo.png");
        File.WriteAllBytes(path, photo.EncodeToPng());
        picker.WillChoose(path);
        editor.onClick_PickGalleryImage(true);
        Assert.True(app.StepUntil(() => editor.hasActiveImage));
        var over = ScreenCentre(editor.importedImgMovers[0]);
        Assert.Equal(CursorShape.PointingHand, RestAt(app, over));

        app.Pointer.Press(over);
        // The press is held in place before the pointer moves, because it is a held photo that
        // follows the mouse and shows the move arrows.
        app.Pointer.HoldFor(1.2f, 0.05f);
        app.Pointer.MoveTo(over + new Vector2(30, 0));
        Assert.Equal(CursorShape.Move, Cursor.Shape);
        app.Pointer.Release(over + new Vector2(30, 0));
        Assert.Equal(CursorShape.PointingHand, RestAt(app, over + new Vector2(30, 0)));

        // the window hears of each change, once
        Assert.Equal(CursorShape.PointingHand, window.Shown[^1]);
        Assert.Contains(CursorShape.Move, window.Shown);
        // Zipping the list with itself shifted by one pairs neighbours: A, B, C gives (A, B) and
        // (B, C). An equal pair would mean the window was told the same shape twice in a row.
        Assert.All(window.Shown.Zip(window.Shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }
}
