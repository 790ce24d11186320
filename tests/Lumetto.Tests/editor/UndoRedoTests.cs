/*
 * Drives the editing scene with pointer, wheel, keys and buttons and checks that each user action
 * is one step in EditHistory that can be undone and redone. Stage builds a scene with photos and
 * two known steps, Make performs one named change, and Shown takes a comparable snapshot before
 * and after it. The tests then move through the history and compare snapshots, button states and
 * the temporary photo files. Some tests also cross scene loads, after which the stage has to be
 * re-entered before its Editor is read again.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>Undo and redo on the real editing scene, every change made as a user makes it and taken back with the keys and the buttons.</summary>
[Collection(AppCollection.Name)]
public class UndoRedoTests
{
    /// <summary>
    /// The category the stage opens; its frames have at least the openings 0 and 1 that the tests
    /// use.
    /// </summary>
    const int Double = 5;
    /// <summary>
    /// Photos are told apart by colour alone, so a photo brought in by a change needs a colour of
    /// its own.
    /// </summary>
    static readonly Color Green = new(0.1f, 0.9f, 0.3f);

    /// <summary>What the user sees: the frame, and each opening's photo (by its colour) and placement.</summary>
    sealed record Shown(int Frame, (Color? Colour, PhotoPlacement Placement)[] Openings)
    {
        /// <summary>
        /// Copies values out of the editor, so a snapshot stays as it was while the editor goes on
        /// changing.
        /// </summary>
        public static Shown Of(PhotoEditor editor) => new(editor.frameIndex,
            [.. Enumerable.Range(0, editor.NoOfImages).Select(i => (ColourOf(editor.importedImgs[i].Texture), editor.PlacementOf(i)))]);

        /// <summary>
        /// The placement of an empty opening is left out of the comparison, since nothing on screen
        /// shows it.
        /// </summary>
        public bool Matches(Shown other) => Frame == other.Frame && Openings.Zip(other.Openings).All(p =>
            Same(p.First.Colour, p.Second.Colour) && (p.First.Colour == null || p.First.Placement.IsNear(p.Second.Placement)));

        public override string ToString() => $"frame {Frame}: " + string.Join(" | ", Openings.Select(o => $"{o.Colour?.ToString() ?? "empty"} at {o.Placement}"));
    }

    /// <summary>
    /// One pixel is enough because the test photos are plain: for a 70 × 50 picture it is the one
    /// at (35, 25). An empty opening gives null.
    /// </summary>
    static Color? ColourOf(Texture2D? picture) => picture?.GetPixel(picture.Width / 2, picture.Height / 2);

    /// <summary>
    /// Two empty openings are the same and an empty one differs from any colour. The 0.02 margin
    /// absorbs rounding to 8-bit channels, where 0.1 can become 26 / 255 = 0.102.
    /// </summary>
    static bool Same(Color? a, Color? b) => a is null ? b is null
        : b is { } c && MathF.Abs(a.Value.R - c.R) < 0.02f && MathF.Abs(a.Value.G - c.G) < 0.02f && MathF.Abs(a.Value.B - c.B) < 0.02f;

    static void AssertShows(Shown expected, PhotoEditor editor, string when)
    {
        var now = Shown.Of(editor);
        Assert.True(expected.Matches(now), $"{when}: expected {expected}, shows {now}");
    }

    /// <summary>Each opening's kept file holds the photo it shows, and an empty one has none.</summary>
    static void AssertKeptFilesMatch(PhotoEditor editor)
    {
        // Undo and redo may still have file writes waiting, so they are finished before the folder
        // is read.
        TempPhotos.Writer.Flush();
        for (var i = 0; i < editor.NoOfImages; i++)
        {
            var shown = ColourOf(editor.importedImgs[i].Texture);
            // Files are numbered from 1 and openings from 0: opening 0 is kept in temp_1.png.
            var path = TempPhotos.PathOf(i + 1);
            // Comparing the two truth values catches both faults in one check: a file left behind
            // and a file missing.
            Assert.True(File.Exists(path) == (shown != null), $"temp_{i + 1}.png {(shown == null ? "left for an empty opening" : "missing")}");
            if (shown == null) continue;
            var kept = new Texture2D(1, 1);
            Assert.True(kept.LoadImage(File.ReadAllBytes(path)));
            Assert.True(Same(shown, ColourOf(kept)), $"temp_{i + 1}.png holds another photo");
        }
    }

    /// <summary>Photo 0 turned and zoomed first, so that its placement has something to carry.</summary>
    static EditorWithPhotos Stage()
    {
        // The two chords leave two separate steps on top of the history, the turn first and the
        // zoom last. Several tests count on that order when a single undo takes back only the
        // zoom.
        var stage = new EditorWithPhotos(Double);
        var at = stage.Over(0);
        stage.Chord(at, Key.LeftBracket);
        stage.Chord(at, Key.Equal);
        stage.App.Step();
        return stage;
    }

    /// <summary>One change, made the way a user makes it.</summary>
    static void Make(EditorWithPhotos stage, string change)
    {
        var editor = stage.Editor;
        var app = stage.App;
        // Cases that need a certain starting state leave it to the caller: "place only" expects
        // opening 1 to be empty already.
        switch (change)
        {
            case "place only":
                // The picker is told its answer before the click, because the click itself starts
                // the pick.
                stage.Picker.WillChoose(stage.Photo("green.png", 70, 50, Green));
                app.Pointer.Click(stage.ScreenOf(1));
                break;
            case "replace":
                stage.Picker.WillChoose(stage.Photo("green.png", 70, 50, Green));
                // Called directly, with the answer set beforehand as for a placement.
                editor.ReplacePhoto(0);
                break;
            case "remove":
                stage.Chord(stage.Over(0), Key.Delete);
                break;
            case "drag":
                // A short move that keeps the pointer near the middle of opening 0, so it shifts
                // the photo; ending over another opening is the swap case.
                app.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(0) + new Vector2(20, -15));
                break;
            case "wheel burst":
                // One notch per frame, three frames in a row. They have to merge into a single
                // step, which the caller checks through the history count.
                for (var notch = 0; notch < 3; notch++)
                {
                    app.Pointer.NextAt(stage.ScreenOf(0));
                    app.Host.NextInput.Wheel = 1;
                    app.Step();
                }
                break;
            case "ctrl+drag":
                var from = stage.ScreenOf(0);
                // Seven frames: press at 0, held moves at 1 to 5, release at 6. The last held move
                // is at (8 × 5, 6 × 5) = (40, 30), the same point as the release, so letting go
                // adds no movement.
                for (var i = 0; i <= 6; i++)
                {
                    // NextInput describes only the coming frame, so the modifier has to be set
                    // again on each pass or the gesture would lose it midway.
                    app.Host.NextInput.PinchModifierHeld = true;
                    app.Host.NextInput.KeysHeld.Add(Key.LeftControl);
                    if (i == 0) app.Pointer.NextDown(from);
                    else if (i < 6) app.Pointer.NextHeld(from + new Vector2(8 * i, 6 * i));
                    else app.Pointer.NextUp(from + new Vector2(40, 30));
                    app.Step();
                }
                break;
            case "swap":
                // Releasing over the other opening is what makes this drag a swap; the ten steps
                // carry the pointer across in small moves.
                app.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(1), steps: 10);
                break;
            case "frame switch":
                // Frame buttons are named after their index, so the first one with another name is
                // certain to change the frame.
                var other = editor.framesParent!.Children.First(b => b.Object.Name != editor.frameIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
                app.Pointer.Click(ScreenCentre(other.Object.GetComponent<Image>()!));
                break;
        }
        app.Host.AdvanceSeconds(1); // a wheel burst is over
    }

    /// <summary>
    /// Goes through the key chord and not the EditHistory methods, so every use also tests the
    /// keyboard route.
    /// </summary>
    static void Undo(EditorWithPhotos stage) => stage.Chord(Vector2.One, Key.Z, Key.LeftControl);

    /// <summary>
    /// Runs one change through undo, redo by Ctrl+Y, undo again and redo by Ctrl+Shift+Z, then
    /// through a scene reload. Ending on a redo means the reload has to restore the changed state,
    /// not the first one.
    /// </summary>
    [Theory]
    [InlineData("place into an empty opening")]
    [InlineData("replace")]
    [InlineData("remove")]
    [InlineData("drag")]
    [InlineData("wheel burst")]
    [InlineData("ctrl+drag")]
    [InlineData("swap")]
    [InlineData("frame switch")]
    public void Each_change_is_one_step_undone_and_redone_with_the_keys_and_kept_as_it_stands(string change)
    {
        using var stage = Stage();
        var history = stage.Editor.GetComponent<EditHistory>()!;
        if (change == "place into an empty opening")
        {
            // The stage starts with opening 1 filled, so it is emptied first. This removal is a
            // step of its own, which is why the count is read only afterwards.
            stage.Chord(stage.Over(1), Key.Delete);
            stage.App.Step();
        }
        var before = Shown.Of(stage.Editor);
        var steps = history.Done.Count;

        Make(stage, change == "place into an empty opening" ? "place only" : change);
        var after = Shown.Of(stage.Editor);
        // Without this check a change that did nothing would pass the undo and redo comparisons
        // trivially.
        Assert.False(before.Matches(after), $"{change} changed nothing: {after}");
        Assert.Equal(steps + 1, history.Done.Count);

        Undo(stage);
        AssertShows(before, stage.Editor, "undone");
        AssertKeptFilesMatch(stage.Editor);
        stage.Chord(Vector2.One, Key.Y, Key.LeftControl);
        AssertShows(after, stage.Editor, "redone with Ctrl+Y");
        Undo(stage);
        stage.Chord(Vector2.One, Key.Z, Key.LeftControl, Key.LeftShift);
        AssertShows(after, stage.Editor, "redone with Ctrl+Shift+Z");
        AssertKeptFilesMatch(stage.Editor);

        // A new scene has to rebuild the picture from what was kept, so this catches an undo or
        // redo that changed only the screen.
        stage.LeaveAndComeBack();
        AssertShows(after, stage.Editor, "after leaving and coming back");
    }

    /// <summary>
    /// Looks the buttons up by name under the editing page, in the order undo, redo; the tuple
    /// comparisons rely on that order.
    /// </summary>
    static (Button Undo, Button Redo) Buttons(PhotoEditor editor)
    {
        var page = editor.uiManager!.EditingPage!.Transform;
        return (page.Find("Undo")!.Object.GetComponent<Button>()!, page.Find("Redo")!.Object.GetComponent<Button>()!);
    }

    [Fact]
    public void The_buttons_undo_and_redo_and_are_switched_off_while_there_is_nothing_to_undo_or_redo()
    {
        using var stage = Stage();
        var editor = stage.Editor;
        var (undo, redo) = Buttons(editor);
        // Stage has left steps to undo and none to redo.
        Assert.Equal((true, false), (undo.Interactable, redo.Interactable));
        var turned = Shown.Of(editor);

        Click(stage.App, ScreenCentre(undo.GetComponent<Graphic>()!));
        stage.App.Step();
        Assert.Equal(1, editor.PlacementOf(0).Zoom, 3); // the zoom undone, the turn still there
        Assert.Equal(3, editor.PlacementOf(0).Turn, 3);
        Assert.Equal((true, true), (undo.Interactable, redo.Interactable));
        Click(stage.App, ScreenCentre(redo.GetComponent<Graphic>()!));
        stage.App.Step();
        AssertShows(turned, editor, "redone by the button");
        Assert.Equal((true, false), (undo.Interactable, redo.Interactable));

        // Back to the empty frame: nothing left to undo.
        while (editor.GetComponent<EditHistory>()!.Done.Count > 0) Undo(stage);
        // The extra frame lets the buttons take up the emptied history before they are read.
        stage.App.Step();
        // Reaching the empty frame shows that placing the stage's photos was recorded as well, not
        // only the turn and the zoom. Entries beyond NoOfImages don't belong to this frame and are
        // left out.
        Assert.All(editor.importedImgs.Take(editor.NoOfImages), p => Assert.Null(p.Texture));
        Assert.Equal((false, true), (undo.Interactable, redo.Interactable));
        AssertKeptFilesMatch(editor);
    }

    /// <summary>
    /// Nudges right, undoes, then nudges down. The undone nudge to the right must be gone for good,
    /// while an undo of the new one still leads back to the state between them.
    /// </summary>
    [Fact]
    public void A_new_change_after_an_undo_drops_what_could_be_redone()
    {
        using var stage = Stage();
        var editor = stage.Editor;
        var at = stage.Over(1);
        stage.Chord(at, Key.Right);
        Undo(stage);
        var undone = Shown.Of(editor);

        stage.Chord(at, Key.Down);
        var changed = Shown.Of(editor);
        Assert.False(undone.Matches(changed));
        Assert.False(Buttons(editor).Redo.Interactable);
        // If the dropped step were still there, this would bring back the nudge to the right in
        // place of the one down.
        stage.Chord(Vector2.One, Key.Y, Key.LeftControl);
        AssertShows(changed, editor, "Ctrl+Y with nothing to redo");
        Undo(stage);
        AssertShows(undone, editor, "undone");
    }

    /// <summary>
    /// The question belongs to leaving the page with an unsaved picture. While it is up, Ctrl+Z
    /// must neither change the picture behind it nor close it.
    /// </summary>
    [Fact]
    public void The_keys_wait_while_a_question_stands_in_front_of_the_page()
    {
        using var stage = Stage();
        var editor = stage.Editor;
        var question = editor.uiManager!.ImageNotSavedPopup!;
        Click(stage.App, "Back");
        Assert.True(stage.App.StepUntil(() => question.ActiveSelf), "the question wasn't asked");
        stage.App.Step(30);
        var shown = Shown.Of(editor);

        Undo(stage);
        AssertShows(shown, editor, "Ctrl+Z behind the question");
        Assert.True(question.ActiveSelf);
    }

    /// <summary>A step holds references and placements, never pixels: a thousand of them stay within a few megabytes.</summary>
    [Fact]
    public void A_thousand_steps_stay_within_a_few_megabytes()
    {
        using var stage = Stage();
        var history = stage.Editor.GetComponent<EditHistory>()!;
        var at = stage.Over(1);
        var start = history.Done.Count;
        // Garbage is collected before both readings, so the difference is what the steps keep
        // alive and not what making them left over.
        var before = GC.GetTotalMemory(forceFullCollection: true);

        // Opposite nudges hold the photo close to its place, however many there are, and each must
        // still count as its own step and not cancel the one before.
        for (var i = 0; i < 1000; i++) stage.Chord(at, i % 2 == 0 ? Key.Left : Key.Right);

        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.Equal(start + 1000, history.Done.Count);
        // That allows about 3,000 bytes a step. A copy of even a 70 × 50 picture at four bytes a
        // pixel would take 14,000.
        Assert.True(grown < 3_000_000, $"a thousand steps took {grown / 1_000_000.0:0.0} MB");
    }

    static (bool Undo, bool Redo) Enabled(PhotoEditor editor)
    {
        var (undo, redo) = Buttons(editor);
        return (undo.Interactable, redo.Interactable);
    }

    /// <summary>A key chord that loads the editing scene again (a category switch undone or redone), and the scene it loads.</summary>
    static void ChordAcross(EditorWithPhotos stage, Key key, params Key[] modifiers)
    {
        // The chord only starts the load; a frame passes before the stage takes up the new scene,
        // and stage.Editor may be read again after that.
        stage.Chord(Vector2.One, key, modifiers);
        stage.App.Step();
        stage.Reentered();
    }

    /// <summary>
    /// Switches category through its chip, undoes and redoes the switch, then undoes it again and
    /// goes one step further back, into the changes made before it. The history therefore has to
    /// survive three more scene loads.
    /// </summary>
    [Theory]
    [InlineData(6)] // as many openings: the photos go along
    [InlineData(4)] // one opening: the first photo goes along
    [InlineData(7)] // more openings: the kept photos don't fill it, it opens empty
    public void A_category_switch_by_its_chip_is_one_step_and_the_steps_before_it_stay(int category)
    {
        using var stage = Stage();
        // Taken before the switch; it is what the undo must bring back even when the new category
        // had no room for all the photos.
        var left = Shown.Of(stage.Editor);
        var chip = SceneObject.Find("Category" + category)!;
        RowScrolling.Centre(SceneObject.Find("CategoryChips")!.GetComponent<ScrollRect>()!, chip.RectTransform!); // scrolled into view
        stage.App.Step(2);
        Click(stage.App, ScreenCentre(chip.GetComponent<Image>()!));
        stage.App.Step();
        stage.Reentered();
        Assert.Equal(category, stage.Editor.categoryIndex);
        var entered = Shown.Of(stage.Editor);
        // The switch itself can be undone, and a new step leaves nothing to redo.
        Assert.Equal((true, false), Enabled(stage.Editor));

        ChordAcross(stage, Key.Z, Key.LeftControl);
        Assert.Equal(Double, stage.Editor.categoryIndex);
        AssertShows(left, stage.Editor, "the switch undone");
        AssertKeptFilesMatch(stage.Editor);
        Assert.Equal((true, true), Enabled(stage.Editor));

        ChordAcross(stage, Key.Y, Key.LeftControl);
        Assert.Equal(category, stage.Editor.categoryIndex);
        AssertShows(entered, stage.Editor, "the switch redone");
        Assert.Equal((true, false), Enabled(stage.Editor));

        ChordAcross(stage, Key.Z, Key.LeftControl);
        // A plain Undo is enough here: the first chord has already loaded the old category, and
        // the zoom is a change within that scene.
        Undo(stage);
        Assert.Equal(1, stage.Editor.PlacementOf(0).Zoom, 3); // the zoom made before the switch undone
        Assert.Equal(3, stage.Editor.PlacementOf(0).Turn, 3);
        Assert.Equal((true, true), Enabled(stage.Editor));
    }

    /// <summary>
    /// The first trip carries steps to undo, the second carries undone steps as well. Two undos
    /// before the second trip and two redos after it show that both lists come through in their
    /// order.
    /// </summary>
    [Fact]
    public void The_steps_outlive_a_trip_to_the_categories_and_back()
    {
        using var stage = Stage();
        var zoomed = Shown.Of(stage.Editor);
        stage.Chord(stage.Over(1), Key.Right);
        var nudged = Shown.Of(stage.Editor);

        stage.LeaveAndComeBack();
        Assert.Equal((true, false), Enabled(stage.Editor));
        Undo(stage);
        AssertShows(zoomed, stage.Editor, "the nudge undone after the trip");
        Undo(stage);
        // Only the zoom is taken back. The turn below it stays as a step, so undo is still
        // available after the next trip.
        Assert.Equal(1, stage.Editor.PlacementOf(0).Zoom, 3);
        AssertKeptFilesMatch(stage.Editor);

        stage.LeaveAndComeBack();
        Assert.Equal((true, true), Enabled(stage.Editor));
        stage.Chord(Vector2.One, Key.Y, Key.LeftControl);
        stage.Chord(Vector2.One, Key.Y, Key.LeftControl);
        AssertShows(nudged, stage.Editor, "both redone after a second trip");
        Assert.Equal((true, false), Enabled(stage.Editor));
    }

    /// <summary>
    /// Three ways to finish with a picture, each followed by a fresh editing scene. In contrast to
    /// a trip to the categories, neither list of steps may come along.
    /// </summary>
    [Theory]
    [InlineData("Don't save")]
    [InlineData("the home page")]
    [InlineData("the picture reopened")]
    public void Letting_the_picture_go_ends_its_history(string how)
    {
        using var stage = Stage();
        var editor = stage.Editor;
        switch (how)
        {
            case "Don't save":
                Click(stage.App, "Back");
                Assert.True(stage.App.StepUntil(() => editor.uiManager!.ImageNotSavedPopup!.ActiveSelf), "the question wasn't asked");
                editor.onClick_DontSave();
                stage.App.Step();
                SceneObject.FindFirst<SceneController>()!.LoadEditingScene(Double);
                break;
            case "the home page":
                // Going to the categories alone would keep the steps; loading Home after it is
                // what ends them here.
                editor.onClick_SelectCategory();
                stage.App.Step();
                SceneLoader.Load("Home");
                stage.App.Step(2);
                SceneObject.FindFirst<SceneController>()!.LoadEditingScene(Double);
                break;
            case "the picture reopened":
                // The picture is composed by the same editor and opened again at once, so even
                // identical content starts with an empty history.
                Assert.True(PhotoEditor.OpenComposition(editor.Compose()));
                break;
        }
        stage.App.Step();
        stage.Reentered();
        Assert.Empty(stage.Editor.GetComponent<EditHistory>()!.Done);
        // Done shows only the steps to undo; the redo button covers the other list.
        Assert.Equal((false, false), Enabled(stage.Editor));
    }
}
