namespace Lumetto.Engine.UI;

/// <summary>Space a layout group keeps free inside its edges, in its own units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>The axes along which a layout group sizes itself to its children (scroll content, for example).</summary>
[Flags]
public enum LayoutFit { None = 0, Width = 1, Height = 2, Both = Width | Height }
