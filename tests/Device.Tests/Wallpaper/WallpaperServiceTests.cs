/*
 * Checks how WallpaperService composes a picture, writes it to its folder, hands the file to a
 * setter and tidies up after the answer. ScriptedSetter answers at once, from a queue or with
 * Done, while HeldSetter leaves each request open until the test completes it. The service reports
 * through a callback, so the tests step the stage until it has been called; Set wraps that for one
 * request. What remains in the service's folder shows which wallpapers it still counts as in use.
 */
using Lumetto.Device.Delivery;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Wallpaper;

public class WallpaperServiceTests
{
    /// <summary>A setter that answers as scripted and remembers which files it was given (and whether each was complete then).</summary>
    sealed class ScriptedSetter(bool available = true, bool lockScreen = true, bool darkStyle = false) : IWallpaperSetter
    {
        /// <summary>
        /// Answers are used up in order, one a request; once the queue is empty each request gets
        /// Done.
        /// </summary>
        public Queue<DeliveryResult> Answers { get; } = new();
        public List<(string File, WallpaperTarget Target, (int, int) Size, string? DarkFile)> Given { get; } = new();
        public bool MightBeAvailable => available;
        public bool HasLockScreenSetter => lockScreen;
        public bool HasDarkStyle => darkStyle;

        public Task<DeliveryResult> SetAsync(string file, string? darkFile, WallpaperTarget target)
        {
            // Decoding the file during the call proves it was completely written before the setter
            // got it; an unreadable one is recorded as (0, 0) and fails the size checks.
            var picture = ImageCodec.DecodeFile(file, out _);
            lock (Given) Given.Add((file, target, picture is null ? (0, 0) : (picture.Width, picture.Height), darkFile));
            return Task.FromResult(Answers.TryDequeue(out var answer) ? answer : DeliveryResult.Done);
        }
    }

    /// <summary>
    /// Constructed without sizes, it stands for a desktop whose monitors aren't known.
    /// </summary>
    sealed class Monitors(params (int Width, int Height)[] sizes) : IMonitors
    {
        public IReadOnlyList<(int Width, int Height)> PixelSizes() => sizes;
    }

    /// <summary>A screen small enough that composing for it costs nothing, where the size isn't what is tested.</summary>
    static readonly Monitors SmallScreen = new((96, 54));

    /// <summary>
    /// Makes one request and steps the stage until its callback has run. The result is nullable so
    /// that "no answer yet" differs from every real answer, including a failed one.
    /// </summary>
    static DeliveryResult Set(DeliveryStage stage, WallpaperService service, WallpaperTarget target)
    {
        DeliveryResult? result = null;
        service.ShowCropAndSetChooser(DeliveryStage.Picture(70, 80, Color.White), target, r => result = r);
        stage.StepUntil(() => result != null);
        return result!.Value;
    }

    [Fact]
    public void The_picture_goes_to_the_setter_as_a_jpeg_that_stays_and_the_older_one_for_that_wallpaper_is_removed()
    {
        using var stage = new DeliveryStage();
        var setter = new ScriptedSetter();
        var service = new WallpaperService(setter, stage.Folder, stage.Host.Engine, monitors: SmallScreen);

        Assert.Equal(DeliveryResult.Done, Set(stage, service, WallpaperTarget.System));
        Assert.Equal(DeliveryResult.Done, Set(stage, service, WallpaperTarget.Lock));
        Assert.Equal(DeliveryResult.Done, Set(stage, service, WallpaperTarget.System));

        Assert.Equal([WallpaperTarget.System, WallpaperTarget.Lock, WallpaperTarget.System], setter.Given.Select(g => g.Target));
        Assert.All(setter.Given, g => Assert.Equal((96, 54), g.Size));
        // The separator at the end makes sure the file is inside the folder, not in one whose name
        // merely begins the same.
        Assert.All(setter.Given, g => Assert.StartsWith(Path.Combine(stage.Folder, "Wallpapers") + Path.DirectorySeparatorChar, g.File));
        // System and lock wallpapers are kept apart: the third request replaces the first one's
        // file, and the lock screen's stays. Both lists are sorted because GetFiles promises no
        // order.
        Assert.Equal(new[] { setter.Given[1].File, setter.Given[2].File }.Order(), Directory.GetFiles(service.Folder).Order());
    }

    [Theory]
    [InlineData(DeliveryOutcome.Cancelled)]
    [InlineData(DeliveryOutcome.Failed)]
    public void A_picture_the_desktop_did_not_take_is_removed_and_the_one_in_use_stays(DeliveryOutcome outcome)
    {
        using var stage = new DeliveryStage();
        var setter = new ScriptedSetter();
        var service = new WallpaperService(setter, stage.Folder, stage.Host.Engine, monitors: SmallScreen);
        Set(stage, service, WallpaperTarget.System);
        // Queued after the first request, which got the default Done, so this answer goes to the
        // second one.
        setter.Answers.Enqueue(new DeliveryResult(outcome, "no"));

        Assert.Equal(new DeliveryResult(outcome, "no"), Set(stage, service, WallpaperTarget.System));

        // The refused file is gone and the first, still on the desktop, is kept; removing the old
        // file before the answer came would break this.
        Assert.Equal([setter.Given[0].File], Directory.GetFiles(service.Folder));
    }

