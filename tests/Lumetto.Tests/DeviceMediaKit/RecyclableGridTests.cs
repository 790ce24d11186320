/*
 * Checks the recyclable grid: where cells go, how large the content becomes, and which data
 * indices its fixed number of cells covers while it scrolls. Most tests build a GridStage, call
 * Initialize and then step or scroll before reading the window. The second argument of Initialize
 * decides what happens to the cells: true fills them anew, false just resizes the content for a
 * further page. Cells are 100 units with a spacing of 20 unless a test says otherwise, so a line
 * starts every 120 units.
 */
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using static DeviceMediaKit.RecyclableGridScrollContent;

namespace Lumetto.Tests.DeviceMediaKitTests;

public class RecyclableGridTests
{
    /// <summary>
    /// A vertical grid takes the remainder by 3 as column and the quotient as row: 7 gives column
    /// 1, row 2. A horizontal grid swaps the two. The quotient rounds down, so -1 is the last
    /// column of row -1, which the window needs when it begins before the data.
    /// </summary>
    [Theory]
    [InlineData(Direction.Vertical, 0, 0, 0)]
    [InlineData(Direction.Vertical, 2, 2, 0)]
    [InlineData(Direction.Vertical, 3, 0, 1)]
    [InlineData(Direction.Vertical, 7, 1, 2)]
    [InlineData(Direction.Vertical, -1, 2, -1)]
    [InlineData(Direction.Horizontal, 7, 2, 1)]
    [InlineData(Direction.Horizontal, 2, 0, 2)]
    public void Cells_fill_a_line_then_the_next(Direction direction, int index, int column, int row)
    {
        using var stage = new GridStage(10, direction: direction);
        Assert.Equal((column, row), stage.Grid.GetColRowPostion(index));
    }

    [Fact]
    public void Cells_sit_a_spacing_apart_from_the_content_corner()
    {
        using var stage = new GridStage(10);
        stage.Grid.Initialize(stage.Provider, true);
        // Column c and row r give x = 20 + 120c and y = -(20 + 120r), as y points up. Index 5 is
        // column 2, row 1, hence 260 and -140.
        var expected = new Dictionary<int, Vector2> { [0] = new(20, -20), [1] = new(140, -20), [3] = new(20, -140), [4] = new(140, -140), [5] = new(260, -140) };
        foreach (var (index, position) in expected)
            Assert.Equal(position, stage.Provider.Made[index].AnchoredPosition);
    }

    /// <summary>
    /// The height is the lines, the gaps between them and a spacing at both ends. 100 entries need
    /// 34 lines: 3400 + 33 * 20 + 40 = 4100. With no entries the gap count is -1, which leaves 40 -
    /// 20 = 20.
    /// </summary>
    [Theory]
    [InlineData(100, 4100)]
    [InlineData(99, 3980)]
    [InlineData(1, 140)]
    [InlineData(0, 20)]
    public void The_content_is_sized_for_every_entry(int count, float height)
    {
        using var stage = new GridStage(count);
        stage.Grid.Initialize(stage.Provider, true);
        Assert.Equal(height, stage.Content.SizeDelta.Y);
        Assert.Equal(400, stage.Content.SizeDelta.X);
        // A short listing makes no spare cells: 1 entry makes 1 cell, although the grid may hold
        // 30.
        Assert.Equal(Math.Min(count, 30), stage.Provider.Made.Count);
    }

    [Fact]
    public void A_horizontal_grid_sizes_its_width_and_fills_columns()
    {
        using var stage = new GridStage(100, direction: Direction.Horizontal);
        stage.Grid.Initialize(stage.Provider, true);
        Assert.Equal(4100, stage.Content.SizeDelta.X);
        // Index 1 goes below index 0, and index 3 opens the second column, the mirror image of the
        // vertical grid.
        Assert.Equal(new Vector2(20, -140), stage.Provider.Made[1].AnchoredPosition);
        Assert.Equal(new Vector2(140, -20), stage.Provider.Made[3].AnchoredPosition);
    }

