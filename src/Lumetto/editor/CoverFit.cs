using System.Numerics;

/// <summary>
/// The size a photo takes in its opening: the smallest with the photo's own shape that covers the
/// opening on both axes, so no strip of the opening is left without photo; what reaches beyond it
/// is cut off by the opening.
/// </summary>
public static class CoverFit
{
    /// <summary>The size, in the opening's units, of a <paramref name="width"/> x <paramref name="height"/> photo covering <paramref name="opening"/>.</summary>
    public static Vector2 Size(float width, float height, Vector2 opening)
    {
        var aspect = width / height;
        return aspect >= opening.X / opening.Y ? new Vector2(opening.Y * aspect, opening.Y) : new Vector2(opening.X, opening.X / aspect);
    }
}
