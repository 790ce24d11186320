/*
 * Drives a ShareSheet with scripted targets and a scripted printer, and checks what it offers,
 * what it runs and which toast it shows. Make wires the sheet to the stage's folder and toasts; a
 * test then calls ShareImage or ShareText, reads Showing for the title and rows, and picks a row
 * with Choose. Showing changes at once, but a target's work and its toast may come later, so tests
 * step the stage until the expected count is reached. The fakes' records and the files in the
 * shared folder then show what was really done.
 */
using System.Numerics;
using Lumetto.Device.Delivery;
using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Sharing;

public class ShareSheetTests
{
    /// <summary>Share targets that exist as a test says, recording what they are asked and answering as scripted.</summary>
    sealed class ScriptedTargets : IShareTargets
    {
        /// <summary>
        /// Guarded by a lock on itself, as a request may be added while the test polls Asked.
        /// </summary>
        readonly List<(string Target, string Argument)> _asked = new();
        public DeliveryResult Answer { get; set; } = DeliveryResult.Done;
        public bool CanOpenFile { get; set; } = true;
        public bool CanShowInFolder { get; set; } = true;
        public bool CanCopyPicture { get; set; } = true;
        public bool CanCopyText { get; set; } = true;
        public bool CanEmail { get; set; } = true;
        public bool CanOpenLink { get; set; } = true;

        /// <summary>
        /// Hands out a copy taken under the lock, so a test can go through it while another request
        /// arrives.
        /// </summary>
        public IReadOnlyList<(string Target, string Argument)> Asked
        {
            get { lock (_asked) return [.. _asked]; }
        }

        public Task<DeliveryResult> OpenFileAsync(string path) => Ask("open", path);
        public Task<DeliveryResult> ShowInFolderAsync(string path) => Ask("folder", path);
        public Task<DeliveryResult> CopyPictureAsync(string pngPath) => Ask("copy picture", pngPath);
        public Task<DeliveryResult> CopyTextAsync(string text) => Ask("copy text", text);
        public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment) => Ask("e-mail", $"{subject}|{body}|{attachment}");
        public Task<DeliveryResult> OpenLinkAsync(string address) => Ask("link", address);

