/*
 * Supplies a recyclable grid with numbered cells made from one template. On start it fills its
 * list, then hands itself to the grid, which calls back for the count, the sizes and the cells; a
 * direction change goes through the same hand-over again.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace DeviceMediaKit;

/// <summary>A plain provider for the recyclable grid: <see cref="mockItemCount"/> numbered cells, each showing its index.</summary>
public class GridController : Component, IRecyclableGridScrollContentDataProvider
{
    public RecyclableGridScrollContent? scrollContent;
    public SceneObject? itemTemplate;
    public int mockItemCount = 1000;
    List<int> items = new();

    public int DataCount => items.Count;

    protected override void OnStart()
    {
        for (var i = 0; i < mockItemCount; i++) items.Add(i);
        // The list must be full by now, since the grid goes by DataCount, which is 0 until the
        // loop has run.
        scrollContent?.Initialize(this, true);
    }

    public float GetItemWidth(int index) => itemTemplate?.RectTransform?.SizeDelta.X ?? 0;

    public float GetItemHeight(int index) => itemTemplate?.RectTransform?.SizeDelta.Y ?? 0;

    public RectTransform GetItem(int index, RectTransform? recyclableItem)
    {
        // A recycled cell still carries its old text, so the label below is rewritten on both
        // paths.
        var cell = recyclableItem ?? SceneObject.Instantiate(itemTemplate!).RectTransform!;
        if (cell.Object.GetComponentInChildren<TextComponent>(includeInactive: true) is { } label)
            label.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>Bound to a control of the scene: true scrolls horizontally, false vertically.</summary>
    public void OnDirectionValueChanged(bool direction)
    {
        if (scrollContent == null) return;
        scrollContent.InitPosition();
        // InitPosition above still sees the old direction, initScrollInfo below the new one; keep
        // this order.
        scrollContent.direction = direction ? RecyclableGridScrollContent.Direction.Horizontal : RecyclableGridScrollContent.Direction.Vertical;
        scrollContent.initScrollInfo();
        scrollContent.Initialize(this, true);
    }
}