    [Fact]
    public void Entries_past_the_data_get_a_cell_only_when_a_valid_index_reaches_them()
    {
        // The window has room for 30 indices, but with 10 entries the other 20 have no cell yet.
        using var stage = new GridStage(10);
        stage.Grid.Initialize(stage.Provider, true);
        Assert.Equal(10, stage.Provider.Made.Count);

        stage.Provider.DataCount = 40; // a further page: the content grows, no cell is made
        stage.Grid.Initialize(stage.Provider, false);
        Assert.Equal(10, stage.Provider.Made.Count);
        // 40 entries make 14 lines: 1400 + 13 * 20 + 40 = 1700.
        Assert.Equal(1700, stage.Content.SizeDelta.Y);

        // Filling anew makes the 20 cells that were missing.
        stage.Grid.Initialize(stage.Provider, true);
        Assert.Equal(30, stage.Provider.Made.Count);
    }

    /// <summary>Cells 200 high, spacing 20, 3 columns, 30 cells, 100 entries; one frame at each offset, in order.</summary>
    [Fact]
    public void The_window_follows_the_scroll_offset_with_two_steps_forward_and_one_back()
    {
        using var stage = new GridStage(100, cellSize: 200);
        stage.Grid.Initialize(stage.Provider, true);
        // A line starts every 220 units here, so 221, 441 and 661 lie just past a line. The rows
        // depend on one another: offset 661 gives 6 on the way down, but 8 when reached from 9 on
        // the way back. Reordering or removing a row changes the results after it.
        var table = new (float Offset, int First, int Last)[]
        {
            (0, -1, 28), (221, 0, 29), (441, 3, 32), (661, 6, 35), (1000, 9, 38),
            (661, 8, 37), (439, 2, 31), (219, -1, 28),
        };
        foreach (var (offset, first, last) in table)
        {
            stage.ScrollTo(offset);
            Assert.Equal((first, last), stage.Window());
        }
    }

    [Fact]
    public void A_fling_is_caught_up_in_one_frame_and_the_way_back_too()
    {
        using var stage = new GridStage(1000);
        stage.Grid.Initialize(stage.Provider, true);
        stage.ScrollTo(120 * 200 + 50);
        var (first, _) = stage.Window();
        Assert.InRange(first, 3 * 198, 3 * 199);
        stage.ScrollTo(0);
        Assert.Equal((-1, 28), stage.Window());
    }

    [Fact]
    public void A_further_page_leaves_every_cell_in_place()
    {
        using var stage = new GridStage(100);
        stage.Grid.Initialize(stage.Provider, true);
        stage.ScrollTo(500);
        // Records name and place of the cells, so that both a refill and a move would show in the
        // comparison.
        var before = stage.Provider.Made.Select(c => (c.Object.Name, c.AnchoredPosition)).ToArray();
        var fills = stage.Provider.Fills;
        stage.Provider.DataCount = 200;
        stage.Grid.Initialize(stage.Provider, false);
        Assert.Equal(before, stage.Provider.Made.Select(c => (c.Object.Name, c.AnchoredPosition)));
        Assert.Equal(fills, stage.Provider.Fills);
        // 200 entries make 67 lines with 66 gaps between them, and a spacing at both ends.
        Assert.Equal(100 * 67 + 20 * 66 + 40, stage.Content.SizeDelta.Y);
    }

    [Fact]
    public void The_cell_of_an_index_is_found_while_the_window_holds_it()
    {
        using var stage = new GridStage(100);
        stage.Grid.Initialize(stage.Provider, true);
        stage.Host.Step();
        Assert.Equal("4", stage.Grid.getMediaDataGuiIfExist(4)!.Object.Name);
        stage.ScrollTo(400); // the window is 6 … 35
        Assert.Null(stage.Grid.getMediaDataGuiIfExist(4));
        Assert.Null(stage.Grid.getRecycledPosition(4));
        Assert.Equal("35", stage.Grid.getMediaDataGuiIfExist(35)!.Object.Name);
        // The place is the distance from the start of the window: 35 - 6 = 29, the last of the 30.
        Assert.Equal(29, stage.Grid.getRecycledPosition(35));
    }

