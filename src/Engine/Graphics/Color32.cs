using System.Runtime.InteropServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// A colour as four bytes, straight alpha; the storage format of <see cref="Texture2D"/>, which
/// copies rows of Color32 straight to and from its RGBA bytes (hence the fixed field order).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0 … 255.</summary>
    public byte R;
    /// <summary>Green, 0 … 255.</summary>
    public byte G;
    /// <summary>Blue, 0 … 255.</summary>
    public byte B;
    /// <summary>Alpha (straight), 0 transparent … 255 opaque.</summary>
    public byte A;

    /// <summary>A colour from bytes, straight alpha.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Each byte divided by 255.</summary>
    public static implicit operator Color(Color32 c) =>
        new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Clamps each component to 0..1 and rounds to the nearest byte.</summary>
    public static implicit operator Color32(Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    internal static byte ToByte(float value)
    {
        // NaN compares false everywhere, so it lands on 0 rather than on an undefined cast.
        if (!(value > 0f)) return 0;
        if (value >= 1f) return 255;
        return (byte)(value * 255f + 0.5f);
    }

    /// <summary>Exact per byte.</summary>
    public readonly bool Equals(Color32 other) =>
        R == other.R && G == other.G && B == other.B && A == other.A;

    /// <summary>Exact per byte; false for anything but a Color32.</summary>
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>Agrees with the exact equality.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>Exact per byte.</summary>
    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    /// <summary>Differs in any byte.</summary>
    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    /// <summary>"RGBA32(r, g, b, a)", for log lines and test failures.</summary>
    public override readonly string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
