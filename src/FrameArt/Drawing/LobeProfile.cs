namespace Lumetto.FrameArt.Drawing;

/// <summary>
/// Where a lobe's two control points stand, as fractions of its length (reach), and how far out
/// they pull its sides, in half-widths (swell).
/// </summary>
public readonly record struct LobeProfile(float NearReach, float NearSwell, float FarReach, float FarSwell)
{
    /// <summary>Widest near the stem, tapering to its tip.</summary>
    public static readonly LobeProfile Leaf = new(0.3f, 1.6f, 0.75f, 1.2f);

    /// <summary>Fullest towards its tip, which it rounds off: a teardrop.</summary>
    public static readonly LobeProfile Petal = new(0.35f, 1.5f, 1.05f, 1.3f);
}
