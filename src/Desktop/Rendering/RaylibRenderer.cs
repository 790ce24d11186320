using System.Numerics;
using Lumetto.Desktop.Rendering;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Raylib_cs;
using EngineColor32 = Lumetto.Engine.Graphics.Color32;

namespace Lumetto.Desktop;

/// <summary>
/// The GPU backend: draws a <see cref="DrawList"/> through rlgl into the current target (the
/// window's framebuffer or a render texture), with the same rules as <see cref="SkiaRenderer"/>:
/// premultiplied textures and tint, blending ONE / ONE_MINUS_SRC_ALPHA for colour and alpha alike
/// (so a 50% quad over transparency reads back as alpha 128), clamped bilinear textures, quads
/// sent as their four corners so rotated ones stay parallelograms, clips as a scissor.
/// Needs an open Raylib window; use it from the main thread only.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly GpuTextureCache _textures;

    /// <param name="textures">The registry of the engine whose lists this draws: it says which GPU copies to free.</param>
    /// <param name="maxTextureSize">The largest GPU texture side; by default what the driver reports.
    /// Bigger textures are drawn from a downscaled copy.</param>
    public RaylibRenderer(TextureRegistry textures, int? maxTextureSize = null)
    {
        ArgumentNullException.ThrowIfNull(textures);
        MaxTextureSize = maxTextureSize ?? GpuLimits.MaxTextureSize();
        _textures = new GpuTextureCache(textures, MaxTextureSize);
    }

    public int MaxTextureSize { get; }

    /// <summary>GPU copies currently held.</summary>
    public int UploadedTextureCount => _textures.Count;

    /// <summary>
    /// Draws the list into the area of the current target whose bottom-left pixel is
    /// (<paramref name="areaX"/>, <paramref name="areaY"/>), counted from the target's bottom-left
    /// as GL does; the area has the list's size. Pixels outside the area are left alone. Call it
    /// between BeginDrawing/EndDrawing or BeginTextureMode/EndTextureMode.
    /// </summary>
    public void Draw(DrawList list, int areaX, int areaY, int targetWidth, int targetHeight)
        => Draw(list, areaX, areaY, targetWidth, targetHeight, limitUploads: true);

    /// <summary>
    /// The same draw, but with <paramref name="limitUploads"/> false every texture goes up at once:
    /// a single off-screen picture has no next frame to finish its uploads in.
    /// </summary>
    internal void Draw(DrawList list, int areaX, int areaY, int targetWidth, int targetHeight, bool limitUploads)
    {
        ArgumentNullException.ThrowIfNull(list);
        _textures.FreeReleased();
        _textures.BeginFrame(limitUploads);
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();

        // The list's own space: pixels, origin bottom-left, y up — no flip needed anywhere.
        Rlgl.Viewport(areaX, areaY, list.Width, list.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, list.Width, 0, list.Height, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Mirrored quads turn their winding around; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();

        var whole = new ScissorRect(0, 0, list.Width, list.Height);
        ApplyScissor(whole, areaX, areaY);
        EngineColor32 clear = PremultipliedAlpha.Premultiply(list.ClearColor);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();

        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ScissorRect current = whole;
        foreach (DrawQuad quad in list.Quads)
        {
            ScissorRect scissor = quad.Clip is { } clip ? ScissorRect.FromClip(clip, list.Width, list.Height) : whole;
            if (scissor.IsEmpty) continue;
            uint glId = _textures.Get(quad.Texture);
            if (glId == 0) continue;
            if (scissor != current)
            {
                Rlgl.DrawRenderBatchActive();
                ApplyScissor(scissor, areaX, areaY);
                current = scissor;
            }
            SendQuad(quad, glId);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();

        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static void ApplyScissor(ScissorRect scissor, int areaX, int areaY)
        => Rlgl.Scissor(areaX + scissor.X, areaY + scissor.Y, scissor.Width, scissor.Height);

    private static void SendQuad(in DrawQuad quad, uint glId)
    {
        EngineColor32 tint = PremultipliedAlpha.Premultiply(quad.Tint);
        RectF uv = quad.Uv;
        // GL's t runs from the first stored row, the top one; the list's v runs from the bottom.
        float left = uv.XMin, right = uv.XMax, bottom = 1f - uv.YMin, top = 1f - uv.YMax;

        Rlgl.SetTexture(glId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(left, bottom);
        Rlgl.Vertex2f(quad.LowerLeft.X, quad.LowerLeft.Y);
        Rlgl.TexCoord2f(right, bottom);
        Rlgl.Vertex2f(quad.LowerRight.X, quad.LowerRight.Y);
        Rlgl.TexCoord2f(right, top);
        Rlgl.Vertex2f(quad.UpperRight.X, quad.UpperRight.Y);
        Rlgl.TexCoord2f(left, top);
        Rlgl.Vertex2f(quad.UpperLeft.X, quad.UpperLeft.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => _textures.Dispose();
}