    [Fact]
    public void Cells_past_a_shorter_new_listing_are_hidden_and_the_window_walks_back_to_the_start()
    {
        using var stage = new GridStage(1000);
        stage.Grid.Initialize(stage.Provider, true);
        stage.ScrollTo(3000);
        stage.Provider.DataCount = 5;
        // The content goes back to the start before the new listing is filled in, while the grid's
        // window is still far down the old one.
        stage.Content.AnchoredPosition = Vector2.Zero;
        stage.Grid.Initialize(stage.Provider, true);
        stage.Host.Step();
        Assert.Equal((-1, 28), stage.Window());
        // The 25 cells without an entry are switched off, not destroyed, so all 30 remain for a
        // longer listing.
        Assert.Equal(5, stage.Provider.Made.Count(c => c.Object.ActiveSelf));
        Assert.Equal(30, stage.Provider.Made.Count);
    }

    /// <summary>10,000 entries scrolled to the end a line per frame and back in a fling: every cell of the view shows its own index at its own place.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void Scrolling_ten_thousand_entries_keeps_thirty_cells_and_shows_the_right_ones(int linesPerFrame)
    {
        using var stage = new GridStage(10_000);
        stage.Grid.Initialize(stage.Provider, true);
        const float lineStep = 120, viewHeight = 600;
        // 10,000 entries at three to a line need 3334 lines, the last of which holds one entry.
        var lastOffset = 3334 * lineStep - viewHeight;
        var offsets = new List<float>();
        for (var offset = 0f; offset < lastOffset; offset += lineStep * linesPerFrame) offsets.Add(offset);
        offsets.Add(lastOffset);
        // Takes every fiftieth offset on the way back, so a frame jumps 50 lines in the first case
        // and 2500 in the second.
        offsets.AddRange(offsets.AsEnumerable().Reverse().Where((_, i) => i % 50 == 0));
        foreach (var offset in offsets)
        {
            stage.ScrollTo(offset);
            // Line L spans 20 + 120 L … 120 + 120 L from the content's top.
            var firstLine = (int)Math.Floor((offset - 120) / lineStep) + 1;
            var lastLine = (int)Math.Ceiling((offset + viewHeight - 20) / lineStep) - 1;
            for (var index = Math.Max(0, firstLine * 3); index < Math.Min(10_000, (lastLine + 1) * 3); index++)
            {
                var cell = stage.Grid.getMediaDataGuiIfExist(index);
                Assert.True(cell != null, $"index {index} has no cell at offset {offset}");
                Assert.Equal(index.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.Object.Name);
                Assert.Equal(-(20 + index / 3 * lineStep), cell.Object.RectTransform!.AnchoredPosition.Y);
            }
            Assert.True(stage.Content.ChildCount <= 30);
        }
        Assert.Equal(30, stage.Provider.Made.Count);
        // With no more than 30 cells made, this shows that they were reused throughout and none
        // was destroyed on the way.
        Assert.All(stage.Provider.Made, c => Assert.True(c.Object.IsAlive));
    }

    [Fact]
    public void The_grid_drives_its_scroll_view_along_its_direction_and_scrolls_it_back_to_the_start()
    {
        using var host = new HeadlessHost(new SceneList().Add("grid", () => { })).Start();
        var viewport = new SceneObject("Viewport", rectTransform: true);
        viewport.RectTransform!.SizeDelta = new Vector2(400, 600);
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", viewport.Transform, rectTransform: true).RectTransform!;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(400, 100);
        var grid = content.Object.AddComponent<RecyclableGridScrollContent>();
        // Initialize has not been called yet; the first frame alone links the grid to the scroll
        // view and sets the scroll axes and the anchors.
        host.Step();
        Assert.Same(content, scroll.Content);
        Assert.Equal((false, true), (scroll.Horizontal, scroll.Vertical));
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (content.AnchorMin, content.AnchorMax));

        var cells = new GridStage.NumberedCells(100, 100);
        grid.Initialize(cells, true);
        content.AnchoredPosition = new Vector2(0, 900);
        host.Step();
        grid.InitPosition();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        // After a change of direction, initScrollInfo brings the scroll view's axes in line with
        // it.
        grid.direction = Direction.Horizontal;
        grid.initScrollInfo();
        Assert.Equal((true, false), (scroll.Horizontal, scroll.Vertical));
    }
}
