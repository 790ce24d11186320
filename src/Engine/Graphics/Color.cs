using System.Globalization;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// A colour as four floats, straight (not premultiplied) alpha, nominally 0..1.
/// Equality is exact per component, so it agrees with <see cref="GetHashCode"/>.
/// </summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red, nominally 0 … 1.</summary>
    public float R;
    /// <summary>Green, nominally 0 … 1.</summary>
    public float G;
    /// <summary>Blue, nominally 0 … 1.</summary>
    public float B;
    /// <summary>Alpha (straight), 0 transparent … 1 opaque.</summary>
    public float A;

    /// <summary>A colour from components nominally 0 … 1; nothing is clamped.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static Color White => new(1f, 1f, 1f);
    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static Color Black => new(0f, 0f, 0f);
    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);
    /// <summary>Opaque red (1, 0, 0, 1).</summary>
    public static Color Red => new(1f, 0f, 0f);
    /// <summary>Opaque green (0, 1, 0, 1).</summary>
    public static Color Green => new(0f, 1f, 0f);
    /// <summary>Opaque blue (0, 0, 1, 1).</summary>
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>Opaque mid grey (0.5, 0.5, 0.5, 1).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    /// <summary>Exact per component.</summary>
    public readonly bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    /// <summary>Exact per component; false for anything but a Color.</summary>
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>Agrees with the exact equality.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>Exact per component.</summary>
    public static bool operator ==(Color left, Color right) => left.Equals(right);

    /// <summary>Differs in any component.</summary>
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>RGBA with three decimals, culture-invariant, for log lines and test failures.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
