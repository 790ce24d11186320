using System.Numerics;
using Lumetto.Engine.Core;

/// <summary>
/// Lays a viewer's card out for its shape, whenever that changes: on a tall card the picture on
/// top, the details beneath it and the controls at the foot; on a wide one the picture large on
/// the left with the controls under it, and the details in a column on the right. The picture is
/// kept as large as its area allows in the shape the viewer gives it.
/// </summary>
public class ViewerLayout : Component
{
    const float Margin = 50;
    /// <summary>Room at the top of a tall card, and of the wide card's column, for the way out.</summary>
    const float CloseRoom = 190;
    const float DetailsHeight = 460;
    const float ColumnWidth = 760;

    public RectTransform? card;
    /// <summary>The ground of the picture's area.</summary>
    public RectTransform? screen;
    /// <summary>The picture (or the icon) centred on the screen.</summary>
    public RectTransform? picture;
    /// <summary>Whether the picture grows to fill the screen; an icon keeps its size.</summary>
    public bool fitPicture;
    public RectTransform? details;
    /// <summary>The controls' row, as tall as built; none on a viewer without controls.</summary>
    public RectTransform? controls;

    float _controlsHeight = -1;
    (Vector2 Card, Vector3 Scale, float Turn) _laidOutFor;

    protected override void OnUpdate()
    {
        if (card == null || screen == null) return;
        if (_controlsHeight < 0) _controlsHeight = controls?.SizeDelta.Y ?? 0;
        var size = card.Size;
        var shape = (size, picture?.LocalScale ?? Vector3.One, picture?.LocalAngleZ ?? 0);
        if (shape == _laidOutFor) return;
        _laidOutFor = shape;
        var c = _controlsHeight;
        if (size.X > size.Y)
        {
            var column = MathF.Min(ColumnWidth, size.X * 0.4f);
            Inset(screen, Margin, column + 2 * Margin, Margin + c, Margin);
            if (controls != null) Inset(controls, Margin, column + 2 * Margin, Margin, size.Y - Margin - c);
            if (details != null) Inset(details, size.X - column - Margin, Margin, Margin, CloseRoom);
        }
        else
        {
            Inset(screen, Margin, Margin, Margin + c + DetailsHeight, CloseRoom);
            if (details != null) Inset(details, Margin, Margin, Margin + c, size.Y - Margin - c - DetailsHeight);
            if (controls != null) Inset(controls, Margin, Margin, Margin, size.Y - Margin - c);
        }
        if (picture != null) Centre(picture, screen);
    }

    /// <summary>Puts <paramref name="rect"/> over the card, in from each of its sides.</summary>
    static void Inset(RectTransform rect, float left, float right, float bottom, float top)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    void Centre(RectTransform shown, RectTransform area)
    {
        var room = area.Size;
        var middle = area.AnchoredPosition;
        shown.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        shown.AnchoredPosition = middle;
        if (!fitPicture) return;
        // The square is stretched by its scale and may be turned a quarter: it fits once it is turned.
        var scale = shown.LocalScale;
        var quarter = MathF.Abs(MathF.IEEERemainder(shown.LocalAngleZ, 180)) > 45;
        var (across, up) = quarter ? (scale.Y, scale.X) : (scale.X, scale.Y);
        var side = MathF.Max(1, MathF.Min(room.X / MathF.Max(across, 1e-3f), room.Y / MathF.Max(up, 1e-3f)));
        shown.SizeDelta = new Vector2(side, side);
    }
}
