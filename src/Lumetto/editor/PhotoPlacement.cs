using System.Numerics;

/// <summary>
/// Where a photo sits in its opening, as the gestures leave it: its centre's offset from the
/// opening's centre in the opening's own units, its zoom relative to the opening (1: as a new
/// photo starts), and its turn in counter-clockwise degrees. Relative to the opening, so it means
/// the same in any opening of any frame the photo goes to.
/// </summary>
/// <param name="Offset">The photo's centre from the opening's centre, in the opening's units.</param>
/// <param name="Zoom">The photo's scale over the opening's; 1 fills the opening as a new photo does.</param>
/// <param name="Turn">Counter-clockwise degrees on the screen, in [0, 360).</param>
public readonly record struct PhotoPlacement(Vector2 Offset, float Zoom, float Turn)
{
    /// <summary>A new photo's: centred, unzoomed, unturned.</summary>
    public static PhotoPlacement Centred { get; } = new(Vector2.Zero, 1, 0);

    /// <summary>The turn as a rotation about the screen's axis.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Turn * MathF.PI / 180f);

    /// <summary>Counter-clockwise degrees of a rotation about the screen's axis, in [0, 360).</summary>
    public static float DegreesOf(Quaternion rotation)
    {
        var degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI % 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Whether the two differ by no more than float rounding in placing and reading back.</summary>
    public bool IsNear(PhotoPlacement other)
    {
        const float Units = 1e-3f, Ratio = 1e-5f, Degrees = 1e-3f;
        var turn = MathF.Abs(Turn - other.Turn) % 360f;
        return Vector2.Distance(Offset, other.Offset) <= Units && MathF.Abs(Zoom - other.Zoom) <= Ratio
            && MathF.Min(turn, 360f - turn) <= Degrees;
    }
}
