/*
 * Drives whole runs of the app on one temporary data folder to check what the autosave journal
 * keeps, offers, restores and clears. Most tests share a path: Run starts an app on that folder,
 * Edit places two photos and waits until the journal has caught up, and disposing the app ends the
 * run so that a later Run finds what was left on disk. Journaled reads the record back from its
 * file, and AssertJournaled steps the app until that record matches the editor. Only one run at a
 * time can keep the journal, so a run has to be disposed before the next one starts.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>The autosave journal: written after every change, offered back after a run that didn't end the picture, and never trusted blindly.</summary>
[Collection(AppCollection.Name)]
public sealed class JournalTests : IDisposable
{
    /// <summary>
    /// Category 5 has two openings, so indexes 0 and 1 are the valid ones throughout these tests.
    /// </summary>
    const int Double = 5;
    readonly string _folder = Directory.CreateTempSubdirectory("lumetto-journal-").FullName;

    string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes a PNG of one flat colour. The path it returns is what a composition later records as
    /// the photo's Source.
    /// </summary>
    string Photo(string name, int width, int height, Color colour)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, texture.EncodeToPng());
        return path;
    }

    /// <summary>A run of the app on the data folder, past its first start (terms and guide seen); <paramref name="picks"/>: the user will pick two new photos.</summary>
    AppHost Run(bool picks = true)
    {
        var picker = new ScriptedMediaPicker();
        // The files are written again on each call that picks, so a test that deleted a.png must
        // pass false or this would bring it back.
        if (picks) picker.WillChoose(Photo("a.png", 60, 40, new Color(1, 0, 0)), Photo("b.png", 40, 60, new Color(0, 0, 1)));
        // Each run gets the same data folder, which is how a later run meets the record and copies
        // of an earlier one.
        var app = new AppHost(shippedResources: true, dataFolder: Data, picker: picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.FIRST_START, 1);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.GUIDE_SHOWN, 1);
        return app;
    }

    /// <summary>The editor of the two-opening category with both photos placed, each moved its own way.</summary>
    static PhotoEditor Edit(AppHost app)
    {
        // The category has to be set before the scene opens, because the editor looked up below is
        // expected to show two openings.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Double);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        editor.onClick_PickGalleryImage(true);
        // Placing takes a varying number of steps, and ApplyPlacement needs the photos to be
        // there.
        Assert.True(app.StepUntil(() => editor.hasActiveImage), "the photos weren't placed");
        // The two placements differ in every value, so photos or placements that end up in the
        // wrong opening make the pictures unequal.
        editor.ApplyPlacement(0, new PhotoPlacement(new Vector2(6, -4), 1.25f, 20));
        editor.ApplyPlacement(1, new PhotoPlacement(new Vector2(-3, 2), 0.8f, 300));
        // Waiting here means a caller may end the run straight after Edit and still leave a full
        // record with both copies.
        AssertJournaled(app, editor);
        return editor;
    }

    /// <summary>
    /// Flushes pending writes first and then reads the file, so the result is what a restart would
    /// find and not what the app holds in memory. Null means there is no record on disk.
    /// </summary>
    static Composition? Journaled()
    {
        var journal = CompositionJournal.Current;
        journal.Flush();
        return File.Exists(journal.PicturePath) ? CompositionFile.Read(File.ReadAllText(journal.PicturePath), journal.Store) : null;
    }

    /// <summary>The journal comes to hold what the editor shows, with every photo's copy whole.</summary>
    static Composition AssertJournaled(AppHost app, PhotoEditor editor)
    {
        Composition? journaled = null;
        // A record can match the picture before its copies are in place, so each filled opening
        // must also have a Stored path. Empty openings are null and pass.
        var reached = app.StepUntil(() => (journaled = Journaled()) is { } j && j.ShowsSameAs(editor.Compose()) && j.Openings.All(o => o is null || o.Stored != null));
        Assert.True(reached, $"the journal holds {Describe(journaled)}, the editor shows {Describe(editor.Compose())}");
        return journaled!;
    }

    static string Describe(Composition? c) => c == null ? "nothing" : $"{c.Category}/{c.Frame}: {string.Join("; ", c.Openings)}";

    /// <summary>
    /// Looks among inactive objects too, since tests also ask for the question when it must be
    /// hidden. It throws if the scene has no offer at all.
    /// </summary>
    static SceneObject Question() => SceneObject.FindFirst<UnfinishedPictureOffer>(includeInactive: true)!.question!;

    static string[] Toasts() => DeviceServices.Toasts.Shown.Select(t => t.Text).ToArray();

    public enum Change { Moved, Dragged, Swapped, FrameSwitched, Removed }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Dragged)]
    [InlineData(Change.Swapped)]
    [InlineData(Change.FrameSwitched)]
    [InlineData(Change.Removed)]
    public void Every_change_is_journaled_with_the_photos_files_hashes_and_whole_copies(Change change)
    {
        using var app = Run();
        var editor = Edit(app);
        var before = Journaled()!;
        // Worked out at the moment of the call, so it gives the photo's present centre, after any
        // placement.
        Vector2 Screen(int opening) => ScreenCentre(editor.importedImgMovers[opening]);

        switch (change)
        {
            case Change.Moved:
                editor.ApplyPlacement(1, new PhotoPlacement(new Vector2(9, 9), 1.5f, 45));
                break;
            case Change.Dragged:
                // Held and moved, the drag isn't journaled until it is let go.
                app.Pointer.Press(Screen(0));
                app.Pointer.MoveBy(new Vector2(12, 0));
                app.Pointer.MoveBy(new Vector2(12, 0));
                app.Pointer.HoldFor(0.2f, 0.05f);
                // Without this check the next one would also pass if the press had missed the
                // photo and nothing was being dragged.
                Assert.True(editor.importedImgMovers[0].GetComponent<ImageDragger>()!.fingersTouched > 0, "the drag didn't take the photo");
                Assert.True(Journaled()!.ShowsSameAs(before), $"a drag under way was journaled: {Describe(Journaled())}, before {Describe(before)}");
                app.Pointer.Release();
                break;
            case Change.Swapped:
                // Dragging from one photo's centre to the other's swaps them, so opening 1 must
                // now hold the source that opening 0 had before.
                app.Pointer.Drag(Screen(0), Screen(1), steps: 8);
                Assert.Equal(before.Openings[0]!.Source, editor.SourceOf(1));
                break;
            case Change.FrameSwitched:
                editor.SetCurrentFrame(editor.frameIndex + 1);
                break;
            case Change.Removed:
                editor.RemovePhoto(0);
                break;
        }
        app.Step(2);

        var after = AssertJournaled(app, editor);
        // AssertJournaled alone would pass if the change had done nothing, because the old record
        // would still match the editor.
        Assert.False(after.ShowsSameAs(before), "the change made no difference to the picture");
        // OfType passes over null openings, which matters for Removed, where opening 0 is left
        // empty.
        foreach (var photo in after.Openings.OfType<CompositionPhoto>())
        {
            // The hash is compared with one taken from the user's own file, which ties the record
            // to that file's content.
            Assert.Equal(PhotoStore.HashOfFile(photo.Source!), photo.Hash);
            Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(photo.Stored!)), "a stored copy doesn't decode");
        }
    }

    public enum Ending { Killed, LeftForTheCategories, Saved, DontSave, EveryPhotoRemoved }

    [Theory]
    [InlineData(Ending.Killed, true)]
    [InlineData(Ending.LeftForTheCategories, true)]
    [InlineData(Ending.Saved, false)]
    [InlineData(Ending.DontSave, false)]
    [InlineData(Ending.EveryPhotoRemoved, false)]
    public void Only_a_picture_the_run_did_not_end_is_offered_at_the_next_start(Ending ending, bool offered)
    {
        using (var app = Run())
        {
            var editor = Edit(app);
            // Killed has no case: the run is simply disposed with the picture unsaved and nothing
            // said about it.
            switch (ending)
            {
                case Ending.LeftForTheCategories:
                    editor.onClick_SelectCategory();
                    break;
                case Ending.Saved:
                    // Sets the saved flag directly, so the test needs no real export. The steps
                    // after the switch give the app frames in which to notice it.
                    editor.saveManager!._isSaved = true;
                    break;
                case Ending.DontSave:
                    editor.onClick_DontSave();
                    break;
                case Ending.EveryPhotoRemoved:
                    editor.RemovePhoto(0);
                    editor.RemovePhoto(1);
                    break;
            }
            app.Step(3);
        }

        using var next = Run();
        next.Host.Start();
        next.Step(3);

        Assert.Equal("Home", next.ActiveScene);
        Assert.Equal(offered, Question().ActiveSelf);
        // Neither outcome may show a message; toasts are for damaged records and for photos that
        // couldn't be read from their own file.
        Assert.Empty(Toasts());
    }

    [Fact]
    public void Bring_it_back_reopens_the_picture_as_it_was_and_discard_lets_it_go_with_its_copies()
    {
        // Declared outside the block because the later runs, each with its own editor, are
        // compared with this first picture.
        Composition made;
        using (var app = Run())
        {
            var editor = Edit(app);
            editor.SetCurrentFrame(editor.frameIndex + 1);
            editor.ApplyPlacement(0, new PhotoPlacement(new Vector2(-7, 5), 1.6f, 123));
            app.Step();
            made = AssertJournaled(app, editor);
        }
        // Brought back, even twice over: a run killed again before any change still has the picture.
        for (var run = 0; run < 2; run++)
        {
            using var app = Run();
            app.Host.Start();
            app.Step(3);
            Assert.True(Question().ActiveSelf);
            app.Step(40);
            Click(app, "Yes");
            app.Step(3);
            Assert.True("CategoryScene" == app.ActiveScene, string.Join("\n", app.Host.LogLines(LogLevel.Info).TakeLast(15)));
            var editor = SceneObject.FindFirst<PhotoEditor>()!;
            Assert.True(editor.Compose().ShowsSameAs(made), $"reopened as {Describe(editor.Compose())}, made {Describe(made)}");
            // The offer belongs to the start scene, so once the picture is reopened not even an
            // inactive one may be found.
            Assert.Null(SceneObject.FindFirst<UnfinishedPictureOffer>(includeInactive: true));
        }
        using (var app = Run())
        {
            app.Host.Start();
            app.Step(3);
            // The journal is taken before the click and flushed after it, so the deletions are
            // finished when the files are looked for.
            var journal = CompositionJournal.Current;
            app.Step(40);
            Click(app, "No");
            app.Step(2);
            journal.Flush();
            Assert.False(File.Exists(journal.UnfinishedPath));
            // Stored copies are found by content hash, so the paths can be rebuilt from the
            // picture made in the first run.
            Assert.All(made.Openings, photo => Assert.False(File.Exists(journal.Store.PathOf(photo!.Hash!))));
        }
        // One more start shows that the discard lasts beyond the run in which it was chosen.
        using (var app = Run())
        {
            app.Host.Start();
            app.Step(3);
            Assert.False(Question().ActiveSelf);
        }
    }

    /// <summary>
    /// The records fail at different levels: some are not complete JSON, one is an array, one has a
    /// word for the category, and the last few parse well but hold values that can't be used, such
    /// as a hash that is really a path, a relative source or a zoom of -1.
    /// </summary>
    public static TheoryData<string> DamagedRecords => new()
    {
        "",
        "{\"category\": 5, \"frame\": 0, \"openings\": [{\"source\": \"/photos/a.jp",
        "[1, 2, 3]",
        "{\"category\": \"five\", \"frame\": 0, \"openings\": [null]}",
        "{\"category\": 5, \"frame\": 0, \"openings\": [{\"source\": \"/a.png\", \"hash\": \"../../settings\", \"stored\": true, \"x\": 0, \"y\": 0, \"zoom\": 1, \"turn\": 0}]}",
        "{\"category\": 5, \"frame\": 0, \"openings\": [{\"source\": \"a.png\", \"x\": 0, \"y\": 0, \"zoom\": 1, \"turn\": 0}]}",
        "{\"category\": 5, \"frame\": 0, \"openings\": [{\"source\": \"/a.png\", \"x\": 0, \"y\": 0, \"zoom\": -1, \"turn\": 0}]}",
        "\u00ff\u00fe{",
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_logged_and_said_and_nothing_is_offered(string record)
    {
        // No run has used this folder yet, so the journal's directory must be made by hand. The
        // record has to be there before the app starts.
        Directory.CreateDirectory(Path.Combine(Data, "journal"));
        File.WriteAllText(Path.Combine(Data, "journal", "picture.json"), record);

        using var app = Run();
        app.Host.Start();
        app.Step(3);

        Assert.Equal("Home", app.ActiveScene);
        Assert.False(Question().ActiveSelf);
        Assert.Contains(app.Host.LogLines(LogLevel.Error), line => line.Contains("unfinished picture's record", StringComparison.Ordinal));
        // Single also fails on a second toast, so the user is told exactly once.
        Assert.Equal(LocalizedText.Get(CompositionJournal.DamagedKey, ""), Assert.Single(Toasts()));
        // The record must be gone from the place it is offered from, or the next start would meet
        // the same damage again.
        Assert.False(File.Exists(CompositionJournal.Current.UnfinishedPath));
    }

    [Fact]
    public void A_photo_whose_file_is_gone_comes_back_from_its_copy_and_the_user_is_told_which()
    {
        Composition made;
        using (var app = Run())
        {
            Edit(app);
            made = Journaled()!;
        }
        // Only the user's file goes. The journal's copy stays and is the one source left for
        // opening 0.
        File.Delete(made.Openings[0]!.Source!);

        using var next = Run(picks: false);
        next.Host.Start();
        // The same 43 steps that other tests take as 3 for the start and 40 before the click.
        next.Step(43);
        Click(next, "Yes");
        next.Step(3);

        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.NotNull(editor.importedImgs[0].Texture);
        Assert.True(editor.PlacementOf(0).IsNear(made.Openings[0]!.Placement));
        Assert.Equal(LocalizedText.Format(PhotoEditor.FromCopyKey, PhotoEditor.FromCopyText, "a.png"), Assert.Single(Toasts()));
    }

    [Fact]
    public void A_photo_whose_file_and_copy_are_both_gone_leaves_its_opening_empty_and_the_others_come_back()
    {
        Composition made;
        using (var app = Run())
        {
            var editor = Edit(app);
            made = Journaled()!;
        }
        File.Delete(made.Openings[0]!.Source!);
        // With the copy deleted as well, nothing is left to load for opening 0, while opening 1
        // still has both its files.
        File.Delete(made.Openings[0]!.Stored!);

        using var next = Run(picks: false);
        next.Host.Start();
        next.Step(3);
        next.Step(40);
        Click(next, "Yes");
        next.Step(3);

        var editor2 = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.Null(editor2.importedImgs[0].Texture);
        // The second photo must keep its index and placement, and not move up into the empty
        // opening.
        Assert.True(editor2.PlacementOf(1).IsNear(made.Openings[1]!.Placement));
        Assert.Contains("a.png", Assert.Single(Toasts()), StringComparison.Ordinal);
    }

    [Fact]
    public void At_the_start_old_copies_no_unfinished_picture_uses_go_and_the_rest_stay()
    {
        Composition made;
        using (var app = Run())
        {
            Edit(app);
            made = Journaled()!;
        }
        var photos = Path.Combine(Data, "journal", "photos");
        string Copy(string name) => Path.Combine(photos, name + ".png");
        // Made-up names of 64 characters stand in the place of hashes that no record mentions. The
        // one-byte contents aren't pictures, so only name, age and use can decide what stays.
        string old = new('a', 64), recent = new('b', 64);
        File.WriteAllBytes(Copy(old), [1]);
        File.WriteAllBytes(Copy(recent), [2]);
        // A leftover of an unfinished write. It is as new as the recent copy, yet it must go.
        File.WriteAllBytes(Copy(recent) + ".7.writing", [3]);
        // One day past the time copies are kept, so the age is clearly over the limit.
        var longAgo = DateTime.UtcNow - CompositionJournal.CopiesKeptFor - TimeSpan.FromDays(1);
        // The picture's own copies are made just as old as the unused one, so only their use in
        // the unfinished record can save them.
        foreach (var copy in made.Openings.Select(o => o!.Stored!).Append(Copy(old))) File.SetLastWriteTimeUtc(copy, longAgo);

        using var next = Run(picks: false);
        next.Host.Start();
        next.Step(3);

        Assert.False(File.Exists(Copy(old)), "an old copy nothing uses stayed");
        Assert.True(File.Exists(Copy(recent)), "a recent copy went");
        Assert.All(made.Openings, photo => Assert.True(File.Exists(photo!.Stored), "a copy the unfinished picture uses went"));
        Assert.Empty(Directory.GetFiles(photos, "*.writing"));
    }

    [Fact]
    public void A_second_run_on_the_same_data_folder_keeps_no_journal_and_leaves_the_first_ones_alone()
    {
        using var app = Run();
        var editor = Edit(app);
        var first = Journaled()!;
        // Opened on the same folder while the first run still holds it, which is the case under
        // test.
        using var second = new CompositionJournal(app.DataFolder, app.Host.Engine.Post, _ => { });

        Assert.True(CompositionJournal.Current.Keeps);
        Assert.False(second.Keeps);
        second.SetAsideEarlierRun();
        // The frame number is one higher, so if this record were written the comparison with the
        // first picture below would fail.
        second.Record(first with { Frame = first.Frame + 1 }, saved: false);
        // LetGo on the journal that keeps would give up the picture, so the first run's record and
        // copies must both outlive this call.
        second.LetGo();
        second.Flush();

        Assert.Null(second.Unfinished());
        Assert.True(Journaled()!.ShowsSameAs(first), "the second run touched the first one's journal");
        Assert.All(first.Openings, photo => Assert.True(File.Exists(photo!.Stored)));
    }
}
