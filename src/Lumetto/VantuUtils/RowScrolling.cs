using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>Moves a horizontally scrolling row: a page at a time, or so that one of its items is in the middle of the view.</summary>
public static class RowScrolling
{
    /// <summary>How wide the buttons over the row's ends are, in the row's units: an item under one isn't in view.</summary>
    public const float EndButtonWidth = 150;

    /// <summary>How much of the view one page moves, so the item cut at the edge is still seen after it.</summary>
    const float PageShare = 0.75f;

    /// <summary>How far the content reaches past the view, in the row's units (0 when it fits).</summary>
    static float Overflow(ScrollRect row)
        => row.Content is { } content && row.Viewport is { } viewport ? MathF.Max(0, content.Rect.Size.X - viewport.Rect.Size.X) : 0;

    /// <summary>Scrolls a page towards the end (direction 1) or the start (−1), stopping at either end.</summary>
    public static void Page(ScrollRect row, int direction)
    {
        var overflow = Overflow(row);
        if (overflow <= 0 || row.Viewport is not { } viewport) return;
        row.Velocity = Vector2.Zero;
        var step = viewport.Rect.Size.X * PageShare / overflow;
        row.HorizontalNormalizedPosition = Math.Clamp(row.HorizontalNormalizedPosition + direction * step, 0, 1);
    }

    /// <summary>Whether the item lies wholly inside the view and clear of the end buttons shown.</summary>
    public static bool Shows(ScrollRect row, RectTransform item)
    {
        if (row.Viewport is not { } viewport) return true;
        var (view, shown) = (viewport.GetWorldCorners(), item.GetWorldCorners());
        var worldPerUnit = (view[2].X - view[0].X) / MathF.Max(1, viewport.Rect.Size.X);
        var overflow = Overflow(row);
        var position = Math.Clamp(row.HorizontalNormalizedPosition, 0, 1);
        var left = view[0].X + (overflow * position > 0 ? EndButtonWidth * worldPerUnit : 0);
        var right = view[2].X - (overflow * (1 - position) > 0 ? EndButtonWidth * worldPerUnit : 0);
        return shown[0].X >= left - 0.01f && shown[2].X <= right + 0.01f;
    }

    /// <summary>Scrolls so that the item sits in the middle of the view, as near as the row's ends allow.</summary>
    public static void Centre(ScrollRect row, RectTransform item)
    {
        var overflow = Overflow(row);
        if (overflow <= 0 || row.Viewport is not { } viewport) return;
        var (view, shown) = (viewport.GetWorldCorners(), item.GetWorldCorners());
        var worldPerUnit = (view[2].X - view[0].X) / viewport.Rect.Size.X;
        if (worldPerUnit <= 0) return;
        var offset = ((shown[0].X + shown[2].X) - (view[0].X + view[2].X)) / 2 / worldPerUnit;
        row.Velocity = Vector2.Zero;
        row.HorizontalNormalizedPosition = Math.Clamp(row.HorizontalNormalizedPosition + offset / overflow, 0, 1);
    }
}
