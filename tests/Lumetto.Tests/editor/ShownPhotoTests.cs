/*
 * Checks two sides of showing a picked photo at reduced size. The first test drives a real pick
 * through the editor and compares three things: the reduced texture on screen, the shape of its
 * opening, and the whole photo held in the temporary file and the settings. The second test ties
 * the height photos are kept at to the shipped templates, so that a new template or zoom limit
 * can't outgrow it unnoticed.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>Picked photos shown reduced: what the rest of the editor reads of them stays the whole photo's.</summary>
[Collection(AppCollection.Name)]
public class ShownPhotoTests
{
    [Fact]
    public void A_photo_shown_reduced_gives_its_opening_the_whole_photos_shape_and_its_file_and_keys_the_whole_photo()
    {
        // The limit is far above this photo's 401 × 301 = 120,701 pixels, so only shownHeight can
        // cause the reduction.
        var maxPixels = PhotoLimits.DefaultMegapixels * 1_000_000L;
        var picker = new MediaPicker(new UnavailableChooser(), new PermissionStore(), new InAppChooserSlot(), new RecordingToasts(), maxPixels, shownHeight: 100);
        using var app = new AppHost(shippedResources: true, picker: picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        var photo = Path.Combine(app.DataFolder, "..", "odd.jpg");
        // Odd sides don't halve evenly: 401 / 2 and 301 / 2 become 201 and 151, so the reduced
        // shape differs slightly from the whole one.
        var picture = new Texture2D(401, 301);
        picture.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.5f, 0.8f), 401 * 301).ToArray());
        File.WriteAllBytes(photo, picture.EncodeToJpg(90));

        app.Host.NextInput.DroppedFiles.Add(photo); // held for the next pick
        app.Step();
        editor.onClick_PickGalleryImage(false);
        Assert.True(app.StepUntil(() => editor.hasActiveImage));
        // The kept file and its size are written in the background; without the flush the checks
        // below could run before they exist.
        TempPhotos.Writer.Flush();

        var shown = editor.importedImgs[0].Texture!;
        Assert.Equal((201, 151), (shown.Width, shown.Height)); // 1/2: 1/4 would be under 100 tall
        foreach (var rect in new[] { editor.importedImgs[0].Rect, editor.importedImgMovers[0].Rect })
            Assert.Equal(401f / 301f, rect.SizeDelta.X / rect.SizeDelta.Y, 5); // the reduced 201 / 151 is 0.5% off
        var kept = ImageCodec.DecodeFile(TempPhotos.PathOf(1), out _)!;
        Assert.Equal((401, 301), (kept.Width, kept.Height));
        Assert.True(Math.Abs(kept.GetPixel(200, 150).B - 0.8f) < 0.03f);
        Assert.Equal((401, 301), (AppHost.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "0"), AppHost.GetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + "0")));
    }

    [Fact]
    public void Photos_are_kept_tall_enough_for_the_tallest_opening_of_the_catalogue_at_the_largest_zoom()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open("Home");
        var categories = LocalCatalogue.CategoryNumbers(app.Options.ResourcesFolder);
        Assert.NotEmpty(categories);

        var tallest = categories
            .Select(category => Resource.Load<SceneObject>(PositionTemplateLoader.ResourcePath(category))!)
            .SelectMany(template => template.Transform.Children)
            .Max(point => point.LocalScale.Y * EditingScene.PhotoHeight * ImageDragger.MaxScale);

        // Both bounds matter: above the constant a zoomed photo would lack pixels, and below nine
        // tenths of it photos would be kept larger than any opening needs.
        Assert.InRange(tallest, EditingScene.ShownPhotoHeight * 0.9f, EditingScene.ShownPhotoHeight);
    }
}
