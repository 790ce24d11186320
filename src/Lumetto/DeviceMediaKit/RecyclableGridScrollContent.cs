using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;

namespace DeviceMediaKit;

/// <summary>
/// The content rectangle of a scroll view that shows a list of any length as a grid with a fixed
/// number of cells (<see cref="instantateItemCount"/>). Cells fill a line across the scroll
/// direction (a row when vertical, a column when horizontal), then the next line. Each frame the
/// scroll offset is compared with the offset the cells were last aligned to: a cell that has left
/// the view at one end takes the next index at the other end and the data provider refills it.
/// A line goes forward once the offset is two line steps past the aligned offset and comes back
/// once it is less than one step past it, so small back-and-forth moves move no cells.
/// </summary>
public class RecyclableGridScrollContent : Component
{
    /// <summary>Margins inside the content rectangle.</summary>
    public class Padding
    {
        public int top = 20;
        public int right = 20;
        public int bottom = 20;
        public int left = 20;
    }

    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public Padding padding = new();
    public int spacing = 20;
    public Direction direction = Direction.Vertical;
    public int instantateItemCount = 30;
    /// <summary>Cells per line: columns when vertical, rows when horizontal; at least 1.</summary>
    public int fixedColumnCount = 3;
    /// <summary>The cell window, in the order of <see cref="indexItems"/>; an entry is null until its cell is made.</summary>
    List<RectTransform?> items = new();
    List<int> indexItems = new();
    /// <summary>The scroll offset the window is aligned to.</summary>
    float diffPreFramePosition;
    /// <summary>The data index of the window's first entry.</summary>
    int currentItemNo;
    List<float> positionCachesX = new();
    List<float> positionCachesY = new();
    IRecyclableGridScrollContentDataProvider? dataProvider;
    RectTransform? contentRect;

    RectTransform ContentRect => contentRect ??= Object.RectTransform
        ?? throw new InvalidOperationException($"The grid {Name} needs a rectangle transform");

    ScrollRect? ScrollView => GetComponentInParent<ScrollRect>(includeInactive: true);

    bool IsVertical => direction == Direction.Vertical;

    /// <summary>0 at the start, negative as the user scrolls on (down or right), positive while pulled past the start.</summary>
    float AnchoredPosition => IsVertical ? -ContentRect.AnchoredPosition.Y : ContentRect.AnchoredPosition.X;

    protected override void OnStart()
    {
        ContentRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        initScrollInfo();
    }

    protected override void OnUpdate()
    {
        if (dataProvider != null) Recycle();
    }

    /// <summary>
    /// Takes <paramref name="dataProvider"/>; with <paramref name="initPosition"/> scrolls to the start and
    /// refills every cell at its current index (the frames that follow walk the window back to the
    /// start). Always sizes the content for all entries, so a further page only grows it.
    /// </summary>
    public void Initialize(IRecyclableGridScrollContentDataProvider dataProvider, bool initPosition)
    {
        Log.Info("7");
        this.dataProvider = dataProvider;
        var count = instantateItemCount;
        if (initPosition)
        {
            InitPosition();
            if (items.Count > 0)
            {
                positionCachesX.Clear();
                positionCachesY.Clear();
                for (var i = 0; i < count; i++)
                {
                    var cell = items[0];
                    items.RemoveAt(0);
                    items.Add(GetItem(i + currentItemNo, cell));
                    indexItems.RemoveAt(0);
                    indexItems.Add(i + currentItemNo);
                }
            }
            else
            {
                for (var i = 0; i < count; i++)
                {
                    items.Add(GetItem(i, null));
                    indexItems.Add(i);
                }
            }
        }
        // Scrolling then appends positions without growing the lists.
        positionCachesX.EnsureCapacity(DataCount);
        positionCachesY.EnsureCapacity(DataCount);
        SizeContent();
    }

    public void Reflesh()
    {
        if (dataProvider != null) Initialize(dataProvider, true);
    }

    public void InitPosition()
    {
        if (ScrollView is not { } scroll) return;
        if (IsVertical) scroll.VerticalNormalizedPosition = 1;
        else scroll.HorizontalNormalizedPosition = 0;
    }

    /// <summary>Points the nearest scroll view at this content and lets it scroll along <see cref="direction"/> only.</summary>
    public void initScrollInfo()
    {
        if (ScrollView is not { } scroll) return;
        scroll.Horizontal = direction == Direction.Horizontal;
        scroll.Vertical = direction == Direction.Vertical;
        scroll.Content = ContentRect;
    }

    /// <summary>Where <paramref name="index"/> sits in the window, or null when the window doesn't hold it.</summary>
    public int? getRecycledPosition(int index)
    {
        var at = indexItems.IndexOf(index);
        return at < 0 ? null : at;
    }

    /// <summary>The cell that shows <paramref name="index"/> now, or null.</summary>
    public MediaDataGui? getMediaDataGuiIfExist(int index)
        => getRecycledPosition(index) is { } at ? items[at]?.Object.GetComponent<MediaDataGui>() : null;

