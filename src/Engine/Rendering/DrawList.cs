using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// What one frame (or one camera) draws, backend-neutral: a target size, a clear colour (alpha
/// included) and textured quads in drawing order. Both the GPU and the CPU backend draw exactly this.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawQuad> _quads;

    /// <param name="capacity">Quads expected; the list grows past it, but a good guess saves copying them as it fills.</param>
    public DrawList(int width, int height, Color clearColor, int capacity = 0)
    {
        _quads = new List<DrawQuad>(capacity);
        Width = width;
        Height = height;
        ClearColor = clearColor;
    }

    public int Width { get; }
    public int Height { get; }
    public Color ClearColor { get; }
    public IReadOnlyList<DrawQuad> Quads => _quads;

    public void Add(in DrawQuad quad)
    {
        if (quad.Tint.A <= 0) return;
        if (quad.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0)) return;
        _quads.Add(quad);
    }

    /// <summary>True when some quad draws this texture (tests and the pick benchmark ask).</summary>
    public bool Contains(Texture2D texture) => _quads.Exists(q => q.Texture == texture);
}
