/*
 * Sets up a recyclable grid and a stand-alone data provider, so that tests can scroll it and see
 * which cell stands for which index. The constructor configures the grid but does not fill it: a
 * test calls Grid.Initialize with the Provider, moves the content with ScrollTo, which also runs a
 * frame, and then reads Window or the provider's records. The provider names a cell after its
 * index on every fill, so a stale cell gives itself away by its name.
 */
using System.Globalization;
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>
/// A recyclable grid on a headless engine with a provider of numbered cells: each cell is named
/// after the index it was last filled with, and the provider counts the cells it makes.
/// </summary>
public sealed class GridStage : IDisposable
{
    public GridStage(int count, float cellSize = 100, int columns = 3, int cells = 30,
        RecyclableGridScrollContent.Direction direction = RecyclableGridScrollContent.Direction.Vertical)
    {
        Host = new HeadlessHost(new SceneList().Add("grid", () => { })).Start();
        Content = new SceneObject("Content", rectTransform: true).RectTransform!;
        // The pivot is the top left corner, so an anchored position of zero means the start of the
        // content in both directions.
        Content.Pivot = new Vector2(0, 1);
        Content.SizeDelta = new Vector2(400, 400);
        Grid = Content.Object.AddComponent<RecyclableGridScrollContent>();
        Grid.fixedColumnCount = columns;
        Grid.instantateItemCount = cells;
        Grid.direction = direction;
        Provider = new NumberedCells(count, cellSize);
    }

    public HeadlessHost Host { get; }
    public RectTransform Content { get; }
    public RecyclableGridScrollContent Grid { get; }
    public NumberedCells Provider { get; }

    /// <summary>Scrolls on by <paramref name="offset"/> (down or right) and runs one frame.</summary>
    public void ScrollTo(float offset)
    {
        // The offset counts from the start and replaces the earlier position; it is not added to
        // it. Scrolling down moves the content up, hence a positive y, and scrolling right moves
        // it left, hence a negative x.
        Content.AnchoredPosition = Grid.direction == RecyclableGridScrollContent.Direction.Vertical ? new Vector2(0, offset) : new Vector2(-offset, 0);
        Host.Step();
    }

    /// <summary>The data indices the window holds, probed through the grid's own look-up.</summary>
    public (int First, int Last) Window()
    {
        // The window may begin before 0 and run past the data, so the probe is wider than both:
        // with 100 entries it covers -5 to 134.
        var found = Enumerable.Range(-5, Provider.DataCount + 40).Where(i => Grid.getRecycledPosition(i) != null).ToArray();
        Assert.Equal(Grid.instantateItemCount, found.Length);
        // The lowest index sits at place 0 of the recycled cells. With the count checked above,
        // this ties the window to the grid's own order.
        Assert.Equal(0, Grid.getRecycledPosition(found[0]));
        return (found[0], found[^1]);
    }

    public void Dispose() => Host.Dispose();

    public sealed class NumberedCells(int count, float cellSize) : IRecyclableGridScrollContentDataProvider
    {
        readonly SceneObject _template = Template(cellSize);

        public int DataCount { get; set; } = count;
        /// <summary>
        /// Cells in the order they were made. A first fill starts at index 0, so the tests use
        /// Made[i] as the cell of index i until the grid scrolls.
        /// </summary>
        public List<RectTransform> Made { get; } = new();
        /// <summary>
        /// Goes up for reused cells too, so an unchanged value proves that the grid asked for
        /// nothing.
        /// </summary>
        public int Fills { get; private set; }

        public float GetItemHeight(int index) => cellSize;

        public float GetItemWidth(int index) => cellSize;

        public RectTransform GetItem(int index, RectTransform? recyclableItem)
        {
            // The grid's window may hold indices outside the data, but it must not ask for them;
            // this fails the test if it does.
            Assert.InRange(index, 0, DataCount - 1);
            Fills++;
            var cell = recyclableItem;
            if (cell == null)
            {
                cell = SceneObject.Instantiate(_template).RectTransform!;
                Made.Add(cell);
            }
            cell.Object.Name = index.ToString(CultureInfo.InvariantCulture);
            return cell;
        }

        static SceneObject Template(float size)
        {
            var template = SceneObject.CreateTemplate("Cell", rectTransform: true);
            var rect = template.RectTransform!;
            rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(size, size);
            // The grid's getMediaDataGuiIfExist looks cells up by this component.
            template.AddComponent<MediaDataGui>();
            return template;
        }
    }
}
