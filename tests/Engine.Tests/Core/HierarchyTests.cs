/*
 * Checks how transforms behave when objects are nested, ordered, searched and laid out. Each test
 * starts a host on an empty scene, builds its own small tree and compares local values with world
 * values, using Near for positions that carry rounding error. The first half covers reparenting,
 * sibling order and component lookups, and the second covers rectangles whose place and size
 * derive from their parent.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// The scene builder is empty, so the objects a test counts or finds are the ones it made
    /// itself; the caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host() => new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because rotations leave small float errors
    /// that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void SetParent_keeps_world_placement_under_rotated_scaled_and_flat_parents()
    {
        using var host = Host();
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 20, 0);
        parent.LocalAngleZ = 90;
        parent.LocalScale = new Vector3(2, 2, 0); // flat, as 2D canvases are
        var child = new SceneObject("child").Transform;
        child.LocalPosition = new Vector3(14, 20, 0);
        child.LocalAngleZ = 30;
        child.LocalScale = new Vector3(3, 3, 1);

        child.SetParent(parent);

        Near(new Vector3(14, 20, 0), child.Position);
        Near(new Vector3(0, -2, 0), child.LocalPosition); // 4 units right is 2 local units down after a quarter turn at scale 2
        // The local angle is 30 - 90 = -60, which is reported as 300.
        Assert.Equal(300f, child.LocalAngleZ, 2);
        // The world scale 3 divided by the parent's 2 gives 1.5; on the flat z axis, where the
        // parent's scale is 0, the result must be 0 rather than infinity or NaN from a division.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), child.LocalScale);
        Assert.Equal(30f, Transform.AngleZOf(child.Rotation), 2);

        // Detaching must restore position and angle too; scale is left out here.
        child.SetParent(null);
        Near(new Vector3(14, 20, 0), child.Position);
        Assert.Equal(30f, child.LocalAngleZ, 2);
    }

    [Fact]
    public void SetParent_without_keeping_world_keeps_local_values_and_rejects_cycles()
    {
        using var host = Host();
        var a = new SceneObject("a").Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b").Transform;
        b.LocalPosition = new Vector3(1, 2, 0);
        b.SetParent(a, keepWorldPlacement: false);
        Near(new Vector3(1, 2, 0), b.LocalPosition);
        Near(new Vector3(6, 7, 0), b.Position);
        // Since b already hangs under a, putting a under b would close a loop, so the call must
        // throw.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Sibling_order_and_lookups_in_parents_and_children()
    {
        using var host = Host();
        var root = new SceneObject("root");
        var x = new SceneObject("x", root.Transform);
        var y = new SceneObject("y", root.Transform);
        var z = new SceneObject("z", root.Transform);
        // Moving z from the last place to the first shifts x and y back by one and keeps their
        // relative order.
        z.Transform.SiblingIndex = 0;
        Assert.Equal(["z", "x", "y"], root.Transform.Children.Select(c => c.Object.Name));
        x.Transform.SetAsLastSibling();
        Assert.Equal(["z", "y", "x"], root.Transform.Children.Select(c => c.Object.Name));

        var deep = y.AddComponent<Recorder>();
        y.SetActive(false);
        // The only Recorder sits on the inactive y, so the default search skips it and finds
        // nothing.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        var top = root.AddComponent<Recorder>();
        // z has no Recorder of its own, so the search climbs to the one on root.
        Assert.Same(top, z.GetComponentInParent<Recorder>());
        Assert.Equal(2, SceneObject.FindAll<Recorder>(includeInactive: true).Count);
        Assert.Single(SceneObject.FindAll<Recorder>());
    }

    /// <summary>
    /// Size is the parent's size times the anchor span, plus the size delta; position is the anchor
    /// point, measured from the parent's centre, plus the anchored position. In the second row the
    /// anchors lie at the corner (-100, -50), so (10, 10) lands on (-90, -40). In the fourth the
    /// full span of 200 x 100 plus (-20, -10) leaves 180 x 90.
    /// </summary>
    [Theory]
    // anchors min, anchors max, pivot, anchored, size delta -> expected local position, size (parent 200 x 100, pivot centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 7f, 3f, 40f, 20f, 7f, 3f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, 40f, 20f, -90f, -40f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 40f, 20f, 100f, 50f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 0f, 0f, 180f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 0f, -45f, 200f, 30f)]
    public void Rect_layout_from_anchors_pivot_and_size_delta(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float ax, float ay, float dx, float dy, float px, float py, float w, float h)
    {
        using var host = Host();
        var parent = new SceneObject("canvas", rectTransform: true).RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var child = new SceneObject("child", parent, rectTransform: true).RectTransform!;
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(ax, ay);
        child.SizeDelta = new Vector2(dx, dy);
        Near(new Vector3(px, py, 0), child.LocalPosition);
        Assert.Equal(new Vector2(w, h), child.Size);

        // Goes the other way: writing the local position must move the anchored position by the
        // same (1, 2), while z passes through unchanged.
        child.LocalPosition = new Vector3(px + 1, py + 2, 5);
        Assert.Equal(new Vector3(ax + 1, ay + 2, 5), child.AnchoredPosition3D);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        using var host = Host();
        var rect = new SceneObject("r", rectTransform: true).RectTransform!;
        rect.SizeDelta = new Vector2(20, 10);
        rect.LocalPosition = new Vector3(100, 100, 0);
        rect.LocalAngleZ = 90;
        rect.LocalScale = new Vector3(2, 2, 1);
        var corners = rect.GetWorldCorners();
        Near(new Vector3(110, 80, 0), corners[0]);  // lower-left (-10,-5) turned a quarter and doubled
        // Corner 3 is the lower right, (10, -5): doubled to (20, -10), turned to (10, 20), then
        // moved by (100, 100).
        Near(new Vector3(110, 120, 0), corners[3]);
    }
}
