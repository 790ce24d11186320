/*
 * Checks where rows, columns and grids put their children, and when they do so again. A test
 * builds a group of boxes on a UiStage, adds a layout group, runs a frame to let the layout
 * happen, and compares a string of child rectangles with one worked out by hand. Placement turns
 * the engine's upward, pivot-based coordinates into distances from the group's top-left corner, so
 * the expected values read like a page layout. The later tests cover squeezing, nesting, and which
 * changes trigger a new layout.
 */
using System.Globalization;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The widths add up to 300 and the heights to 160, the totals behind the expected positions in
    /// a 600 x 400 group.
    /// </summary>
    static readonly Vector2[] ThreeSizes = [new(100, 50), new(150, 80), new(50, 30)];

    /// <summary>A child's left, top (down from the group's top edge), width and height, in the group's units.</summary>
    static string Placement(RectTransform group, RectTransform child)
    {
        // Rect's minimum is measured from the pivot. With centred pivots, a 100 x 50 child at
        // (-240, 145) in a 600 x 400 group has left -240 - 50 + 300 = 10 and top -200 + 400 - (145
        // - 25 + 50) = 30.
        var (groupMin, groupSize) = group.Rect;
        var (min, size) = child.Rect;
        var left = child.LocalPosition.X + min.X - groupMin.X;
        var top = groupMin.Y + groupSize.Y - (child.LocalPosition.Y + min.Y + size.Y);
        // The invariant culture keeps the decimal point the same on every machine, and one decimal
        // hides tiny rounding errors.
        return string.Create(CultureInfo.InvariantCulture, $"{left:0.#},{top:0.#},{size.X:0.#},{size.Y:0.#}");
    }

    /// <summary>
    /// Hidden children are listed too, and a child that is not a RectTransform makes the cast
    /// throw.
    /// </summary>
    static string Placements(RectTransform group) => string.Join(";", group.Children.Cast<RectTransform>().Select(c => Placement(group, c)));

    static RectTransform Group(UiStage stage, IEnumerable<Vector2> sizes, float width = 600, float height = 400)
    {
        // The group sits off-centre on purpose of the check: a layout that mixed up canvas and
        // group coordinates would show 37 and -21 in the result.
        var group = stage.Box("group", 37, -21, width, height);
        var i = 0;
        foreach (var size in sizes) stage.Box($"child{i++}", 0, 0, size.X, size.Y, group);
        return group;
    }

    /// <summary>
    /// Padding is written left, right, top, bottom: "10,20,30,40" starts the first child at left 10
    /// and top 30. Centring takes the whole run: 100 + 10 + 150 + 10 + 50 = 320 leaves 280 of 600,
    /// so the row starts at 140. At the bottom, 400 - 15 - 160 = 225 is the first top.
    /// </summary>
    [Theory]
    [InlineData("row", TextAnchor.UpperLeft, "10,20,30,40", 5f, false, false, "10,30,100,50;115,30,150,80;270,30,50,30")]
    [InlineData("row", TextAnchor.MiddleCenter, "0,0,0,0", 10f, false, false, "140,175,100,50;250,160,150,80;410,185,50,30")]
    [InlineData("row", TextAnchor.LowerRight, "0,0,0,0", 0f, false, true, "300,0,100,400;400,0,150,400;550,0,50,400")]
    [InlineData("column", TextAnchor.UpperCenter, "0,0,10,0", 10f, true, false, "0,10,600,50;0,70,600,80;0,160,600,30")]
    [InlineData("column", TextAnchor.MiddleRight, "0,0,0,0", 0f, false, false, "500,120,100,50;450,170,150,80;550,250,50,30")]
    [InlineData("column", TextAnchor.LowerLeft, "5,0,0,15", 0f, false, false, "5,225,100,50;5,275,150,80;5,355,50,30")]
    public void Rows_and_columns_place_their_children(string kind, TextAnchor alignment, string padding, float spacing, bool controlWidth, bool controlHeight, string expected)
    {
        using var stage = new UiStage();
        var rect = Group(stage, ThreeSizes);
        LinearLayoutGroup group = kind == "row" ? stage.Add<HorizontalLayoutGroup>(rect) : stage.Add<VerticalLayoutGroup>(rect);
        var p = padding.Split(',').Select(float.Parse).ToArray();
        group.Padding = new Padding(p[0], p[1], p[2], p[3]);
        group.ChildAlignment = alignment;
        group.Spacing = spacing;
        group.ControlChildWidth = controlWidth;
        group.ControlChildHeight = controlHeight;
        stage.Frame();
        Assert.Equal(expected, Placements(rect));
    }

    /// <summary>
    /// Five columns fit when flexible, since the fifth ends at 440 + 100 = 540 and a sixth would
    /// end at 650. Two fixed columns make a block of 210 x 160, centred at (195, 120). With a
    /// vertical start axis, children fill a column downwards before the next begins.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, TextAnchor.UpperLeft, "0,0;110,0;220,0;330,0;440,0;0,55")]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, TextAnchor.MiddleCenter, "195,120;305,120;195,175;305,175;195,230;305,230")]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, TextAnchor.UpperLeft, "0,0;0,55;110,0;110,55;220,0;220,55")]
    public void A_grid_puts_every_child_in_a_cell(GridConstraint constraint, GridAxis startAxis, TextAnchor alignment, string expectedCorners)
    {
        using var stage = new UiStage();
        var rect = Group(stage, Enumerable.Repeat(new Vector2(30, 30), 6));
        var grid = stage.Add<GridLayoutGroup>(rect);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        // Set for the flexible case as well, where five columns in the result show that it has no
        // effect.
        grid.ConstraintCount = 2;
        grid.StartAxis = startAxis;
        grid.ChildAlignment = alignment;
        stage.Frame();
        // The 30 x 30 children must take the size of their cell, so the same size is added to each
        // corner.
        var expected = string.Join(";", expectedCorners.Split(';').Select(c => c + ",100,50"));
        Assert.Equal(expected, Placements(rect));
    }

    [Fact]
    public void A_row_too_short_squeezes_children_from_preferred_towards_minimum()
    {
        using var stage = new UiStage();
        var rect = Group(stage, [new(10, 10), new(10, 10)], width: 300);
        foreach (var child in rect.Children)
        {
            var element = child.Object.AddComponent<LayoutElement>();
            element.PreferredWidth = 200;
            element.MinWidth = 100;
        }
        // The two children want 400 of 300 units and need at least 200. The shortage of 100 is
        // split evenly, so both get 150; their height of 10 is left alone.
        stage.Add<HorizontalLayoutGroup>(rect).ControlChildWidth = true;
        stage.Frame();
        Assert.Equal("0,0,150,10;150,0,150,10", Placements(rect));
    }

    [Fact]
    public void A_group_that_fits_its_content_takes_its_children_size_and_nests()
    {
        using var stage = new UiStage();
        var column = stage.Box("column", 0, 0, 500, 10);
        var columnGroup = stage.Add<VerticalLayoutGroup>(column);
        columnGroup.FitContent = LayoutFit.Height;
        columnGroup.Padding = new Padding(0, 0, 10, 10);
        columnGroup.Spacing = 5;
        for (var r = 0; r < 2; r++)
        {
            var row = stage.Box($"row{r}", 0, 0, 500, 10, column);
            var rowGroup = stage.Add<HorizontalLayoutGroup>(row);
            rowGroup.FitContent = LayoutFit.Height;
            // The taller box sets the row's height: 40 in the first row and 60 in the second,
            // against 30 for the other box.
            stage.Box("a", 0, 0, 100, 40 + 20 * r, row);
            stage.Box("b", 0, 0, 100, 30, row);
        }
        // One frame must settle both levels: the column's height depends on row heights that are
        // themselves worked out in this layout.
        stage.Frame();

        Assert.Equal(new Vector2(500, 10 + 40 + 5 + 60 + 10), column.Size);
        Assert.Equal("0,10,500,40;0,55,500,60", Placements(column));
    }

    [Fact]
    public void Layout_follows_added_hidden_resized_and_ignored_children()
    {
        using var stage = new UiStage();
        var rect = Group(stage, ThreeSizes);
        stage.Add<VerticalLayoutGroup>(rect);
        stage.Frame();
        Assert.Equal("0,0,100,50;0,50,150,80;0,130,50,30", Placements(rect));

        // A hidden child gives up its space but keeps its index, so the second child is still
        // GetChild(1).
        rect.GetChild(0).Object.SetActive(false);
        stage.Frame();
        Assert.Equal("0,0,150,80", Placement(rect, (RectTransform)rect.GetChild(1)));

        ((RectTransform)rect.GetChild(1)).SizeDelta = new Vector2(150, 100);
        stage.Frame();
        Assert.Equal("0,100,50,30", Placement(rect, (RectTransform)rect.GetChild(2)));

        var late = stage.Box("late", 0, 0, 20, 20, rect);
        stage.Frame();
        Assert.Equal("0,130,20,20", Placement(rect, late));

        var free = stage.Box("free", 250, 0, 20, 20, rect);
        free.Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        stage.Frame();
        Assert.Equal(new Vector2(250, 0), free.AnchoredPosition);

        // After the removal the 50 x 30 box moves to index 1, behind the hidden child, and to the
        // top of the column.
        rect.GetChild(1).Object.Destroy();
        stage.Frame();
        stage.Frame();
        Assert.Equal("0,0,50,30", Placement(rect, (RectTransform)rect.GetChild(1)));
    }

    [Fact]
    public void Nothing_is_laid_out_again_until_something_changes()
    {
        using var stage = new UiStage();
        var rect = Group(stage, ThreeSizes);
        stage.Add<VerticalLayoutGroup>(rect);
        stage.Frame();

        var first = (RectTransform)rect.GetChild(0);
        first.AnchoredPosition += new Vector2(33, 0); // a move is not a layout change
        stage.Frame();
        stage.Frame();
        Assert.Equal("33,0,100,50", Placement(rect, first));

        // Spacing does not affect the first child's own place, so its return from 33 to 0 shows
        // that the whole group was laid out again.
        rect.GetComponent<VerticalLayoutGroup>()!.Spacing = 1;
        stage.Frame();
        Assert.Equal("0,0,100,50", Placement(rect, first));
    }
}
