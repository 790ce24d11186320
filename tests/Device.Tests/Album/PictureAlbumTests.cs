/*
 * Checks what PictureAlbum.SavePicture writes and what it reports to its callback, over a
 * DeliveryStage with a headless engine and a temporary folder. Each test starts a save and then
 * steps frames until the callback has filled a nullable result, because the answer arrives in a
 * later frame. The successful save is checked by decoding the file again; the failures are checked
 * by their outcome, their message or the untouched folder.
 */
using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Album;

public class PictureAlbumTests
{
    [Theory]
    [InlineData(PictureFormat.Jpeg, ".jpg")]
    [InlineData(PictureFormat.Png, ".png")]
    public void A_picture_is_saved_as_it_was_when_asked_and_the_answer_comes_on_the_main_thread_later(PictureFormat format, string extension)
    {
        using var stage = new DeliveryStage();
        var album = new PictureAlbum(stage.Folder, stage.Host.Engine);
        // Width and height differ so that swapping them would show in the decoded size.
        var picture = DeliveryStage.Picture(70, 80, new Color(0.2f, 0.6f, 0.3f));
        DeliveryResult? result = null;
        // No managed thread has the id -1, so the later comparison can only pass if the callback
        // has set it.
        var thread = -1;

        album.SavePicture(picture, "Lumetto-title", "Lumetto", format, r => (result, thread) = (r, Environment.CurrentManagedThreadId));
        // The picture is painted black straight after the call. The save must already hold the old
        // pixels, or the green read back below would be near 0 instead of 0.6.
        picture.SetPixels(Enumerable.Repeat(Color.Black, 70 * 80).ToArray());

        // The callback must not run inside SavePicture itself, even if the save is quick.
        Assert.Null(result);
        stage.StepUntil(() => result != null);
        var file = Path.Combine(stage.Folder, "Lumetto", "Lumetto-title" + extension);
        Assert.Equal(DeliveryResult.Saved(file), result); // done, naming the file it wrote
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        var saved = ImageCodec.DecodeFile(file, out _)!;
        Assert.Equal((70, 80), (saved.Width, saved.Height));
        // JPEG is lossy, so green may be off by 0.02, about 5 steps of 255. The picture has one
        // colour, so any pixel would do.
        Assert.Equal(0.6f, saved.GetPixel(10, 10).G, 0.02f);
    }

    [Fact]
    public void A_read_only_album_folder_is_a_failure_with_its_reason()
    {
        using var stage = new DeliveryStage();
        // The album folder would have to be made inside this read-only one, so the save fails
        // before there is any picture file.
        var pictures = ReadOnlyFolder.Make(stage.Folder);
        DeliveryResult? result = null;

        new PictureAlbum(pictures, stage.Host.Engine).SavePicture(DeliveryStage.Picture(8, 8, Color.White), "t", "Lumetto", PictureFormat.Jpeg, r => result = r);

        stage.StepUntil(() => result != null);
        Assert.Equal(new DeliveryResult(DeliveryOutcome.Failed, "Lumetto may not write in " + Path.Combine(pictures, "Lumetto")), result);
        // Permission is restored before the stage, disposed at the end of the method, deletes its
        // folder.
        ReadOnlyFolder.Undo(pictures);
    }

    [Fact]
    public void An_album_folder_that_a_file_stands_in_the_way_of_is_a_failure_that_says_so()
    {
        using var stage = new DeliveryStage();
        var album = Path.Combine(stage.Folder, "Lumetto");
        Directory.CreateDirectory(stage.Folder);
        // A plain file takes the very path the album folder needs, so the folder can't be created
        // there.
        File.WriteAllText(album, "not a folder");
        DeliveryResult? result = null;

        new PictureAlbum(stage.Folder, stage.Host.Engine).SavePicture(DeliveryStage.Picture(8, 8, Color.White), "t", "Lumetto", PictureFormat.Jpeg, r => result = r);

        stage.StepUntil(() => result != null);
        Assert.Equal(new DeliveryResult(DeliveryOutcome.Failed, album + " can't be made: a file of that name is in the way"), result);
    }

    /// <summary>
    /// Covers climbing out through the title, climbing out through the album, an empty title and a
    /// separator within the album. Unrefused, "../outside" in album "Lumetto" would land directly
    /// in the stage's folder, where the last check would find it.
    /// </summary>
    [Theory]
    [InlineData("../outside", "Lumetto")]
    [InlineData("t", "../Pictures")]
    [InlineData("", "Lumetto")]
    [InlineData("t", "a/b")]
    public void A_title_or_album_that_is_not_a_plain_name_is_refused(string title, string albumName)
    {
        using var stage = new DeliveryStage();
        DeliveryResult? result = null;

        new PictureAlbum(stage.Folder, stage.Host.Engine).SavePicture(DeliveryStage.Picture(8, 8, Color.White), title, albumName, PictureFormat.Jpeg, r => result = r);

        stage.StepUntil(() => result != null);
        Assert.Equal(DeliveryOutcome.Failed, result!.Value.Outcome);
        // Files and folders both count here, so a refusal must come before even the album folder
        // is made.
        Assert.Empty(Directory.GetFileSystemEntries(stage.Folder));
    }
}
