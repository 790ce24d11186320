/*
 * Has the studio write house advert cards into temporary repositories and checks the image, its
 * place and that drawing is repeatable. WithFonts supplies the app's fonts, which the cards can't
 * be drawn without; the last test leaves them out to see the failure.
 */
using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;
using Lumetto.FrameStudio.Output;
using Lumetto.Repository;
using SkiaSharp;

namespace Lumetto.FrameStudio.Tests;

public class AdvertCardTests
{
    /// <summary>
    /// Number 7 also names the file expected below, 7.png.
    /// </summary>
    static CategoryDesign Trio => Catalogue.All.Single(c => c.Number == 7);

    /// <summary>
    /// Copies the real fonts to the same relative place under a temporary root, where the studio
    /// looks for them. The caller disposes the repository.
    /// </summary>
    static TempRepository WithFonts()
    {
        var repository = new TempRepository();
        var fonts = Path.Combine(RepositoryRoot.OfThisBuild(), "src", "Lumetto", "assets", "fonts");
        var copy = Path.Combine(repository.Root, "src", "Lumetto", "assets", "fonts");
        Directory.CreateDirectory(copy);
        foreach (var font in Directory.GetFiles(fonts, "*.ttf")) File.Copy(font, Path.Combine(copy, Path.GetFileName(font)));
        return repository;
    }

    [Fact]
    public void A_category_gets_one_opaque_full_screen_card_and_two_runs_write_the_same_bytes()
    {
        using var first = WithFonts();
        using var second = WithFonts();

        var written = new Studio(first.Root).WriteAdverts([Trio]);
        new Studio(second.Root).WriteAdverts([Trio]);

        var file = Assert.Single(written);
        Assert.Equal(Path.Combine("src", "Lumetto", "assets", "Resources", "HouseAdverts", "7.png"), file);
        var bytes = File.ReadAllBytes(Path.Combine(first.Root, file));
        // Separate roots mean the second run can't simply find the first one's file, so equal
        // bytes show that the drawing itself is repeatable.
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second.Root, file))));
        using var card = SKBitmap.Decode(bytes);
        Assert.Equal((AdvertCard.Width, AdvertCard.Height), (card.Width, card.Height));
        Assert.All(card.Pixels, p => Assert.Equal(255, p.Alpha));
    }

    [Fact]
    public void Without_the_apps_fonts_no_card_is_written()
    {
        using var repository = new TempRepository();

        var error = Assert.Throws<IOException>(() => new Studio(repository.Root).WriteAdverts([Trio]));

        Assert.Contains("DejaVuSans-Bold.ttf", error.Message);
        // The missing font must be noticed before the output folder is made, so a failed run
        // leaves nothing behind.
        Assert.False(Directory.Exists(repository.Resource("HouseAdverts")));
    }
}