        /// <summary>
        /// Records the request before answering, so a scripted failure still shows up in Asked. The
        /// task is already complete when returned.
        /// </summary>
        Task<DeliveryResult> Ask(string target, string argument)
        {
            lock (_asked) _asked.Add((target, argument));
            return Task.FromResult(Answer);
        }
    }

    /// <summary>A printer that is there as a test says, keeping a copy of each page it is given (the sheet's files come and go).</summary>
    sealed class ScriptedPrinter : IPrinter
    {
        readonly List<(byte[] Page, Paper Paper)> _printed = new();
        public bool MightBeAvailable { get; set; } = true;
        public DeliveryResult Answer { get; set; } = DeliveryResult.Done;

        public IReadOnlyList<(byte[] Page, Paper Paper)> Printed
        {
            get { lock (_printed) return [.. _printed]; }
        }

        public Task<DeliveryResult> PrintAsync(string pdfFile, Paper paper)
        {
            // The bytes are read during the call, so the page can still be checked if the PDF is
            // later removed or replaced.
            lock (_printed) _printed.Add((File.ReadAllBytes(pdfFile), paper));
            return Task.FromResult(Answer);
        }
    }

    static (ShareSheet Sheet, ScriptedTargets Targets, SharedPictures Files) Make(DeliveryStage stage) => Make(stage, new ScriptedPrinter());

    /// <summary>
    /// Returns the targets and files along with the sheet, so a test can switch targets off before
    /// sharing and look into the folder afterwards.
    /// </summary>
    static (ShareSheet Sheet, ScriptedTargets Targets, SharedPictures Files) Make(DeliveryStage stage, IPrinter printer)
    {
        var targets = new ScriptedTargets();
        var files = new SharedPictures(stage.Folder);
        return (ShareSheet.Create(DeliveryStage.Look, targets, printer, files, stage.Toasts), targets, files);
    }

    /// <summary>
    /// The labels are in row order and split on the bar; a label's place is the number Choose and
    /// RowAlpha take, so a new row before Print also moves PrintRow.
    /// </summary>
    const string AllTargets = "Open in the image viewer|Show in the file manager|Copy to the clipboard|Attach to an e-mail|Print";
    const int PrintRow = 4;

    /// <summary>
    /// Each case gives the four flags in row order, then the labels expected to look off. The
    /// printer stays available, so Print is in none of them.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "")]
    [InlineData(false, true, false, true, "Open in the image viewer|Copy to the clipboard")]
    [InlineData(false, false, true, false, "Open in the image viewer|Show in the file manager|Attach to an e-mail")]
    public void A_picture_is_offered_to_every_target_and_those_this_computer_lacks_look_off(bool open, bool folder, bool copy, bool email, string unavailable)
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, files) = Make(stage);
        (targets.CanOpenFile, targets.CanShowInFolder, targets.CanCopyPicture, targets.CanEmail) = (open, folder, copy, email);

        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        // One frame is run before the row colours are read through RowAlpha.
        stage.Host.Step();

        Assert.Equal("Share Photo via...", sheet.Showing!.Value.Title);
        Assert.Equal(AllTargets.Split('|'), sheet.Showing.Value.Targets);
        // Without RemoveEmptyEntries the empty case would split into one empty label and not match
        // an empty list.
        Assert.Equal(unavailable.Split('|', StringSplitOptions.RemoveEmptyEntries), sheet.Showing.Value.Unavailable);
        // Finds the faded rows from their colour alone, so the list the sheet reports and what it
        // draws are checked against each other, order included.
        var faded = AllTargets.Split('|').Where((_, row) => RowAlpha(sheet, row) < 0.5f);
        Assert.Equal(sheet.Showing.Value.Unavailable, faded);
        var shared = Assert.Single(Directory.GetFiles(files.Folder));
        // A file that can't be decoded counts as (0, 0), so the test fails on the comparison and
        // not on a null.
        Assert.Equal((70, 80), ImageCodec.DecodeFile(shared, out _) is { } p ? (p.Width, p.Height) : (0, 0));
    }

    /// <summary>
    /// Reads the drawn opacity of a row from the sheet's own tree, Screen, Card, then "Target" and
    /// the row's number from 0. Renaming any of these objects makes the lookup fail with a null
    /// reference.
    /// </summary>
    static float RowAlpha(ShareSheet sheet, int row)
        => sheet.Object.Transform.Find("Screen")!.Find("Card")!.Find("Target" + row)!.Object.GetComponent<Lumetto.Engine.UI.Image>()!.Color.A;

    /// <summary>
    /// Each case takes away just the target of the chosen row and keeps the other three, so the
    /// toast must match that row's reason.
    /// </summary>
    [Theory]
    [InlineData(0, ShareSheet.NoViewerToast)]
    [InlineData(1, ShareSheet.NoFileManagerToast)]
    [InlineData(2, ShareSheet.NoClipboardToast)]
    [InlineData(3, ShareSheet.NoMailToast)]
    public void A_target_this_computer_lacks_says_why_when_clicked_and_the_sheet_stays(int row, string why)
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);
        (targets.CanOpenFile, targets.CanShowInFolder, targets.CanCopyPicture, targets.CanEmail) = (row != 0, row != 1, row != 2, row != 3);
        sheet.ShareImage("", "", DeliveryStage.Picture(8, 8, Color.White), true, "Share Photo via...");

        sheet.Choose(row);
        // A few frames give a wrongly started request time to appear before Asked is checked to be
        // empty.
        stage.Host.Steps(3);

        Assert.Equal(why, Assert.Single(stage.Toasts.Shown).Text);
        Assert.NotNull(sheet.Showing);
        Assert.Empty(targets.Asked);
    }

    [Fact]
    public void Choosing_a_target_closes_the_sheet_runs_it_and_says_how_it_went()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, files) = Make(stage);
        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        // Sharing alone already writes the JPEG, before a target is chosen.
        var jpeg = Assert.Single(Directory.GetFiles(files.Folder));

        sheet.Choose(2);

        // Checked before any stepping: the sheet closes within Choose and doesn't wait for the
        // target to answer.
        Assert.Null(sheet.Showing);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 1);
        var (target, png) = Assert.Single(targets.Asked);
        Assert.Equal("copy picture", target);
        // The clipboard gets a PNG of the same size, written beside the shared JPEG, which must
        // outlive the copy.
        Assert.Equal(".png", Path.GetExtension(png));
        Assert.Equal((70, 80), ImageCodec.DecodeFile(png, out _) is { } p ? (p.Width, p.Height) : (0, 0));
        Assert.True(File.Exists(jpeg));
        Assert.Equal("Copied the picture", stage.Toasts.Shown[0].Text);

        // The answer is read when a target is asked, so it has to be set before the next Choose.
        // Its reason ends up after the colon in the toast.
        targets.Answer = DeliveryResult.Failed("xclip failed (exit code 1)");
        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        sheet.Choose(0);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 2);
        Assert.Equal("Couldn't open the picture: xclip failed (exit code 1)", stage.Toasts.Shown[1].Text);
    }

    /// <summary>
    /// The picture carries metadata naming a file in the user's home folder. The shared JPEG must
    /// hold no such metadata, while encoding the same picture directly still does, which proves
    /// that the metadata was there to leave out.
    /// </summary>
    [Fact]
    public void A_shared_copy_leaves_the_pictures_recipe_with_its_file_paths_behind()
    {
        using var stage = new DeliveryStage();
        var (sheet, _, files) = Make(stage);
        var picture = PictureWithRecipe();
        sheet.ShareImage("", "", picture, true, "Share Photo via...");

        var jpeg = Assert.Single(Directory.GetFiles(files.Folder));
        Assert.Null(JpegXmp.Read(File.ReadAllBytes(jpeg), out _));
        Assert.NotNull(JpegXmp.Read(picture.EncodeToJpg(), out _)); // the album's copy keeps it

        static Texture2D PictureWithRecipe()
        {
            var picture = DeliveryStage.Picture(70, 80, Color.White);
            picture.Xmp = "<x:xmpmeta xmlns:x=\"adobe:ns:meta/\"><photo>/home/someone/Pictures/a.jpg</photo></x:xmpmeta>";
            return picture;
        }
    }

    [Fact]
    public void The_apps_text_is_offered_to_copy_mail_or_open_its_link()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);

        sheet.ShareText("Hi!", "https://example.org/app", true, "Share via...");
        Assert.Equal(["Copy to the clipboard", "Send by e-mail", "Open the link"], sheet.Showing!.Value.Targets);
        sheet.Choose(1);
        stage.StepUntil(() => targets.Asked.Count == 1);

        sheet.ShareText("Hi!", "not a link", true, "Share via...");
        Assert.Equal(["Copy to the clipboard", "Send by e-mail"], sheet.Showing!.Value.Targets);
        Assert.Empty(sheet.Showing.Value.Unavailable);
        sheet.Choose(0);
        stage.StepUntil(() => targets.Asked.Count == 2);

        // Mail keeps subject and body apart and has no attachment, while the clipboard gets both
        // as one text with a line break between them.
        Assert.Equal([("e-mail", "Hi!|https://example.org/app|"), ("copy text", "Hi!\nnot a link")], targets.Asked);
    }

    /// <summary>
    /// Choosing Print swaps the targets for a list of papers in the same sheet, so a second Choose
    /// picks the paper and only then is a page printed.
    /// </summary>
    [Fact]
    public void Print_asks_for_the_paper_then_prints_a_page_of_it_and_remembers_it_for_next_time()
    {
        using var stage = new DeliveryStage();
        var printer = new ScriptedPrinter();
        var (sheet, targets, files) = Make(stage, printer);

        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        sheet.Choose(PrintRow);
        Assert.Equal("Print on which paper?", sheet.Showing!.Value.Title);
        // nothing printed yet: no paper is "as last time"
        Assert.Equal(["A4 (21 x 29.7 cm)", "Letter (8.5 x 11 in)", "Photo paper (10 x 15 cm)"], sheet.Showing.Value.Targets);
        Assert.Empty(sheet.Showing.Value.Unavailable);
        Assert.Empty(printer.Printed);
        sheet.Choose(2);
        Assert.Null(sheet.Showing);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 1);

        Assert.Equal("Sent to the printer", stage.Toasts.Shown[0].Text);
        var (page, paper) = Assert.Single(printer.Printed);
        Assert.Same(Paper.Photo, paper);
        Assert.StartsWith("%PDF-", System.Text.Encoding.Latin1.GetString(page, 0, 8));
        // The page has the chosen paper's size in points: 10 cm is 10 / 2.54 * 72 = 283.465.
        Assert.Contains("/MediaBox [0 0 283.465 425.197]", System.Text.Encoding.Latin1.GetString(page));
        // The pattern is needed because the shared JPEG is in the same folder.
        Assert.Single(Directory.GetFiles(files.Folder, "*.pdf"));

        printer.Answer = DeliveryResult.Failed("lp failed (exit code 1)");
        sheet.ShareImage("", "", DeliveryStage.Picture(70, 80, Color.White), true, "Share Photo via...");
        sheet.Choose(PrintRow);
        // The paper of the first print is marked in its usual row 2; the list isn't reordered, so
        // row 1 is still Letter.
        Assert.Equal("Photo paper (10 x 15 cm), as last time", sheet.Showing!.Value.Targets[2]);
        sheet.Choose(1);
        stage.StepUntil(() => stage.Toasts.Shown.Count == 2);
        Assert.Equal("Couldn't print: lp failed (exit code 1)", stage.Toasts.Shown[1].Text);
        // The fake keeps the page even when it answers with a failure, so the second entry shows
        // which paper was asked for.
        Assert.Same(Paper.Letter, printer.Printed[1].Paper);
        Assert.Empty(targets.Asked);
    }

    /// <summary>
    /// Print is the one row off here, as the four other targets stay available by default. Choosing
    /// it must not lead on to the paper question, so the title is checked to be unchanged.
    /// </summary>
    [Fact]
    public void Without_a_printer_the_print_row_looks_off_and_says_why()
    {
        using var stage = new DeliveryStage();
        var printer = new ScriptedPrinter { MightBeAvailable = false };
        var (sheet, _, _) = Make(stage, printer);
        sheet.ShareImage("", "", DeliveryStage.Picture(8, 8, Color.White), true, "Share Photo via...");
        stage.Host.Step();

        Assert.Equal(["Print"], sheet.Showing!.Value.Unavailable);
        Assert.True(RowAlpha(sheet, PrintRow) < 0.5f);
        sheet.Choose(PrintRow);

        Assert.Equal(ShareSheet.NoPrinterToast, Assert.Single(stage.Toasts.Shown).Text);
        Assert.Equal("Share Photo via...", sheet.Showing!.Value.Title);
        Assert.Empty(printer.Printed);
    }

    /// <summary>
    /// The printer counts as a target too, so it has to be missing along with the four others
    /// before the sheet stays closed.
    /// </summary>
    [Fact]
    public void With_no_target_at_all_no_sheet_opens_and_a_toast_says_so()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage, new ScriptedPrinter { MightBeAvailable = false });
        (targets.CanOpenFile, targets.CanShowInFolder, targets.CanCopyPicture, targets.CanEmail) = (false, false, false, false);

        sheet.ShareImage("", "", DeliveryStage.Picture(8, 8, Color.White), true, "Share Photo via...");

        Assert.Null(sheet.Showing);
        Assert.Equal(ShareSheet.NothingToShareWithToast, Assert.Single(stage.Toasts.Shown).Text);
    }

    /// <summary>
    /// Closes the sheet once by Cancel and once by Escape, which takes effect when a frame runs. A
    /// later Choose on the closed sheet must be ignored, or the copy target would be recorded in
    /// Asked.
    /// </summary>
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
        sheet.Choose(0);
        stage.Host.Steps(3);
        Assert.Empty(targets.Asked);
    }

    [Fact]
    public void A_click_on_the_dimmed_screen_beside_the_sheet_cancels_it_and_one_on_the_card_does_not()
    {
        using var stage = new DeliveryStage();
        var (sheet, targets, _) = Make(stage);
        var pointer = new PointerDriver(stage.Host);
        // Turns a point on a 1080-wide layout, with y counted upwards, into screen pixels. Both
        // axes scale by the width: on a 540-pixel-wide screen (540, 1800) becomes (270, 900).
        Vector2 At(float x, float y) => new Vector2(x, y) * stage.Host.Engine.ScreenWidth / 1080f;
        sheet.ShareText("s", "https://example.org", true, "Share via...");
        stage.Host.Step();

        pointer.Click(At(120, 960)); // on the card, beside its rows
        stage.Host.Steps(2);
        Assert.NotNull(sheet.Showing);

        pointer.Click(At(540, 1800)); // above the card
        stage.Host.Steps(2);
        Assert.Null(sheet.Showing);
        // Dismissing is silent: no target runs and no toast reports a cancellation.
        Assert.Empty(targets.Asked);
        Assert.Empty(stage.Toasts.Shown);
    }
}