    /// <summary>The column and row slot of <paramref name="index"/>; index −1 gives the last place of line −1.</summary>
    public (int Column, int Row) GetColRowPostion(int index)
    {
        var (line, place) = LineAndPlace(index);
        return IsVertical ? (place, line) : (line, place);
    }

    (int Line, int Place) LineAndPlace(int index)
    {
        var k = fixedColumnCount;
        var n = index + 1;
        var r = n % k;
        var q = n / k;
        return r == 0 ? (q - 1, k - 1) : (q, r - 1);
    }

    int LineOf(int index) => LineAndPlace(index).Line;

    int DataCount => dataProvider?.DataCount ?? 0;

    float StepSize(int index) => IsVertical ? GetItemHeight(index) : GetItemWidth(index);

    /// <summary>One frame's recycling along <see cref="direction"/>: forward as far as needed, then back.</summary>
    void Recycle()
    {
        var count = instantateItemCount;
        var offset = AnchoredPosition;
        while (true)
        {
            var step = StepSize(currentItemNo);
            if (step <= 0 || offset - diffPreFramePosition >= -2 * (step + spacing)) break;
            var cell = items[0];
            items.RemoveAt(0);
            indexItems.RemoveAt(0);
            if (LineOf(currentItemNo) != LineOf(currentItemNo + 1)) diffPreFramePosition -= step + spacing;
            indexItems.Add(currentItemNo + count);
            items.Add(GetItem(currentItemNo + count, cell));
            currentItemNo++;
        }
        while (true)
        {
            var step = StepSize(currentItemNo + count - 1);
            if (step <= 0 || offset - diffPreFramePosition <= -(step + spacing)) break;
            var cell = items[^1];
            items.RemoveAt(items.Count - 1);
            indexItems.RemoveAt(indexItems.Count - 1);
            var old = currentItemNo;
            currentItemNo--;
            if (LineOf(old) != LineOf(currentItemNo)) diffPreFramePosition += StepSize(currentItemNo) + spacing;
            items.Insert(0, GetItem(currentItemNo, cell));
            indexItems.Insert(0, currentItemNo);
        }
    }

    float GetItemHeight(int index)
        => DataCount == 0 ? 0 : dataProvider!.GetItemHeight(Math.Clamp(index, 0, DataCount - 1));

    float GetItemWidth(int index)
        => DataCount == 0 ? 0 : dataProvider!.GetItemWidth(Math.Clamp(index, 0, DataCount - 1));

    /// <summary>
    /// Has the provider fill <paramref name="recyclableItem"/> (or make a cell) for a valid index, and
    /// places and shows it; hides the cell of an index past the data. A negative index leaves the
    /// cell as it is: still shown, at its old place, with its old content.
    /// </summary>
    RectTransform? GetItem(int index, RectTransform? recyclableItem)
    {
        if (index >= 0 && dataProvider != null && index < dataProvider.DataCount)
        {
            var item = dataProvider.GetItem(index, recyclableItem);
            if (item != recyclableItem) item.SetParent(ContentRect, keepWorldPlacement: false);
            item.AnchoredPosition = GetPosition(index);
            item.Object.SetActive(true);
            return item;
        }
        if (recyclableItem != null && index >= DataCount) recyclableItem.Object.SetActive(false);
        return recyclableItem;
    }

    float GetPositionCacheX(int index)
    {
        while (positionCachesX.Count <= index)
        {
            var i = positionCachesX.Count;
            var across = GetColRowPostion(i).Column;
            positionCachesX.Add(i == 0 ? LeadingPadding : GetItemWidth(i) * across + spacing * (across + 1));
        }
        return positionCachesX[index];
    }

    float GetPositionCacheY(int index)
    {
        while (positionCachesY.Count <= index)
        {
            var i = positionCachesY.Count;
            var down = GetColRowPostion(i).Row;
            positionCachesY.Add(i == 0 ? LeadingPadding : GetItemHeight(i) * down + spacing * (down + 1));
        }
        return positionCachesY[index];
    }

    /// <summary>Index 0 sits at the leading padding of the scroll direction on both axes.</summary>
    int LeadingPadding => IsVertical ? padding.top : padding.left;

    Vector2 GetPosition(int index)
        => index < 0 ? Vector2.Zero : new Vector2(GetPositionCacheX(index), -GetPositionCacheY(index));

    void SizeContent()
    {
        var rect = ContentRect;
        var lastLine = LineOf(DataCount - 1);
        var size = rect.SizeDelta;
        if (IsVertical) size.Y = GetItemHeight(0) * (lastLine + 1) + spacing * lastLine + (padding.top + padding.bottom);
        else size.X = GetItemWidth(0) * (lastLine + 1) + spacing * lastLine + (padding.left + padding.right);
        rect.SizeDelta = size;
    }
}
