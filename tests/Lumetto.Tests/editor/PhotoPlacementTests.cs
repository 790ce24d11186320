/*
 * Checks that a photo's placement (offset, zoom and turn) survives the round trip through
 * PlacementOf and ApplyPlacement. One test applies known placements and reads them back; the other
 * moves a photo with keys, reads its placement, centres it and applies the placement again. Both
 * compare the photo and its mover as well as the placement, since the two must stay aligned on the
 * screen.
 */
using System.Numerics;
using Lumetto.Engine.Input;

namespace Lumetto.Tests.editor;

/// <summary>A photo's placement read from its opening and applied to it: the photo and its mover end up exactly where it says.</summary>
[Collection(AppCollection.Name)]
public class PhotoPlacementTests
{
    /// <summary>
    /// Category numbers handed to EditorWithPhotos, not counts of photos.
    /// </summary>
    const int Single = 1, Double = 5, Four = 8;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static void AssertNear(PhotoPlacement expected, PhotoPlacement actual)
        => Assert.True(expected.IsNear(actual), $"expected {expected}, got {actual}");

    /// <summary>Photo and mover share centre, turn and size on the screen, as a drag, pinch or swap leaves them.</summary>
    static void AssertTogether(PhotoEditor editor, int opening)
    {
        var photo = editor.importedImgs[opening].Rect;
        var mover = editor.importedImgMovers[opening].Rect;
        AssertNear(mover.Position, photo.Position);
        Assert.Equal(PhotoPlacement.DegreesOf(mover.Rotation), PhotoPlacement.DegreesOf(photo.Rotation), 3);
        Assert.Equal(mover.LossyScale.X, photo.LossyScale.X, 4);
        Assert.Equal(mover.LossyScale.Y, photo.LossyScale.Y, 4);
    }

    [Theory]
    [InlineData(Single, 0)]
    [InlineData(Double, 1)]
    [InlineData(Four, 3)]
    public void A_placement_applied_reads_back_the_same_with_photo_and_mover_together(int category, int opening)
    {
        using var stage = new EditorWithPhotos(category);
        var editor = stage.Editor;
        AssertNear(PhotoPlacement.Centred, editor.PlacementOf(opening));

        // Centred has to come last: the checks after the loop read the state it leaves behind.
        foreach (var placement in new[] { new PhotoPlacement(new Vector2(12.5f, -7), 1.3f, 47), new PhotoPlacement(new Vector2(-40, 22), 0.55f, 301.5f), PhotoPlacement.Centred })
        {
            editor.ApplyPlacement(opening, placement);
            AssertNear(placement, editor.PlacementOf(opening));
            AssertTogether(editor, opening);
        }
        // Centred is where a new photo starts: on its centre point.
        var cp = editor.frameCenterPoints[editor.frameIndex * editor.NoOfImages + opening];
        AssertNear(cp.LocalPosition, editor.importedImgMovers[opening].Rect.AnchoredPosition3D);
        // Z is set to 1 on both sides, so that X and Y alone decide.
        AssertNear(cp.LocalScale with { Z = 1 }, editor.importedImgMovers[opening].Rect.LocalScale with { Z = 1 });
    }

    [Theory]
    [InlineData(Single, 0)]
    [InlineData(Double, 0)]
    public void A_photo_moved_turned_and_zoomed_by_the_user_comes_back_the_same_from_its_placement(int category, int opening)
    {
        using var stage = new EditorWithPhotos(category);
        var editor = stage.Editor;
        var at = stage.Over(opening);
        // Together these keys must leave a turn of 3 degrees and a zoom above 1.05, which the
        // checks on the placement confirm.
        stage.Chord(at, Key.Equal);
        stage.Chord(at, Key.Equal);
        stage.Chord(at, Key.LeftBracket);
        stage.Chord(at, Key.Right, Key.LeftShift);
        stage.Chord(at, Key.Down);
        var photo = editor.importedImgs[opening].Rect;
        var mover = editor.importedImgMovers[opening].Rect;
        // Read before anything is applied, as the later calls change the same two rects.
        var shown = (mover.Position, mover.LossyScale, PhotoPlacement.DegreesOf(mover.Rotation), photo.Position, photo.LossyScale);

        var placement = editor.PlacementOf(opening);
        Assert.Equal(3, placement.Turn, 3);
        Assert.True(placement.Zoom > 1.05f, $"zoom {placement.Zoom}");
        // Centring first makes the second call do real work; without it, an ApplyPlacement that
        // did nothing would pass.
        editor.ApplyPlacement(opening, PhotoPlacement.Centred);
        editor.ApplyPlacement(opening, placement);

        AssertNear(shown.Item1, mover.Position);
        AssertNear(shown.Item2 with { Z = 0 }, mover.LossyScale with { Z = 0 }, 1e-4f);
        Assert.Equal(shown.Item3, PhotoPlacement.DegreesOf(mover.Rotation), 3);
        AssertNear(shown.Item4, photo.Position);
        AssertNear(shown.Item5 with { Z = 0 }, photo.LossyScale with { Z = 0 }, 1e-4f);
    }
}
