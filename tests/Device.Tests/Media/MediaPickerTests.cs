/*
 * Exercises MediaPicker from the permission check to the callback, over a chooser that test code
 * answers. A usual test builds a PickerStage, starts a pick, answers the chooser and steps frames
 * until the callback has run, because an answer is delivered only in a frame. The pick has to come
 * before Answer, which blocks until the chooser has been asked and fails after 20 seconds. Other
 * tests let dropped files or the app's own chooser answer instead, or load the chosen pictures
 * inside the callback.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Tests.Media;

public class MediaPickerTests
{
    const string Title = "Select a Gallery App...";
    const string Mime = "image/*";

    /// <summary>What a callback received, on which thread and in which frame.</summary>
    sealed class Received<T>
    {
        /// <summary>
        /// A plain list without a lock: the tests read it on the thread that steps the frames,
        /// which is also where the callbacks are expected to run.
        /// </summary>
        public List<(T Value, int Thread, long Frame)> Calls { get; } = new();
        /// <summary>
        /// Thread and frame are read when the callback runs, not when it is made, so a test can
        /// tell a later delivery from one made inside the pick call.
        /// </summary>
        public Action<T> Callback(PickerStage stage)
            => value => Calls.Add((value, Environment.CurrentManagedThreadId, stage.Host.Engine.Clock.FrameCount));
    }

    [Theory]
    [InlineData(PermissionState.Denied)]
    [InlineData(PermissionState.ShouldAsk)]
    public void Without_the_read_permission_a_pick_returns_it_and_opens_nothing(PermissionState state)
    {
        using var stage = new PickerStage();
        stage.Permissions.Set(PermissionKind.Read, state);
        var one = new Received<string?>();
        var several = new Received<List<string>?>();

        // A refused pick reports the state it found through its return value; the callback is not
        // called with null as it would be for a cancel.
        Assert.Equal(state, stage.Picker.PickImage(one.Callback(stage), Title, Mime));
        Assert.Equal(state, stage.Picker.PickImages(several.Callback(stage), Title, Mime));
        // Three frames give a queued answer the chance to arrive, so the empty lists below mean
        // that none was queued.
        stage.Host.Steps(3);

        Assert.Empty(stage.Chooser.Calls);
        Assert.Empty(one.Calls);
        Assert.Empty(several.Calls);
    }

    [Fact]
    public void Asking_turns_should_ask_into_granted_and_the_pick_then_opens_the_chooser()
    {
        using var stage = new PickerStage();
        stage.Permissions.Set(PermissionKind.Read, PermissionState.ShouldAsk);
        stage.Picker.RequestPermission(PermissionKind.Read);

        Assert.Equal(PermissionState.Granted, stage.Picker.CheckPermission(PermissionKind.Read));
        Assert.Equal(PermissionState.Granted, stage.Picker.PickImage(_ => { }, Title, Mime));
        // Null cancels the pick. Answer returns only after the chooser has been asked, so the
        // count on the next line is not read too early.
        stage.Chooser.Answer(null);
        Assert.Single(stage.Chooser.Calls);
    }

    [Fact]
    public void The_chosen_path_arrives_on_the_main_thread_in_a_later_frame_never_inside_the_call()
    {
        using var stage = new PickerStage();
        var one = new Received<string?>();
        // Taken before the pick, so that the strict comparison below fails if the answer comes in
        // the same frame.
        long frameOfPick = stage.Host.Engine.Clock.FrameCount;

        Assert.Equal(PermissionState.Granted, stage.Picker.PickImage(one.Callback(stage), Title, Mime));
        // Two paths answer a single pick here, and only the first one may reach the callback.
        stage.Chooser.Answer("/photos/a.jpg", "/photos/b.jpg");
        Thread.Sleep(50); // let the chooser's answer reach the engine; only a frame may deliver it
        Assert.Empty(one.Calls);
        stage.StepUntil(() => one.Calls.Count > 0);

        var (path, thread, frame) = Assert.Single(one.Calls);
        Assert.Equal("/photos/a.jpg", path);
        Assert.Equal(stage.MainThread, thread);
        Assert.True(frame > frameOfPick);
        // The false is the chooser's "multiple" flag: a single pick asks for one file.
        Assert.Equal([(false, Title)], stage.Chooser.Calls);
    }

    [Fact]
    public void Chosen_pictures_are_decoded_before_the_answer_handed_over_in_it_without_reading_again_and_not_kept_after()
    {
        using var stage = new PickerStage();
        using var pictures = new TestPictures();
        var a = pictures.Write("a.jpg", TestPictures.HalvesJpeg(64, 48));
        var b = pictures.Write("b.jpg", TestPictures.HalvesJpeg(32, 32));
        var taken = new List<Lumetto.Engine.Graphics.Texture2D?>();
        // Both loads happen inside the callback because a picture decoded ahead can be taken only
        // while the answer is being delivered.
        stage.Picker.PickImages(_ =>
        {
            File.Delete(a); // what the main thread takes was decoded on a worker already
            File.Delete(b);
            taken.Add(stage.Picker.LoadImageAtPath(a));
            taken.Add(stage.Picker.LoadImageAtPath(a)); // handed over once; a second ask reads the (now gone) file
        }, Title, Mime);
        stage.Chooser.Answer(a, b);
        // Both entries are added in one callback on the stepping thread, so once the first is seen
        // the second is there too.
        stage.StepUntil(() => taken.Count > 0);

        // The file was deleted before this load, so the right size shows that the picture came
        // from memory.
        Assert.Equal((64, 48), (taken[0]!.Width, taken[0]!.Height));
        Assert.Null(taken[1]);
        Assert.Null(stage.Picker.LoadImageAtPath(b)); // not taken in the answer: not kept after it
    }

    [Fact]
    public void A_photo_taller_than_it_is_shown_comes_reduced_with_its_whole_picture_behind_it_even_once_its_file_is_gone()
    {
        // A quarter of 401 x 201, rounded up, is 101 x 51, which still covers the 50 rows shown;
        // an eighth would be only 26 tall. The 60 x 40 picture is already lower than 50 and keeps
        // its size.
        using var stage = new PickerStage(shownHeight: 50);
        using var pictures = new TestPictures();
        var tall = pictures.Write("tall.jpg", TestPictures.HalvesJpeg(401, 201));
        var small = pictures.Write("small.jpg", TestPictures.HalvesJpeg(60, 40));
        var taken = new List<Lumetto.Engine.Graphics.Texture2D>();
        stage.Picker.PickImages(paths =>
        {
            // Only the tall photo is deleted: its whole picture has to come from what was read
            // before the callback, not from the file.
            File.Delete(tall);
            taken.AddRange(paths!.Select(p => stage.Picker.LoadPicture(p).Picture!));
        }, Title, Mime);
        stage.Chooser.Answer(tall, small);
        stage.StepUntil(() => taken.Count > 0);

        var (shown, whole) = (taken[0], WholePicture.Of(taken[0]));
        Assert.Equal((101, 51), (shown.Width, shown.Height)); // 1/4: still 50 tall
        Assert.Equal((401, 201), WholePicture.SizeOf(shown));
        using var png = new MemoryStream();
        // Writing the whole picture out and decoding it again checks its real pixels, not just the
        // size it claims to have.
        whole!.WritePng(png);
        var decoded = Lumetto.Engine.Graphics.ImageCodec.Decode(png.ToArray(), out _)!;
        Assert.Equal((401, 201), (decoded.Width, decoded.Height));
        // Columns 10 and 390 lie on either side of the middle at 200.5, where HalvesJpeg changes
        // from red to blue.
        Assert.True(decoded.GetPixel(10, 100).R > 0.8f && decoded.GetPixel(390, 100).B > 0.8f, "the whole picture is the photo's");
        // A picture that was not reduced has no whole picture behind it, and SizeOf then gives its
        // own size.
        Assert.Null(WholePicture.Of(taken[1]));
        Assert.Equal((60, 40), WholePicture.SizeOf(taken[1]));
    }

    [Theory]
    [InlineData(1L)]          // every decode alone
    [InlineData(1L << 30)]
    public void Four_chosen_bombs_are_refused_from_their_headers_and_real_photos_still_come_in_the_lists_order(long budget)
    {
        // The results must be the same for both budgets: one byte is less than any picture needs,
        // while 1 << 30 bytes (1 GiB) is far more than the two small photos take.
        using var stage = new PickerStage(decodeBudgetBytes: budget);
        using var pictures = new TestPictures();
        var jpeg = TestPictures.HalvesJpeg(64, 64);
        // The bombs declare 400, 400, 900 and 800 megapixels over the data of a 64 x 64 picture,
        // all above the default limit of 200. They stand between the real photos so that a lost or
        // moved entry would show.
        var chosen = new[]
        {
            pictures.Write("bomb1.jpg", TestPictures.Declaring(jpeg, 20000, 20000)),
            pictures.Write("a.jpg", TestPictures.HalvesJpeg(30, 20)),
            pictures.Write("bomb2.png", TestPictures.Declaring(TestPictures.PlainPng(64, 64), 20000, 20000)),
            pictures.Write("b.jpg", TestPictures.HalvesJpeg(50, 40)),
            pictures.Write("bomb3.jpg", TestPictures.Declaring(jpeg, 30000, 30000)),
            pictures.Write("bomb4.png", TestPictures.Declaring(TestPictures.PlainPng(64, 64), 40000, 20000)),
        };
        var loaded = new List<LoadedPicture>();
        stage.Picker.PickImages(paths => loaded.AddRange(paths!.Select(p => stage.Picker.LoadPicture(p))), Title, Mime);
        stage.Chooser.Answer(chosen);
        stage.StepUntil(() => loaded.Count > 0);

        // A refused picture keeps its place as null, so results match the chosen paths by index.
        // The cast gives both branches one nullable tuple type.
        Assert.Equal([null, (30, 20), null, (50, 40), null, null], loaded.Select(l => l.Picture is { } p ? (p.Width, p.Height) : ((int, int)?)null));
        Assert.Equal([PictureProblem.TooLarge, null, PictureProblem.TooLarge, null, PictureProblem.TooLarge, PictureProblem.TooLarge], loaded.Select(l => l.Problem));
    }

    [Theory]
    [InlineData(new[] { "/p/a.jpg", "/p/b.png", "/p/c.webp" }, new[] { "/p/a.jpg", "/p/b.png", "/p/c.webp" })]
    [InlineData(new string[0], new string[0])]
    [InlineData(null, null)]
    public void Several_pictures_come_back_as_chosen_none_or_cancelled(string[]? chosen, string[]? delivered)
    {
        using var stage = new PickerStage();
        var several = new Received<List<string>?>();

        stage.Picker.PickImages(several.Callback(stage), Title, Mime);
        stage.Chooser.Answer(chosen);
        stage.StepUntil(() => several.Calls.Count > 0);

        var (paths, thread, _) = Assert.Single(several.Calls);
        // Nothing chosen arrives as an empty list and a cancel as null, so a caller of PickImages
        // can tell the two apart.
        Assert.Equal(delivered, paths?.ToArray());
        Assert.Equal(stage.MainThread, thread);
        Assert.Equal([(true, Title)], stage.Chooser.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_picture_with_nothing_chosen_counts_as_cancelled(bool cancelled)
    {
        using var stage = new PickerStage();
        var one = new Received<string?>();

        stage.Picker.PickImage(one.Callback(stage), Title, Mime);
        // An empty list and a null answer must both end as null, since a single pick has no empty
        // result to give.
        stage.Chooser.Answer(cancelled ? null : []);
        stage.StepUntil(() => one.Calls.Count > 0);

        Assert.Null(Assert.Single(one.Calls).Value);
    }

    [Fact]
    public void A_failing_chooser_is_logged_and_the_pick_cancelled()
    {
        using var stage = new PickerStage();
        // Set before the pick, because the chooser throws this from the call itself. It then
        // leaves nothing waiting, so Answer would only time out here.
        stage.Chooser.Failure = new InvalidOperationException("the dialog crashed");
        var one = new Received<string?>();

        stage.Picker.PickImage(one.Callback(stage), Title, Mime);
        stage.StepUntil(() => one.Calls.Count > 0);

        // The failure still ends the pick with one callback; otherwise the caller would wait for
        // an answer that never comes.
        Assert.Null(Assert.Single(one.Calls).Value);
        Assert.Contains(stage.Host.LogLines(LogLevel.Exception), l => l.Contains("the dialog crashed"));
    }

    [Fact]
    public void Without_a_chooser_the_user_is_told_to_drop_photos_and_the_pick_is_cancelled_a_frame_later()
    {
        using var stage = new PickerStage(chooserAvailable: false);
        var one = new Received<string?>();

        Assert.Equal(PermissionState.Granted, stage.Picker.PickImage(one.Callback(stage), Title, Mime));
        // The toast is there as soon as PickImage returns, but the callback still waits for a
        // frame, so callers see the same order as with a real chooser.
        Assert.Empty(one.Calls);
        Assert.Equal(MediaPicker.NoChooserToast, Assert.Single(stage.Toasts.Shown).Text);

        // One step is enough, as no answer from another thread has to arrive first.
        stage.Host.Step();
        var (path, thread, _) = Assert.Single(one.Calls);
        Assert.Null(path);
        Assert.Equal(stage.MainThread, thread);
        Assert.Empty(stage.Chooser.Calls);
    }

    [Fact]
    public void Without_a_desktop_chooser_the_apps_own_chooser_answers_and_the_desktop_one_is_never_asked()
    {
        using var stage = new PickerStage(chooserAvailable: false);
        var inApp = new ScriptedChooser(available: true);
        // The picker was built with this slot while it was empty, so it has to look into it when a
        // pick starts, not when it is constructed.
        stage.InAppChooser.Offer(inApp);
        var several = new Received<List<string>?>();

        Assert.Equal(PermissionState.Granted, stage.Picker.PickImages(several.Callback(stage), Title, Mime));
        inApp.Answer("/photos/a.jpg", "/photos/b.jpg");
        stage.StepUntil(() => several.Calls.Count > 0);

        Assert.Equal(["/photos/a.jpg", "/photos/b.jpg"], Assert.Single(several.Calls).Value);
        Assert.Equal([(true, Title)], inApp.Calls);
        Assert.Empty(stage.Chooser.Calls);
        // The toast is only for a pick that finds neither chooser; here the app's own one took
        // over.
        Assert.Empty(stage.Toasts.Shown);
    }

    [Fact]
    public void A_desktop_chooser_goes_before_the_apps_own_and_an_app_chooser_that_is_gone_counts_as_none()
    {
        // The first stage has both choosers and the desktop one wins. In the second the desktop
        // one is unavailable and the slot holds a chooser whose IsAvailable is false, which must
        // lead to the same toast as an empty slot.
        using (var stage = new PickerStage())
        {
            var inApp = new ScriptedChooser(available: true);
            stage.InAppChooser.Offer(inApp);
            stage.Picker.PickImage(_ => { }, Title, Mime);
            stage.Chooser.Answer(null);
            Assert.Single(stage.Chooser.Calls);
            Assert.Empty(inApp.Calls);
        }
        using (var stage = new PickerStage(chooserAvailable: false))
        {
            stage.InAppChooser.Offer(new ScriptedChooser(available: false));
            stage.Picker.PickImage(_ => { }, Title, Mime);
            Assert.Equal(MediaPicker.NoChooserToast, Assert.Single(stage.Toasts.Shown).Text);
        }
    }

    [Fact]
    public void Pictures_dropped_while_the_chooser_is_open_answer_a_single_pick_with_the_first_picture()
    {
        using var stage = new PickerStage();
        var one = new Received<string?>();
        stage.Picker.PickImage(one.Callback(stage), Title, Mime);

        // Drop runs a frame itself, yet the callback is still uncalled after it; the answer comes
        // with the next Step. The text file is passed over, and First.JPG shows that the case of
        // the extension doesn't matter.
        stage.Drop("/p/notes.txt", "/p/First.JPG", "/p/second.png");
        Assert.Empty(one.Calls);
        stage.Host.Step();
        Assert.Equal("/p/First.JPG", Assert.Single(one.Calls).Value);

        // The chooser, closed later, no longer has a say.
        stage.Chooser.Answer("/p/late.jpg");
        // The sleep and the three frames give the late answer time to show up as a second call,
        // which would fail the check below.
        Thread.Sleep(50);
        stage.Host.Steps(3);
        Assert.Single(one.Calls);
    }

    [Fact]
    public void Pictures_dropped_while_the_chooser_is_open_answer_a_multiple_pick_with_every_picture()
    {
        using var stage = new PickerStage();
        var several = new Received<List<string>?>();
        stage.Picker.PickImages(several.Callback(stage), Title, Mime);

        // Four of the six files count as pictures and keep the order of the drop. The .mp4 and the
        // name without an extension fall out, and .WebP passes in mixed case.
        stage.Drop("/p/a.jpeg", "/p/clip.mp4", "/p/b.WebP", "/p/c.bmp", "/p/d.gif", "/p/e");
        stage.Host.Step();

        var (paths, thread, _) = Assert.Single(several.Calls);
        Assert.Equal(["/p/a.jpeg", "/p/b.WebP", "/p/c.bmp", "/p/d.gif"], paths);
        Assert.Equal(stage.MainThread, thread);
    }

    [Fact]
    public void Dropping_only_files_that_are_not_pictures_leaves_the_pick_open()
    {
        using var stage = new PickerStage();
        var one = new Received<string?>();
        stage.Picker.PickImage(one.Callback(stage), Title, Mime);

        // A drop without any picture is neither an answer nor a cancel, so the pick stays open and
        // the chooser's answer below still counts.
        stage.Drop("/p/notes.txt", "/p/song.mp3");
        stage.Host.Steps(2);
        Assert.Empty(one.Calls);

        stage.Chooser.Answer("/p/chosen.png");
        stage.StepUntil(() => one.Calls.Count > 0);
        Assert.Equal("/p/chosen.png", Assert.Single(one.Calls).Value);
    }

    [Fact]
    public void Pictures_dropped_with_no_pick_open_answer_the_next_pick_without_opening_the_chooser()
    {
        using var stage = new PickerStage();
        // Drops made in separate frames add up until a pick takes them; readme.md is left out,
        // which leaves a.jpg and then b.png.
        stage.Drop("/p/a.jpg", "/p/readme.md");
        stage.Drop("/p/b.png");
        var several = new Received<List<string>?>();

        stage.Picker.PickImages(several.Callback(stage), Title, Mime);
        // Even pictures that are already waiting are not delivered inside the call.
        Assert.Empty(several.Calls);
        stage.Host.Step();
        Assert.Equal(["/p/a.jpg", "/p/b.png"], Assert.Single(several.Calls).Value);

        // They answer one pick only; the next one opens the chooser.
        var one = new Received<string?>();
        stage.Picker.PickImage(one.Callback(stage), Title, Mime);
        stage.Chooser.Answer("/p/c.jpg");
        stage.StepUntil(() => one.Calls.Count > 0);
        Assert.Equal("/p/c.jpg", Assert.Single(one.Calls).Value);
        // The one call belongs to the second pick; the first was answered by the drops alone.
        Assert.Single(stage.Chooser.Calls);
    }

    [Fact]
    public void A_second_pick_while_the_chooser_is_open_is_cancelled_and_the_first_still_answered()
    {
        using var stage = new PickerStage();
        var first = new Received<string?>();
        var second = new Received<string?>();
        stage.Picker.PickImage(first.Callback(stage), Title, Mime);
        stage.Picker.PickImage(second.Callback(stage), Title, Mime);

        // Stepping before the chooser is answered shows that the second pick's null comes from
        // being turned away, not from the chooser. The second pick is not queued either: the
        // chooser is asked once in all.
        stage.Host.Step();
        Assert.Null(Assert.Single(second.Calls).Value);
        stage.Chooser.Answer("/p/a.jpg");
        stage.StepUntil(() => first.Calls.Count > 0);
        Assert.Equal("/p/a.jpg", Assert.Single(first.Calls).Value);
        Assert.Single(stage.Chooser.Calls);
    }

    [Fact]
    public void A_pick_made_inside_a_callback_opens_the_chooser_again()
    {
        using var stage = new PickerStage();
        var answers = new List<List<string>?>();
        // The nested pick starts while the first answer is being delivered. If the first pick
        // still counted as open at that moment, the nested one would be cancelled with null and
        // never reach the chooser.
        void Callback(List<string>? paths)
        {
            answers.Add(paths);
            // Only the first answer starts another pick, or each answer would open the chooser
            // again.
            if (answers.Count == 1) stage.Picker.PickImages(Callback, Title, Mime);
        }

        stage.Picker.PickImages(Callback, Title, Mime);
        stage.Chooser.Answer("/p/a.jpg");
        stage.StepUntil(() => answers.Count == 1);
        // Answer waits until the chooser has been asked a second time, so this path can only go to
        // the nested pick.
        stage.Chooser.Answer("/p/b.jpg");
        stage.StepUntil(() => answers.Count == 2);

        Assert.Equal([["/p/a.jpg"], ["/p/b.jpg"]], answers);
        Assert.Equal(2, stage.Chooser.Calls.Count);
    }

    [Fact]
    public void Settings_open_only_when_the_app_gave_the_picker_a_settings_page()
    {
        using var stage = new PickerStage();
        Assert.False(stage.Picker.CanOpenSettings());
        // With no settings page given this call must simply return; an exception would fail the
        // test.
        stage.Picker.OpenSettings();

        int opened = 0;
        stage.Picker.SettingsOpener = () => opened++;
        Assert.True(stage.Picker.CanOpenSettings());
        stage.Picker.OpenSettings();
        Assert.Equal(1, opened);
    }
}