    [Fact]
    public void The_wallpaper_is_composed_for_the_largest_monitor_and_a_desktop_with_a_dark_style_also_gets_a_darker_one()
    {
        using var stage = new DeliveryStage();
        var setter = new ScriptedSetter(darkStyle: true);
        // The second monitor has the most pixels, 144 * 256 = 36864 against 20736 and 13056. The
        // third is wider, so choosing by width would fail here.
        var service = new WallpaperService(setter, stage.Folder, stage.Host.Engine, monitors: new Monitors((128, 102), (144, 256), (192, 108)));

        Assert.Equal(DeliveryResult.Done, Set(stage, service, WallpaperTarget.System));
        Assert.Equal(DeliveryResult.Done, Set(stage, service, WallpaperTarget.Lock));

        var (system, locked) = (setter.Given[0], setter.Given[1]);
        Assert.Equal((144, 256), system.Size);
        Assert.Equal((144, 256), locked.Size);
        // The dark file is made for the system wallpaper and not for the lock screen, even though
        // the setter has a dark style.
        Assert.Null(locked.DarkFile);
        var dark = ImageCodec.DecodeFile(system.DarkFile!, out _)!;
        var light = ImageCodec.DecodeFile(system.File, out _)!;
        Assert.Equal((144, 256), (dark.Width, dark.Height));
        static float Brightness(Color c) => c.R + c.G + c.B;
        // Pixel (5, 5) lies in the backdrop, as a picture at 90% of the width leaves about 7 of
        // the 144 pixels on each side.
        Assert.True(Brightness(dark.GetPixel(5, 5)) < Brightness(light.GetPixel(5, 5)));
        Assert.Equal(new[] { system.File, system.DarkFile!, locked.File }.Order(), Directory.GetFiles(service.Folder).Order());

        // A cancelled request must take both of its new files away, the light and the dark one,
        // and leave the three in use.
        setter.Answers.Enqueue(DeliveryResult.Cancelled);
        Set(stage, service, WallpaperTarget.System);
        Assert.Equal(new[] { system.File, system.DarkFile!, locked.File }.Order(), Directory.GetFiles(service.Folder).Order());

        var unknown = new ScriptedSetter();
        Set(stage, new WallpaperService(unknown, stage.Folder, stage.Host.Engine, monitors: new Monitors()), WallpaperTarget.System);
        Assert.Equal(WallpaperService.UsualScreen, Assert.Single(unknown.Given).Size); // no monitor known
    }

    /// <summary>A setter whose answers the test gives, one request at a time.</summary>
    sealed class HeldSetter : IWallpaperSetter
    {
        public List<(WallpaperTarget Target, TaskCompletionSource<DeliveryResult> Answer)> Waiting { get; } = new();
        public bool MightBeAvailable => true;
        public bool HasLockScreenSetter => true;
        public bool HasDarkStyle => false;

        public Task<DeliveryResult> SetAsync(string file, string? darkFile, WallpaperTarget target)
        {
            // The request stays pending until the test sets this result, which lets it look at the
            // time between asking and answering.
            var answer = new TaskCompletionSource<DeliveryResult>();
            lock (Waiting) Waiting.Add((target, answer));
            return answer.Task;
        }

        /// <summary>
        /// Read under the lock because it is polled while a request may be being added.
        /// </summary>
        public int Count
        {
            get { lock (Waiting) return Waiting.Count; }
        }
    }

    /// <summary>
    /// Both requests are made before any frame runs. The second may reach the setter only after the
    /// first is answered, and a cancelled answer must let it through just as a successful one
    /// would.
    /// </summary>
    [Fact]
    public void Two_requests_made_together_reach_the_desktop_one_after_the_other_in_order()
    {
        using var stage = new DeliveryStage();
        var setter = new HeldSetter();
        var service = new WallpaperService(setter, stage.Folder, stage.Host.Engine, monitors: SmallScreen);
        var results = new List<WallpaperTarget>();
        var picture = DeliveryStage.Picture(8, 8, Color.White);

        service.ShowCropAndSetChooser(picture, WallpaperTarget.System, _ => results.Add(WallpaperTarget.System));
        service.ShowCropAndSetChooser(picture, WallpaperTarget.Lock, _ => results.Add(WallpaperTarget.Lock));
        stage.StepUntil(() => setter.Count == 1);
        // Extra frames give the second request the chance to arrive too early, so the count of one
        // means it is really waiting.
        stage.Host.Steps(5);
        Assert.Equal(1, setter.Count);

        setter.Waiting[0].Answer.SetResult(DeliveryResult.Cancelled);
        stage.StepUntil(() => setter.Count == 2);
        setter.Waiting[1].Answer.SetResult(DeliveryResult.Done);
        stage.StepUntil(() => results.Count == 2);

        Assert.Equal([WallpaperTarget.System, WallpaperTarget.Lock], setter.Waiting.Select(w => w.Target));
        Assert.Equal([WallpaperTarget.System, WallpaperTarget.Lock], results);
    }

    /// <summary>
    /// The service still calls back when there is no setter, so a caller isn't left waiting. The
    /// refusal comes before any file work: not even the folder is created.
    /// </summary>
    [Fact]
    public void Without_a_setter_nothing_is_written_and_the_answer_is_not_available()
    {
        using var stage = new DeliveryStage();
        var setter = new ScriptedSetter(available: false, lockScreen: false);
        var service = new WallpaperService(setter, stage.Folder, stage.Host.Engine, monitors: SmallScreen);

        Assert.False(service.IsWallpaperSupported);
        Assert.False(service.HasLockScreen);
        Assert.Equal(DeliveryOutcome.NotAvailable, Set(stage, service, WallpaperTarget.System).Outcome);
        Assert.Empty(setter.Given);
        Assert.False(Directory.Exists(service.Folder));
    }
}
