using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>Clips its object's children, in drawing and in hit tests, to its rectangle (its screen-aligned bounds when turned).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the mask's own graphic is drawn as well as clipping.</summary>
    public bool ShowMaskGraphic = true;
}
