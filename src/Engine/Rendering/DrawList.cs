using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// What one frame (or one camera) draws, backend-neutral: a target size, a clear colour (alpha
/// included) and textured quads in drawing order. Both the GPU and the CPU backend draw exactly this.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawQuad> _quads;

    /// <summary>An empty list for a target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    /// <param name="width">The target's width in pixels.</param>
    /// <param name="height">The target's height in pixels.</param>
    /// <param name="clearColor">What the target is cleared to, alpha included.</param>
    /// <param name="capacity">Quads expected; the list grows past it, but a good guess saves copying them as it fills.</param>
    public DrawList(int width, int height, Color clearColor, int capacity = 0)
    {
        _quads = new List<DrawQuad>(capacity);
        Width = width;
        Height = height;
        ClearColor = clearColor;
    }

    /// <summary>The target's width in pixels.</summary>
    public int Width { get; }
    /// <summary>The target's height in pixels.</summary>
    public int Height { get; }
    /// <summary>What the target is cleared to before the quads, alpha included.</summary>
    public Color ClearColor { get; }
    /// <summary>In drawing order, first drawn first.</summary>
    public IReadOnlyList<DrawQuad> Quads => _quads;

    /// <summary>Appends <paramref name="quad"/>, drawn over those before it.</summary>
    public void Add(in DrawQuad quad)
    {
        if (quad.Tint.A <= 0) return;
        if (quad.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0)) return;
        _quads.Add(quad);
    }

    /// <summary>True when some quad draws this texture (tests and the pick benchmark ask).</summary>
    public bool Contains(Texture2D texture) => _quads.Exists(q => q.Texture == texture);
}
