using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the scale factor is the screen's size against the reference
/// resolution, blended between width and height on a log scale by <see cref="MatchWidthOrHeight"/>.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size the interface was designed for, in pixels.</summary>
    public Vector2 ReferenceResolution = new(1080, 1920);
    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>The scale factor for a screen of this size; 1 for an empty screen.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1;
        var byWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }
}
