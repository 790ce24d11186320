/*
 * Checks which picture a grid cell shows, how it is turned and how it is cropped. A picture file
 * is read in the background, so those tests call SetData or FolderImage and then FinishLoads
 * before they look at the texture; fixed pictures and raw pixels are there at once. The cell's
 * noImage, audioImage and otherImage are separate textures, so comparing by reference tells which
 * one is shown.
 */
using DeviceMediaKit;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.DeviceMediaKitTests;

public class MediaDataGuiTests
{
    [Fact]
    public void A_thumbnail_is_turned_at_once_and_shown_when_its_file_is_read()
    {
        using var stage = new CellStage();
        var path = stage.Picture("thumbs/123.png", 40, 40);
        stage.Cell.SetData(new ThumbData { data = path, orientation = 90 });
        // Clockwise turns are negative, and the angle reads back between 0 and 360: an orientation
        // of 90 gives -90, which is 270. The last argument is the number of decimals compared.
        Assert.Equal(270, stage.Thumbnail.Transform.LocalAngleZ, 3); // a quarter turn clockwise
        Assert.Null(stage.Thumbnail.Texture);
        stage.FinishLoads();
        Assert.Equal((40, 40), (stage.Thumbnail.Texture!.Width, stage.Thumbnail.Texture.Height));

        // A picture already in memory needs no load, so it shows at once, and it also undoes the
        // turn left by the thumbnail.
        stage.Cell.LoadLocalImage(stage.Cell.noImage);
        Assert.Equal(0, stage.Thumbnail.Transform.LocalAngleZ, 3);
        Assert.Same(stage.Cell.noImage, stage.Thumbnail.Texture);
    }

    [Fact]
    public void The_latest_picture_wins_over_a_load_that_finishes_after_it()
    {
        using var stage = new CellStage();
        var first = stage.Picture("a.png", 30, 30);
        var second = stage.Picture("b.png", 50, 50);
        // Neither load has finished when the second begins. The widths of 30 and 50 tell which
        // picture stayed.
        stage.Cell.SetData(new ThumbData { data = first });
        stage.Cell.SetData(new ThumbData { data = second, orientation = 180 });
        stage.FinishLoads();
        Assert.Equal(50, stage.Thumbnail.Texture!.Width);

        stage.Cell.SetData(new ThumbData { data = first, orientation = 90 });
        stage.Cell.ClearImage(); // the cell was given another record before the file was read
        stage.FinishLoads();
        Assert.Same(stage.Cell.noImage, stage.Thumbnail.Texture);
        Assert.Equal(0, stage.Thumbnail.Transform.LocalAngleZ, 3);
    }

    [Fact]
    public void A_missing_thumbnail_file_shows_the_placeholder_and_says_why()
    {
        using var stage = new CellStage();
        // Shows another picture first, so that the placeholder found afterwards must come from the
        // failed load.
        stage.Cell.OtherImage();
        stage.Cell.SetData(new ThumbData { data = stage.Folder + "/gone.jpg" });
        stage.FinishLoads();
        Assert.Same(stage.Cell.noImage, stage.Thumbnail.Texture);
        Assert.Contains(stage.Host.LogLines(LogLevel.Warning), l => l.Contains("gone.jpg", StringComparison.Ordinal));
    }

    [Fact]
    public void Fixed_pictures_are_shown_unturned()
    {
        using var stage = new CellStage();
        var shown = new List<Texture2D?>();
        foreach (var show in new Action[] { stage.Cell.ClearImage, stage.Cell.AudioImage, stage.Cell.OtherImage })
        {
            // An odd angle set by hand before each picture, so that a method which leaves the turn
            // alone is found out.
            stage.Thumbnail.Transform.LocalAngleZ = 45;
            show();
            Assert.Equal(0, stage.Thumbnail.Transform.LocalAngleZ, 3);
            shown.Add(stage.Thumbnail.Texture);
        }
        Assert.Equal([stage.Cell.noImage, stage.Cell.audioImage, stage.Cell.otherImage], shown);
    }

    [Fact]
    public void A_wide_picture_is_cropped_at_its_centre_to_fill_the_square()
    {
        using var stage = new CellStage();
        stage.Cell.LoadLocalImage(CellStage.Plain(200, 100));
        // The square holds half of the width: 100 / 200 = 0.5, starting at (1 - 0.5) / 2 = 0.25.
        // For the tall picture below, 100 / 400 = 0.25 of the height starts at 0.375.
        Assert.Equal(new RectF(0.25f, 0, 0.5f, 1), stage.Thumbnail.UvRect);
        stage.Cell.LoadLocalImage(CellStage.Plain(100, 400));
        Assert.Equal(new RectF(0, 0.375f, 1, 0.25f), stage.Thumbnail.UvRect);
    }

    [Fact]
    public void Raw_thumbnail_pixels_are_read_as_blue_green_red_alpha_and_leave_the_turn()
    {
        using var stage = new CellStage();
        stage.Thumbnail.Transform.LocalAngleZ = -90;
        var bytes = new byte[200 * 200 * 4];
        // Just the first and last byte of each pixel are full, so it comes out as opaque blue;
        // read in red, green, blue order it would be red.
        for (var i = 0; i < bytes.Length; i += 4) (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (255, 0, 0, 255);
        stage.Cell.SetData(new ThumbData(), bytes);
        var texture = stage.Thumbnail.Texture!;
        Assert.Equal((200, 200), (texture.Width, texture.Height));
        Assert.Equal(new Color(0, 0, 1, 1), texture.GetPixel(10, 10));
        Assert.Equal(270, stage.Thumbnail.Transform.LocalAngleZ, 3); // a quarter turn clockwise

        // One row short of 200 by 200, 159,200 bytes in place of 160,000. Such a buffer is ignored
        // and the cell keeps the very texture it had.
        stage.Cell.SetData(new ThumbData(), new byte[200 * 199 * 4]);
        Assert.Same(texture, stage.Thumbnail.Texture);
    }

    [Fact]
    public void A_folder_cell_shows_the_first_file_of_the_records_folder()
    {
        using var stage = new CellStage();
        stage.Picture("Camera/only.png", 60, 30);
        // The record names a file that does not exist; what counts is its folder, where only.png
        // is the one file to find.
        stage.Cell.media = new MediaData { data = stage.Folder + "/Camera/a.jpg" };
        stage.Cell.FolderImage();
        stage.FinishLoads();
        Assert.Equal((60, 30), (stage.Thumbnail.Texture!.Width, stage.Thumbnail.Texture.Height));
    }

    [Fact]
    public void A_folder_without_files_or_that_is_gone_leaves_the_picture()
    {
        using var stage = new CellStage();
        // "Empty" holds a folder but no file, so a sub-folder does not count as a picture. "Gone"
        // is not created at all.
        Directory.CreateDirectory(Path.Combine(stage.Folder, "Empty", "Inner"));
        stage.Cell.AudioImage();
        foreach (var folder in new[] { "Empty", "Gone" })
        {
            stage.Cell.media = new MediaData { data = $"{stage.Folder}/{folder}/a.jpg" };
            stage.Cell.FolderImage();
            stage.FinishLoads();
            Assert.Same(stage.Cell.audioImage, stage.Thumbnail.Texture);
        }
    }
}
