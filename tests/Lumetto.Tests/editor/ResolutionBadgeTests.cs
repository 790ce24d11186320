/*
 * Checks when an opening's badge warns of too few pixels, and what its tooltip advises. The
 * theories at the top call ResolutionCheck directly with numbers. The other tests run a SaveStage
 * with detailed photos, set the zoom and the export scale, step the app so that ResolutionBadges
 * catches up, and then read the badge object.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.editor;

/// <summary>The badge of an opening whose photo has fewer pixels than the chosen picture size needs, and what its tooltip says.</summary>
[Collection(AppCollection.Name)]
public class ResolutionBadgeTests
{
    /// <summary>
    /// The photo must have at least drawn × scale pixels: 500 × 2 needs 1000, so 1000 is enough and
    /// 999 is not. Meeting the limit exactly raises no badge.
    /// </summary>
    [Theory]
    [InlineData(1000, 500f, 2, false)] // one pixel of the photo for each: enough
    [InlineData(999, 500f, 2, true)]
    [InlineData(1000, 500.5f, 2, true)]
    [InlineData(1000, 500f, 1, false)]
    [InlineData(2800, 700f, 4, false)]
    [InlineData(2799, 700f, 4, true)]
    [InlineData(2799, 700f, 3, false)]
    public void A_photo_has_too_few_pixels_below_one_of_its_own_per_pixel_of_the_picture(int source, float drawn, int scale, bool tooFew)
        => Assert.Equal(tooFew, ResolutionCheck.HasTooFewPixels(source, drawn, scale));

    /// <summary>
    /// 3000 pixels over the drawn 875 give 10 inches at 300 to the inch, or 25.4 cm, shown as 25.
    /// Half the pixels give 5 inches, 12.7 cm, shown as 13. Of these languages, English alone adds
    /// inches.
    /// </summary>
    [Theory]
    [InlineData(3000, 875f, "EN", "20 × 25 cm (8.0 × 10.0 in)")]
    [InlineData(3000, 875f, "FR", "20 × 25 cm")]
    [InlineData(1500, 875f, "DE", "10 × 13 cm")]
    public void The_sharp_print_size_is_the_picture_at_300_of_the_photos_pixels_to_the_inch(int source, float drawn, string language, string text)
        => Assert.Equal(text, ResolutionCheck.PrintSizeText(ResolutionCheck.SharpPrintCentimetres(source, drawn), language));

    [Fact]
    public void The_badge_comes_when_a_photo_is_zoomed_past_its_pixels_and_goes_when_zoomed_out_or_a_smaller_size_is_chosen()
    {
        using var stage = SaveStage.WithDetailedPhotos();
        var badges = SceneObject.FindFirst<ResolutionBadges>()!;
        var photo = stage.Editor.importedImgs[0].Rect;
        var settings = stage.App.Host.Engine.Settings;
        settings.SetInt(ExportScale.Key, 4);
        stage.App.Step();
        // Unzoomed, opening 0's photo has this many pixels per pixel of the 4x picture.
        var unzoomed = badges.SourcePixelsPerPicturePixel(0)!.Value;
        // Above 1 the photo starts without a badge, which leaves room to zoom up to the limit and
        // past it.
        Assert.InRange(unzoomed, 1.01f, 10f);
        Assert.False(badges.badges[0].Object.ActiveSelf);

        // Sets zoom and scale, then steps one frame, because the badge is updated by the running
        // app and not by the assignments.
        bool BadgeAt(float zoom, int scale)
        {
            photo.LocalScale = new Vector3(zoom, zoom, 1);
            settings.SetInt(ExportScale.Key, scale);
            stage.App.Step();
            return badges.badges[0].Object.ActiveSelf;
        }

        // Zooming by z divides the pixels available by z, so at 4x the limit is a zoom equal to
        // unzoomed; 1% to either side tests it closely.
        Assert.False(BadgeAt(unzoomed * 0.99f, 4));
        Assert.True(BadgeAt(unzoomed * 1.01f, 4));
        Assert.False(badges.badges[1].Object.ActiveSelf); // the other photo is as it was
        Assert.False(BadgeAt(unzoomed * 1.01f, 3));
        // At 3x the limit lies 4/3 further out: if unzoomed were 1.5, it would move from 1.5 to 2.
        // The product is taken from the left in floating point, so 4 / 3 isn't cut down to 1.
        Assert.True(BadgeAt(unzoomed * 4 / 3 * 1.01f, 3));
        Assert.False(BadgeAt(unzoomed * 4 / 3 * 0.99f, 3));
    }

    [Fact]
    public void The_tooltip_says_how_large_the_picture_prints_sharply_and_the_badge_leaves_with_the_editing_page()
    {
        using var stage = SaveStage.WithDetailedPhotos();
        var badges = SceneObject.FindFirst<ResolutionBadges>()!;
        stage.App.Host.Engine.Settings.SetInt(ExportScale.Key, 4);
        stage.Editor.importedImgs[0].Rect.LocalScale = new Vector3(3, 3, 1);
        stage.App.Step();
        var badge = badges.badges[0].Object;
        Assert.True(badge.ActiveSelf);

        var tip = badge.GetComponent<Tooltip>()!.Text;
        Assert.StartsWith("Too few pixels for the 4x size: as placed, this photo keeps the picture sharp only up to ", tip, StringComparison.Ordinal);
        Assert.Matches(@"up to \d+ × \d+ cm \(\d+\.\d × \d+\.\d in\) at 300 dpi", tip);

        // The zoom stays as it was, so the badge goes because of the change of page and not
        // because the photo has enough pixels again.
        stage.Editor.onClick_SaveImage();
        stage.App.Step();
        Assert.False(badge.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Too few pixels even for the smallest size: ", "Zoom it out, or replace it with a photo that has more pixels.")]
    [InlineData(2, "Too few pixels for the 2x size: ", "Zoom it out or choose a smaller size.")]
    public void The_tooltip_advises_a_smaller_size_only_where_there_is_one(int scale, string start, string advice)
    {
        using var stage = SaveStage.WithDetailedPhotos();
        var badges = SceneObject.FindFirst<ResolutionBadges>()!;
        stage.App.Host.Engine.Settings.SetInt(ExportScale.Key, scale);
        // The limit at 1x is four times that at 4x, so the zoom must be far larger here; the check
        // on ActiveSelf confirms that 20 is enough.
        stage.Editor.importedImgs[0].Rect.LocalScale = new Vector3(20, 20, 1);
        stage.App.Step();
        var badge = badges.badges[0].Object;
        Assert.True(badge.ActiveSelf);

        var tip = badge.GetComponent<Tooltip>()!.Text;
        Assert.StartsWith(start, tip, StringComparison.Ordinal);
        Assert.EndsWith(advice, tip, StringComparison.Ordinal);
        Assert.Matches(@"up to \d+ × \d+ cm \(\d+\.\d × \d+\.\d in\) at 300 dpi", tip);
    }
}
