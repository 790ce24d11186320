namespace Lumetto.Engine.UI;

/// <summary>Space a layout group keeps free inside its edges, in its own units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}

/// <summary>The axes along which a layout group sizes itself to its children (scroll content, for example).</summary>
[Flags]
public enum LayoutFit
{
    /// <summary>Keeps its own size.</summary>
    None = 0,
    /// <summary>Sizes its width to the children.</summary>
    Width = 1,
    /// <summary>Sizes its height to the children.</summary>
    Height = 2,
    /// <summary>Sizes both.</summary>
    Both = Width | Height,
}
