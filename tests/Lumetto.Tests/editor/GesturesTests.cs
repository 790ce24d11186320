/*
 * Drives one finger, two fingers, the wheel and the mouse over hand-built openings and checks
 * where the movers, photos and pictures end up. Each test makes its own GestureStage, feeds it
 * input frame by frame, then compares parents, positions, scales, turns and textures with values
 * noted before the gesture. A mover carries the gesture and its photo goes with it: lifting puts
 * the photo under the canvas, letting go puts it back under its centre point. Distances come in
 * two units, device pixels for input and world positions, canvas units of two pixels for anchored
 * positions, so many expected values are half the pixels moved.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.editor;

/// <summary>Placing photos by hand: a finger holds to lift, the mouse drags at once; drop to swap, pinch to zoom and turn.</summary>
[Collection(AppCollection.Name)] // the touch calculator's results are class-wide
public class GesturesTests
{
    /// <summary>
    /// Allowed distance between expected and actual vectors, in whatever unit the compared vectors
    /// have: canvas units, world pixels or plain scale factors.
    /// </summary>
    const float Precision = 1e-3f;

    /// <summary>
    /// Compares by straight-line distance over all three components, so a wrong Z fails as surely
    /// as a wrong X. The limit itself still passes.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Precision)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Counter-clockwise degrees about the screen axis, in (−180, 180].</summary>
    static float SignedDegrees(Quaternion rotation)
    {
        // Twice the half-angle held in Z and W, which is the whole turn only while the rotation is
        // about Z alone. The remainder keeps its sign, so the value lies strictly between −360 and
        // 360 and still needs folding.
        var degrees = 2 * MathF.Atan2(rotation.Z, rotation.W) * 180 / MathF.PI % 360;
        // A quaternion and its negative are the same turn and must give the same answer: Z = W =
        // −0.707 gives −135 doubled, −270, which folds to 90, as Z = W = 0.707 gives directly.
        // Exactly −180 becomes 180.
        return degrees > 180 ? degrees - 360 : degrees <= -180 ? degrees + 360 : degrees;
    }

    /// <summary>
    /// Keeps only the info lines that are exactly one of these digits, in the order logged. A
    /// completed swap logs all four in sequence, so an empty result means no swap ran.
    /// </summary>
    static string[] SwapLog(GestureStage stage)
        => stage.Host.LogLines(LogLevel.Info).Where(l => l is "1" or "2" or "3" or "4").ToArray();

    /// <summary>A finger holds the photo a second, drags it by <paramref name="pixels"/> and lifts.</summary>
    static void Drag(GestureStage stage, int opening, Vector2 pixels)
    {
        // The screen point is read before anything moves, since ScreenOf follows the mover.
        stage.FingerDown(stage.ScreenOf(opening));
        // Ten still frames of 0.1 seconds complete the hold; without them the move would come too
        // early to carry the photo.
        stage.FingerHold(1);
        stage.FingerMoveBy(pixels);
        stage.FingerUp();
    }

    /// <summary>
    /// The hold is eight frames of 0.1 seconds, so the move arrives before the second is up and has
    /// to be ignored, not merely postponed.
    /// </summary>
    [Fact]
    public void A_finger_released_before_a_second_neither_lifts_nor_moves_the_photo()
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var moverStart = mover.rect!.AnchoredPosition3D;

        stage.FingerDown(stage.ScreenOf(0));
        stage.FingerHold(0.8f);
        stage.FingerMoveBy(new Vector2(100, 0));
        stage.FingerUp();
        stage.Host.Steps(20, 0.1f); // the stopped delay must not lift it later either

        // Parent and positions are compared exactly, without tolerance: nothing may have been
        // written to them, not even a lift followed by a return.
        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        Assert.Equal(Vector3.Zero, stage.Photos[0].AnchoredPosition3D);
        Assert.Equal(moverStart, mover.rect.AnchoredPosition3D);
        Assert.False(mover.isOutside);
        Assert.False(mover.canDrag);
        Assert.Equal(0, mover.fingersTouched);
    }

    /// <summary>
    /// A mouse that is pressed and kept still lifts by the same one-second hold as a finger. By the
    /// first check 1.3 seconds of holding have gone by in all, but only 0.5 of them belong to the
    /// second press.
    /// </summary>
    [Fact]
    public void A_press_right_after_a_short_one_waits_its_own_full_second()
    {
        using var stage = new GestureStage();
        stage.Press(stage.ScreenOf(0));
        stage.Hold(0.8f);
        stage.Release();
        stage.Press(stage.ScreenOf(0));
        stage.Hold(0.5f); // past the first press's second
        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        stage.Hold(0.5f);
        Assert.Same(stage.Canvas, stage.Photos[0].Parent);
    }

    [Fact]
    public void Held_a_second_the_photo_lifts_above_the_frame_and_follows_the_finger_in_canvas_units()
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var photo = stage.Photos[0];
        var otherMoverImage = stage.Movers[1].GetComponent<Image>()!;
        var moverStart = mover.rect!.AnchoredPosition3D;
        // World position, because the photo changes parent on lifting and its anchored position
        // before and after would not be comparable.
        var photoWorldStart = photo.Position;

        stage.Press(stage.ScreenOf(0));
        // While one mover is pressed the other stops receiving pointer hits; the release below
        // must turn that back on, or the other photo could no longer be picked up.
        Assert.False(otherMoverImage.RaycastTarget);
        stage.Hold(1);

        Assert.Same(stage.Canvas, photo.Parent);
        // Last among the canvas's children, so it is drawn over its siblings.
        Assert.Equal(stage.Canvas.ChildCount - 1, photo.SiblingIndex);
        // The change of parent keeps the world placement: the photo must not jump when it lifts.
        AssertNear(photoWorldStart, photo.Position);
        // Read only after the lift, when the anchored position is relative to the canvas; one
        // taken earlier would be relative to the centre point.
        var photoLifted = photo.AnchoredPosition3D;

        stage.MoveBy(new Vector2(100, 0));
        // 100 pixels at scale factor 2 are 50 canvas units. The next move adds to this one, −60
        // pixels giving −30 units.
        AssertNear(moverStart + new Vector3(50, 0, 0), mover.rect.AnchoredPosition3D);
        AssertNear(photoLifted + new Vector3(50, 0, 0), photo.AnchoredPosition3D);
        stage.MoveBy(new Vector2(0, -60));
        AssertNear(moverStart + new Vector3(50, -30, 0), mover.rect.AnchoredPosition3D);

        stage.Release();
        Assert.True(otherMoverImage.RaycastTarget);
        Assert.Same(stage.CentrePoints[0], photo.Parent);
        // World units are pixels here, so the full 100 and −60 are expected. The mover is only 50
        // and 30 units from its middle, well inside an opening that reaches 150 each way.
        AssertNear(photoWorldStart + new Vector3(100, -60, 0), photo.Position); // stays where it was dropped
        Assert.False(mover.canDrag);
        Assert.Equal(stage.Textures[0], stage.PictureOf(0));
    }

    /// <summary>
    /// Offsets are world units from the other centre point. The lengths are 5.5, 5.9 and 5.5 for
    /// the swaps, 7 and 7 for the others, so the limit lies between 5.9 and 7. It is a true
    /// distance, not one per axis: 4.2 and 5.6 are each under 5.9, yet together they are too far.
    /// </summary>
    [Theory]
    [InlineData(0, 3.3f, 4.4f, true)]
    [InlineData(0, 5.9f, 0f, true)]
    [InlineData(1, 0f, -5.5f, true)]
    [InlineData(0, 4.2f, 5.6f, false)]
    [InlineData(1, 7f, 0f, false)]
    public void Dropping_a_photo_near_another_opening_of_the_frame_exchanges_only_the_pictures(int frame, float offsetX, float offsetY, bool swaps)
    {
        using var stage = new GestureStage(frameIndex: frame);
        // Centre points are stored frame by frame, two to a frame: frame 0 uses 0 and 1, frame 1
        // uses 2 and 3.
        var ownPoint = stage.CentrePoints[frame * 2];
        var otherPoint = stage.CentrePoints[frame * 2 + 1];
        var offset = new Vector3(offsetX, offsetY, 0);
        // The openings are 400 canvas units apart, so this is 800 pixels across plus the offset.
        var toOther = otherPoint.Position - stage.Photos[0].Position + offset; // a world unit is a pixel here

        Drag(stage, 0, new Vector2(toOther.X, toOther.Y));

        Assert.Same(ownPoint, stage.Photos[0].Parent);
        Assert.Same(otherPoint, stage.Photos[1].Parent);
        Assert.Equal(Vector3.Zero, stage.Photos[1].AnchoredPosition3D);
        if (swaps)
        {
            // Only the textures change places; the photo objects keep their parents, as checked
            // above, so each index still names the same opening.
            Assert.Equal((stage.Textures[1], stage.Textures[0]), (stage.PictureOf(0), stage.PictureOf(1)));
            AssertNear(ownPoint.LocalPosition, stage.Movers[0].rect!.AnchoredPosition3D);
            Assert.Equal(Vector3.Zero, stage.Photos[0].AnchoredPosition3D);
            Assert.Equal(["1", "2", "3", "4"], SwapLog(stage));
        }
        else
        {
            // Not near enough to swap, and beyond its own opening, where its mask would hide it: it comes back.
            Assert.Equal((stage.Textures[0], stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
            AssertNear(ownPoint.LocalPosition, stage.Movers[0].rect!.AnchoredPosition3D);
            Assert.Equal(Vector3.Zero, stage.Photos[0].AnchoredPosition3D);
            Assert.Empty(SwapLog(stage));
        }
    }

    /// <summary>
    /// Six pixels are too few to start a drag and twelve are enough. Once it starts, the pixels
    /// spent getting there count too, otherwise the photo would trail the pointer by them.
    /// </summary>
    [Fact]
    public void The_mouse_drags_a_photo_at_once_and_it_stays_under_the_pointer_from_the_first_pixel()
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var moverStart = mover.rect!.AnchoredPosition3D;
        var photoWorldStart = stage.Photos[0].Position;

        stage.Press(stage.ScreenOf(0));
        stage.MoveBy(new Vector2(6, 0)); // not yet a drag
        stage.MoveBy(new Vector2(6, 0));
        Assert.Same(stage.Canvas, stage.Photos[0].Parent); // lifted above the frame without a hold
        // Both moves together, 12 pixels, are 6 canvas units; 3 would mean the first move was
        // lost.
        AssertNear(moverStart + new Vector3(6, 0, 0), mover.rect.AnchoredPosition3D);
        stage.MoveBy(new Vector2(188, -100));
        // In all 12 + 188 = 200 pixels across and −100 down, halved.
        AssertNear(moverStart + new Vector3(100, -50, 0), mover.rect.AnchoredPosition3D);
        stage.Release();

        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        AssertNear(photoWorldStart + new Vector3(200, -100, 0), stage.Photos[0].Position); // dropped in its own opening, it stays there
        Assert.Equal((stage.Textures[0], stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
        Assert.False(mover.canDrag);
    }

    /// <summary>Openings 300 canvas units wide, 400 apart; the mouse starts on the middle of opening 0, two pixels a unit.</summary>
    [Theory]
    [InlineData(800f, 0f, "swapped")]
    [InlineData(560f, 200f, "swapped")] // over the other opening, far from its middle
    [InlineData(200f, 0f, "moved")] // still over its own opening
    [InlineData(0f, -700f, "back")] // over no opening
    public void Let_go_by_the_mouse_over_another_opening_the_photo_goes_there(float dx, float dy, string outcome)
    {
        // In canvas units from opening 0, 560 and 200 pixels are 280 and 100: 120 short of the
        // other middle and 100 above it, inside its half-width of 150. 200 pixels are 100, still
        // inside its own, and −700 are −350, outside it. Unlike a finger's drop, the mouse's is
        // judged by the opening under it, not by closeness to the middle.
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var start = stage.ScreenOf(0);

        stage.Pointer.Drag(start, start + new Vector2(dx, dy));

        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        var swapped = outcome == "swapped";
        Assert.Equal(swapped ? (stage.Textures[1], stage.Textures[0]) : (stage.Textures[0], stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
        Assert.Equal(swapped ? ["1", "2", "3", "4"] : [], SwapLog(stage));
        // Only a photo let go in its own opening keeps an offset, 200 pixels becoming 100 units.
        // After a swap or a return, mover and photo are both centred again.
        var expected = outcome == "moved" ? new Vector3(dx, dy, 0) / GestureStage.ScaleFactor : Vector3.Zero;
        AssertNear(stage.CentrePoints[0].LocalPosition + expected, mover.rect!.AnchoredPosition3D);
        // The photo's position is relative to its centre point, so it equals the mover's offset
        // from that point.
        AssertNear(expected, stage.Photos[0].AnchoredPosition3D);
    }

    /// <summary>
    /// A person's drag often takes longer than the finger's hold: the mouse has lifted the photo
    /// already when the second is up. Let go, the photo is back under its own opening's mask
    /// (or the other's picture swapped in), never left on the canvas over the frame.
    /// </summary>
    [Theory]
    [InlineData(800f, 0f, "swapped")]
    [InlineData(200f, 0f, "moved")]
    [InlineData(0f, -700f, "back")]
    public void A_mouse_drag_longer_than_the_hold_ends_with_the_photo_in_an_opening(float dx, float dy, string outcome)
    {
        using var stage = new GestureStage();
        var start = stage.ScreenOf(0);

        stage.Press(start);
        // Fifteen frames of 0.1 seconds make 1.5 seconds, so the hold's second runs out in
        // mid-drag, with the photo already lifted.
        for (var i = 1; i <= 15; i++) stage.Pointer.MoveTo(start + new Vector2(dx, dy) * i / 15, 0.1f);
        stage.Hold(0.5f); // still over where it goes, as one who checks before letting go
        stage.Release();

        // A second lift that took the canvas for the photo's home would show here, as the photo
        // would be returned to the canvas.
        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        Assert.False(stage.Movers[0].isOutside);
        var swapped = outcome == "swapped";
        Assert.Equal(swapped ? (stage.Textures[1], stage.Textures[0]) : (stage.Textures[0], stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
        var expected = outcome == "moved" ? new Vector3(dx, dy, 0) / GestureStage.ScaleFactor : Vector3.Zero;
        AssertNear(expected, stage.Photos[0].AnchoredPosition3D);
        AssertNear(stage.CentrePoints[0].LocalPosition + expected, stage.Movers[0].rect!.AnchoredPosition3D);

        // Taken up again, it is lifted from its own opening and goes back there.
        stage.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(0) + new Vector2(0, -30));
        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
    }

    /// <summary>A mover under a parent that is turned a quarter and drawn twice as large still follows the pointer on the screen.</summary>
    [Fact]
    public void A_dragged_photo_follows_the_pointer_on_the_screen_whatever_its_parents_turn_and_scale()
    {
        using var stage = new GestureStage();
        var turned = new SceneObject("Turned", stage.Canvas, rectTransform: true).RectTransform!;
        turned.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        turned.LocalScale = new Vector3(2, 2, 1);
        var mover = stage.Movers[0].rect!;
        // The mover stays where it was on the screen; only the axes and scale its local position
        // is measured in change.
        mover.SetParent(turned, keepWorldPlacement: true);
        var moverStart = mover.Position;
        var photoStart = stage.Photos[0].Position;

        // ScreenOf would be wrong here: it reads the anchored position as if the parent were the
        // canvas.
        stage.Press(new Vector2(moverStart.X, moverStart.Y)); // on this overlay canvas a world unit is a device pixel
        stage.MoveBy(new Vector2(12, 0));
        stage.MoveBy(new Vector2(88, 40));

        // 12 + 88 = 100 pixels across and 40 up. Under this parent a local unit is four pixels and
        // the axes are turned, so the local change is (10, −25); using the screen movement
        // directly would send the photo off sideways.
        AssertNear(moverStart + new Vector3(100, 40, 0), mover.Position);
        AssertNear(photoStart + new Vector3(100, 40, 0), stage.Photos[0].Position);
        stage.Release();
    }

    /// <summary>
    /// Both ways of dropping are covered because they choose their target differently. The finger's
    /// drop lands exactly on the other centre point.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_photo_dropped_on_an_empty_opening_moves_there_and_leaves_its_own_empty(bool byMouse)
    {
        using var stage = new GestureStage();
        stage.Photos[1].GetComponent<RawImage>()!.Texture = null;
        var toOther = stage.CentrePoints[1].Position - stage.Photos[0].Position;

        if (byMouse) stage.Pointer.Drag(stage.ScreenOf(0), stage.ScreenOf(1));
        else Drag(stage, 0, new Vector2(toOther.X, toOther.Y));

        // The exchange treats a missing picture like any other: the null goes to the opening the
        // photo left.
        Assert.Equal((null, stage.Textures[0]), (stage.PictureOf(0), stage.PictureOf(1)));
        Assert.Equal(Vector3.Zero, stage.Photos[1].AnchoredPosition3D);
        AssertNear(stage.CentrePoints[0].LocalPosition, stage.Movers[0].rect!.AnchoredPosition3D);
    }

    [Fact]
    public void The_mouse_neither_moves_nor_swaps_by_a_click_or_a_ctrl_drag_and_an_empty_opening_drags_nothing_over()
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var start = stage.ScreenOf(0);
        var moverStart = mover.rect!.AnchoredPosition3D;

        stage.Pointer.Click(start);
        // The modifier is part of one frame's input, so it is set again before the press, each
        // move and the release.
        stage.Next.PinchModifierHeld = true;
        stage.Press(start);
        for (var i = 1; i <= 5; i++)
        {
            stage.Next.PinchModifierHeld = true;
            // Five moves of 160 pixels are 800, the full way to the other middle, where a plain
            // drag would swap.
            stage.MoveBy(new Vector2(160, 0)); // ends over the other opening
        }
        stage.Next.PinchModifierHeld = true;
        stage.Release();
        Assert.Equal((stage.Textures[0], stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
        Assert.Equal(moverStart, mover.rect.AnchoredPosition3D);

        stage.Photos[0].GetComponent<RawImage>()!.Texture = null;
        stage.Pointer.Drag(start, stage.ScreenOf(1));
        // Had the empty opening been draggable, the swap would have put the null on the right and
        // the other picture on the left.
        Assert.Equal((null, stage.Textures[1]), (stage.PictureOf(0), stage.PictureOf(1)));
        Assert.Equal(moverStart, mover.rect.AnchoredPosition3D);
    }

    [Fact]
    public void A_single_photo_category_never_checks_for_a_swap()
    {
        // With one photo to a frame, centre point 1 belongs to the next frame, and the stage
        // leaves it without a photo. The test puts a picture there by hand, so an unwanted swap
        // would be visible.
        using var stage = new GestureStage(photoCount: 1);
        var otherPoint = stage.CentrePoints[1];
        var otherPicture = new SceneObject("OtherPhoto", otherPoint, rectTransform: true).AddComponent<RawImage>();
        otherPicture.Texture = new Lumetto.Engine.Graphics.Texture2D(1, 1);
        var texture = otherPicture.Texture;
        stage.Movers[0].centerPointTransfroms.Add(otherPoint); // a candidate that would swap if looked at
        var toOther = otherPoint.Position - stage.Photos[0].Position;

        Drag(stage, 0, new Vector2(toOther.X, toOther.Y));

        Assert.Equal((stage.Textures[0], texture), (stage.PictureOf(0), otherPicture.Texture));
        Assert.Equal(Vector3.Zero, stage.Photos[0].AnchoredPosition3D); // dropped beyond its opening: back in it
        Assert.Empty(SwapLog(stage));
    }

    /// <summary>
    /// Forty pixels of pinch change the scale by 0.15. From 1.7 that would reach 1.85 and is held
    /// at 1.75; from 0.45 it would fall to 0.3 and is held at 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 1.15f)]
    [InlineData(1f, -40f, 0.85f)]
    [InlineData(1.7f, 40f, 1.75f)]
    [InlineData(0.45f, -40f, 0.4f)]
    public void Pinching_zooms_the_photo_within_its_limits(float startScale, float pinchPixels, float expected)
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        mover.rect!.LocalScale = new Vector3(startScale, startScale, 1);

        stage.TwoFingers(stage.ScreenOf(0), (200, 0), (200 + pinchPixels, 0));

        // Zooming writes the whole scale with a Z of 0, although it started at 1.
        AssertNear(new Vector3(expected, expected, 0), mover.rect.LocalScale);
        // The photo takes its mover's size on screen, whatever its parent.
        AssertNear(mover.rect.LossyScale, stage.Photos[0].LossyScale);
        // The fingers stay on one horizontal line, so the pinch must add no turn.
        Assert.Equal(0, SignedDegrees(mover.rect.Rotation), 3);
    }

    /// <summary>A notch moves either wheel finger 10 pixels: 20 pixels of pinch, 0.1 zoom, 0.075 after the sensitivity.</summary>
    [Theory]
    [InlineData(1f, 2f, 1.15f)]
    [InlineData(1f, -2f, 0.85f)]
    [InlineData(1.7f, 3f, 1.75f)]
    public void The_wheel_over_a_photo_zooms_it_as_a_pinch_does_and_leaves_the_other_alone(float startScale, float notches, float expected)
    {
        // Two notches give 0.15, the same as 40 pixels of pinch; three give 0.225, which from 1.7
        // passes the upper limit and stops at 1.75.
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        mover.rect!.LocalScale = new Vector3(startScale, startScale, 1);

        stage.Next.MousePosition = stage.ScreenOf(0);
        stage.Next.Wheel = notches;
        stage.Host.Step();
        stage.Host.Step();

        AssertNear(new Vector3(expected, expected, 0), mover.rect.LocalScale);
        AssertNear(mover.rect.LossyScale, stage.Photos[0].LossyScale);
        // The Z still being 1 shows the other mover's scale was not written at all.
        AssertNear(new Vector3(1, 1, 1), stage.Movers[1].rect!.LocalScale);
        Assert.Equal(0, SignedDegrees(mover.rect.Rotation), 3);
    }

    /// <summary>
    /// Ten degrees of finger turn give 15.708 degrees of photo, about 1.5708 times as much,
    /// positive being counter-clockwise. From 355 to 5 the plain difference is −350 but the turn is
    /// +10; from 5 to 355 it is −10, not 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 15.708f)]
    [InlineData(100f, 90f, -15.708f)]
    [InlineData(355f, 5f, 15.708f)]
    [InlineData(5f, 355f, -15.708f)]
    public void Turning_the_fingers_turns_the_photo_the_short_way_round(float fromDegrees, float toDegrees, float expectedTurn)
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];

        stage.TwoFingers(stage.ScreenOf(0), (200, fromDegrees), (200, toDegrees));

        Assert.Equal(expectedTurn, SignedDegrees(mover.rect!.Rotation), 2);
        Assert.Equal(expectedTurn, SignedDegrees(stage.Photos[0].Rotation), 2);
        // The finger distance stays 200, so the size is unchanged, yet the gesture still writes
        // the scale and leaves its Z at 0.
        AssertNear(new Vector3(1, 1, 0), mover.rect.LocalScale);
    }

    [Fact]
    public void A_second_finger_puts_a_lifted_photo_back_and_the_finger_left_drags_it_again()
    {
        using var stage = new GestureStage();
        var mover = stage.Movers[0];
        var centre = stage.ScreenOf(0);
        var second = centre + new Vector2(100, 0);
        var moverStart = mover.rect!.AnchoredPosition3D;

        stage.Touches(new Touch(0, centre, Vector2.Zero, TouchPhase.Began));
        // Eleven frames of 0.1 seconds, one more than the hold needs, so the photo is lifted
        // before the second finger lands.
        for (var i = 0; i < 11; i++)
        {
            stage.Next.ScreenTouches.Add(new Touch(0, centre, Vector2.Zero, TouchPhase.Stationary));
            stage.Host.Step(0.1f);
        }
        Assert.Same(stage.Canvas, stage.Photos[0].Parent);

        // The second finger is 100 pixels, or 50 canvas units, from the middle and so on the same
        // mover. The photo has to return in this very frame.
        stage.Touches(new Touch(0, centre, Vector2.Zero, TouchPhase.Stationary), new Touch(1, second, Vector2.Zero, TouchPhase.Began));
        Assert.Same(stage.CentrePoints[0], stage.Photos[0].Parent);
        Assert.False(mover.isOutside);

        var nudged = centre + new Vector2(0, 40);
        stage.Touches(new Touch(0, nudged, nudged - centre, TouchPhase.Moved), new Touch(1, second, Vector2.Zero, TouchPhase.Stationary));
        Assert.Equal(moverStart, mover.rect.AnchoredPosition3D); // two fingers turn and zoom, they don't drag

        stage.Touches(new Touch(0, nudged, Vector2.Zero, TouchPhase.Stationary), new Touch(1, second, Vector2.Zero, TouchPhase.Ended));
        // The remaining finger needs no new hold: its first move lifts the photo again.
        stage.Touches(new Touch(0, nudged + new Vector2(100, 0), new Vector2(100, 0), TouchPhase.Moved));
        Assert.Same(stage.Canvas, stage.Photos[0].Parent);
        // Only the last 100 pixels count. The 40 upwards made while two fingers were down must not
        // be caught up on, so Y stays at its start.
        AssertNear(moverStart + new Vector3(50, 0, 0), mover.rect.AnchoredPosition3D);
    }

    [Fact]
    public void While_one_mover_is_held_the_other_ignores_a_pinch_begun_on_it()
    {
        using var stage = new GestureStage();
        var held = stage.ScreenOf(0);
        var other = stage.Movers[1];
        var (left, right) = GestureStage.FingerPair(stage.ScreenOf(1), (200, 0));
        var spread = new Vector2(20, 0);

        stage.Touches(new Touch(0, held, Vector2.Zero, TouchPhase.Began));
        stage.Touches(new Touch(0, held, Vector2.Zero, TouchPhase.Stationary),
            new Touch(1, left, Vector2.Zero, TouchPhase.Began), new Touch(2, right, Vector2.Zero, TouchPhase.Began));
        // The holding finger lifts while the other two stay down. Their pinch began during the
        // hold, and must go on being ignored after it.
        stage.Touches(new Touch(0, held, Vector2.Zero, TouchPhase.Ended),
            new Touch(1, left, Vector2.Zero, TouchPhase.Stationary), new Touch(2, right, Vector2.Zero, TouchPhase.Stationary));
        // Each finger moves 20 pixels outwards, taking the distance from 200 to 240, enough for a
        // zoom of 0.15 if it were heeded.
        stage.Touches(new Touch(1, left - spread, -spread, TouchPhase.Moved), new Touch(2, right + spread, spread, TouchPhase.Moved));
        stage.Touches(new Touch(1, left - spread, Vector2.Zero, TouchPhase.Ended), new Touch(2, right + spread, Vector2.Zero, TouchPhase.Ended));

        // Exact equality includes the Z of 1, which any zoom would have set to 0.
        Assert.Equal(Vector3.One, other.rect!.LocalScale);
        Assert.Equal(Vector3.One, stage.Movers[0].rect!.LocalScale);

        // Shows that the pinch itself works, so the unchanged scale above comes from the held
        // mover, and that the ignored pinch leaves nothing behind to block a new one.
        stage.TwoFingers(stage.ScreenOf(1), (200, 0), (240, 0)); // the same pinch, nothing else held
        AssertNear(new Vector3(1.15f, 1.15f, 0), other.rect.LocalScale);
    }

    [Fact]
    public void Without_a_placed_photo_the_mover_neither_follows_nor_zooms()
    {
        using var stage = new GestureStage();
        // The stage sets this flag when built; clearing it alone is what must stop the gestures,
        // since the pictures are still in their openings.
        stage.Editor.hasActiveImage = false;
        var mover = stage.Movers[0];
        var moverStart = mover.rect!.AnchoredPosition3D;

        Drag(stage, 0, new Vector2(100, 0));
        stage.TwoFingers(stage.ScreenOf(0), (200, 0), (240, 0));

        Assert.Equal(moverStart, mover.rect.AnchoredPosition3D);
        Assert.Equal(Vector3.One, mover.rect.LocalScale);
    }
}
