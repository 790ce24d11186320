/*
 * Tests the sheet that offers places to share a picture or text. Make joins a ShareSheet to
 * ScriptedTargets, whose Can properties decide what is listed and whose Answer decides how a
 * chosen target turns out. A test shares something, reads Showing for the title and the targets,
 * and calls Choose with an index into that list. The chosen target finishes over later frames, so
 * tests step the stage until a call or a toast turns up.
 */
using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;

namespace Lumetto.Device.Tests.Sharing;

public class ShareSheetTests
{
    /// <summary>Share targets that exist as a test says, recording what they are asked and answering as scripted.</summary>
    sealed class ScriptedTargets : IShareTargets
    {
        readonly List<(string Target, string Argument)> _asked = new();
        public DeliveryResult Answer { get; set; } = DeliveryResult.Done;
        public bool CanOpenFile { get; set; } = true;
        public bool CanShowInFolder { get; set; } = true;
        public bool CanCopyPicture { get; set; } = true;
        public bool CanCopyText { get; set; } = true;
        public bool CanEmail { get; set; } = true;
        public bool CanOpenLink { get; set; } = true;

        /// <summary>
        /// Returns a copy made under the lock, because a target may be asked on another thread
        /// while the test polls this list.
        /// </summary>
        public IReadOnlyList<(string Target, string Argument)> Asked
        {
            get { lock (_asked) return [.. _asked]; }
        }

        public Task<DeliveryResult> OpenFileAsync(string path) => Ask("open", path);
        public Task<DeliveryResult> ShowInFolderAsync(string path) => Ask("folder", path);
        public Task<DeliveryResult> CopyPictureAsync(string pngPath) => Ask("copy picture", pngPath);
        public Task<DeliveryResult> CopyTextAsync(string text) => Ask("copy text", text);
        /// <summary>
        /// A null attachment formats as nothing, so mail without one is recorded with a trailing
        /// bar, as in "subject|body|".
        /// </summary>
        public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment) => Ask("e-mail", $"{subject}|{body}|{attachment}");
        public Task<DeliveryResult> OpenLinkAsync(string address) => Ask("link", address);

