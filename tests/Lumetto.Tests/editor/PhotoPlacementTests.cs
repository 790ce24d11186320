using System.Numerics;
using Lumetto.Engine.Input;

namespace Lumetto.Tests.editor;

/// <summary>A photo's placement read from its opening and applied to it: the photo and its mover end up exactly where it says.</summary>
[Collection(AppCollection.Name)]
public class PhotoPlacementTests
{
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

        foreach (var placement in new[] { new PhotoPlacement(new Vector2(12.5f, -7), 1.3f, 47), new PhotoPlacement(new Vector2(-40, 22), 0.55f, 301.5f), PhotoPlacement.Centred })
        {
            editor.ApplyPlacement(opening, placement);
            AssertNear(placement, editor.PlacementOf(opening));
            AssertTogether(editor, opening);
        }
        // Centred is where a new photo starts: on its centre point.
        var cp = editor.frameCenterPoints[editor.frameIndex * editor.NoOfImages + opening];
        AssertNear(cp.LocalPosition, editor.importedImgMovers[opening].Rect.AnchoredPosition3D);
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
        stage.Chord(at, Key.Equal);
        stage.Chord(at, Key.Equal);
        stage.Chord(at, Key.LeftBracket);
        stage.Chord(at, Key.Right, Key.LeftShift);
        stage.Chord(at, Key.Down);
        var photo = editor.importedImgs[opening].Rect;
        var mover = editor.importedImgMovers[opening].Rect;
        var shown = (mover.Position, mover.LossyScale, PhotoPlacement.DegreesOf(mover.Rotation), photo.Position, photo.LossyScale);

        var placement = editor.PlacementOf(opening);
        Assert.Equal(3, placement.Turn, 3);
        Assert.True(placement.Zoom > 1.05f, $"zoom {placement.Zoom}");
        editor.ApplyPlacement(opening, PhotoPlacement.Centred);
        editor.ApplyPlacement(opening, placement);

        AssertNear(shown.Item1, mover.Position);
        AssertNear(shown.Item2 with { Z = 0 }, mover.LossyScale with { Z = 0 }, 1e-4f);
        Assert.Equal(shown.Item3, PhotoPlacement.DegreesOf(mover.Rotation), 3);
        AssertNear(shown.Item4, photo.Position);
        AssertNear(shown.Item5 with { Z = 0 }, photo.LossyScale with { Z = 0 }, 1e-4f);
    }

    /// <summary>Photo 0 turned and zoomed, photo 1 nudged: each placement is the photo's own.</summary>
    static (PhotoPlacement First, PhotoPlacement Second) Arrange(EditorWithPhotos stage)
    {
        var at = stage.Over(0);
        stage.Chord(at, Key.LeftBracket);
        stage.Chord(at, Key.LeftBracket);
        stage.Chord(at, Key.Equal);
        stage.Chord(stage.Over(1), Key.Up, Key.LeftShift);
        return (stage.Editor.PlacementOf(0), stage.Editor.PlacementOf(1));
    }

    [Fact]
    public void A_swap_carries_each_photo_s_placement_and_a_frame_switch_and_a_visit_keep_them()
    {
        using var stage = new EditorWithPhotos(Double);
        var (first, second) = Arrange(stage);
        var pictures = (stage.Editor.importedImgs[0].Texture, stage.Editor.importedImgs[1].Texture);

        stage.App.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(1), steps: 10);
        stage.App.Step(2);
        Assert.Equal((pictures.Item2, pictures.Item1), (stage.Editor.importedImgs[0].Texture, stage.Editor.importedImgs[1].Texture));
        AssertNear(second, stage.Editor.PlacementOf(0));
        AssertNear(first, stage.Editor.PlacementOf(1));
        AssertTogether(stage.Editor, 0);
        AssertTogether(stage.Editor, 1);

        stage.Editor.SetCurrentFrame((stage.Editor.frameIndex + 1) % stage.Editor.catData!.frameSprites.Length);
        AssertNear(second, stage.Editor.PlacementOf(0));
        AssertNear(first, stage.Editor.PlacementOf(1));

        stage.LeaveAndComeBack();
        AssertNear(second, stage.Editor.PlacementOf(0));
        AssertNear(first, stage.Editor.PlacementOf(1));
        AssertTogether(stage.Editor, 1);
    }

    [Fact]
    public void A_photo_dropped_on_an_empty_opening_takes_its_placement_there_and_leaves_the_empty_one_centred()
    {
        using var stage = new EditorWithPhotos(Double);
        var (first, _) = Arrange(stage);
        stage.Chord(stage.Over(1), Key.Delete);

        stage.App.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(1), steps: 10);
        stage.App.Step(2);

        Assert.Null(stage.Editor.importedImgs[0].Texture);
        AssertNear(first, stage.Editor.PlacementOf(1));
        AssertNear(PhotoPlacement.Centred, stage.Editor.PlacementOf(0));
    }

    [Theory]
    [InlineData("a;b;c;d")]
    [InlineData("1;2;1")]
    [InlineData("1;2;0;30")]
    [InlineData("NaN;0;1;0")]
    [InlineData("1;2;1e39;0")]
    public void A_kept_placement_that_is_no_placement_leaves_the_photo_centred_and_says_so(string kept)
    {
        using var stage = new EditorWithPhotos(Double);
        Arrange(stage);
        stage.App.Host.Engine.Settings.SetString(KeptPlacements.KeyPrefix + "0", kept);

        stage.LeaveAndComeBack();

        AssertNear(PhotoPlacement.Centred, stage.Editor.PlacementOf(0));
        Assert.Contains(stage.App.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("is no placement", StringComparison.Ordinal));
    }
}