        Task<DeliveryResult> Ask(string target, string argument)
        {
            lock (_asked) _asked.Add((target, argument));
            return Task.FromResult(Answer);
        }
    }

    /// <summary>
    /// The targets are returned so that tests can change them after the sheet is created; the sheet
    /// must therefore look at the Can properties when something is shared, not when it is made.
    /// </summary>
    static (ShareSheet Sheet, ScriptedTargets Targets, SharedPictures Files) Make(DeliveryStage stage)
    {
        var targets = new ScriptedTargets();
        var files = new SharedPictures(stage.Folder);
        return (ShareSheet.Create(DeliveryStage.Look, targets, files), targets, files);
    }

    [Theory]
    [InlineData(true, true, true, true, "Open in the image viewer|Show in the file manager|Copy to the clipboard|Attach to an e-mail")]
    [InlineData(false, true, false, true, "Show in the file manager|Attach to an e-mail")]
    [InlineData(false, false, true, false, "Copy to the clipboard")]
    public void A_picture_is_offered_to_the_targets_this_computer_has(bool open, bool folder, bool copy, bool email, string listed)
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, files) = Make(stage);
        (targets.CanOpenFile, targets.CanShowInFolder, targets.CanCopyPicture, targets.CanEmail) = (open, folder, copy, email);

        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");

        Assert.Equal("Share Photo via...", sheet.Showing!.Value.Title);
        // Targets the computer lacks are left out and the rest keep their order, so the index
        // given to Choose depends on what is available.
        Assert.Equal(listed.Split('|'), sheet.Showing.Value.Targets);
        var shared = Assert.Single(Directory.GetFiles(files.Folder));
        // Decoding the one file written proves that it is a real picture of the right size; a
        // failed decode becomes (0, 0) and fails the comparison.
        Assert.Equal((70, 80), ImageCodec.DecodeFile(shared, out _) is { } p ? (p.Width, p.Height) : (0, 0));
    }

    [Fact]
    public void Choosing_a_target_closes_the_sheet_runs_it_and_says_how_it_went()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, files) = Make(stage);
        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        var jpeg = Assert.Single(Directory.GetFiles(files.Folder));

        // With all the targets available, 0 is the image viewer, 1 the file manager and 2 the
        // clipboard.
        sheet.Choose(2);

        Assert.Null(sheet.Showing);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 1);
        var (target, png) = Assert.Single(targets.Asked);
        Assert.Equal("copy picture", target);
        // The clipboard target is given a PNG, while the file written when the sheet opened must
        // still exist afterwards.
        Assert.Equal(".png", Path.GetExtension(png));
        Assert.Equal((70, 80), ImageCodec.DecodeFile(png, out _) is { } p ? (p.Width, p.Height) : (0, 0));
        Assert.True(File.Exists(jpeg));
        Assert.Equal("Copied the picture", stage.Toasts.Shown[0].Text);

        targets.Answer = DeliveryResult.Failed("xclip failed (exit code 1)");
        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        // Index 0 is the image viewer. The scripted failure's reason must appear in the toast
        // after the words for that action.
        sheet.Choose(0);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 2);
        Assert.Equal("Couldn't open the picture: xclip failed (exit code 1)", stage.Toasts.Shown[1].Text);
    }

    [Fact]
    public void The_apps_text_is_offered_to_copy_mail_or_open_its_link()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);

        sheet.ShareText("Hi!", "https://example.org/app", true, "Share via...");
        // The link target is listed only when the body is a link: the address here gives three
        // targets, while "not a link" below gives two.
        Assert.Equal(["Copy to the clipboard", "Send by e-mail", "Open the link"], sheet.Showing!.Value.Targets);
        sheet.Choose(1);
        // Waiting for this call before sharing again keeps the recorded order fixed for the final
        // assertion.
        stage.StepUntil(() => targets.Asked.Count == 1);

        sheet.ShareText("Hi!", "not a link", true, "Share via...");
        Assert.Equal(["Copy to the clipboard", "Send by e-mail"], sheet.Showing!.Value.Targets);
        sheet.Choose(0);
        stage.StepUntil(() => targets.Asked.Count == 2);

        // Mail receives the subject and body as separate values, while the clipboard gets them
        // joined by a line break.
        Assert.Equal([("e-mail", "Hi!|https://example.org/app|"), ("copy text", "Hi!\nnot a link")], targets.Asked);
    }

    [Fact]
    public void With_no_target_at_all_no_sheet_opens_and_a_toast_says_so()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);
        (targets.CanOpenFile, targets.CanShowInFolder, targets.CanCopyPicture, targets.CanEmail) = (false, false, false, false);

        sheet.ShareImage("", "", DeliveryStage.Picture(8, 8, Color.White), true, "Share Photo via...");

        // CanCopyText and CanOpenLink are still true, so this also shows that text targets do not
        // count for a picture.
        Assert.Null(sheet.Showing);
        Assert.Equal(ShareSheet.NothingToShareWithToast, Assert.Single(stage.Toasts.Shown).Text);
    }

    [Fact]
    public void Cancel_and_the_back_key_close_the_sheet_and_run_nothing()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);
        sheet.ShareText("s", "b", true, "Share via...");
        sheet.Cancel();
        Assert.Null(sheet.Showing);

        sheet.ShareText("s", "b", true, "Share via...");
        stage.Host.PressKey(Key.Escape);
        stage.Host.Step();
        Assert.Null(sheet.Showing);
        // The sheet is already closed, so this choice must be ignored. The three frames that
        // follow give a target started by mistake time to show up in Asked.
        sheet.Choose(0);
        stage.Host.Steps(3);
        Assert.Empty(targets.Asked);
    }
}
