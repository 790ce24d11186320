namespace Lumetto.Engine.Text;

/// <summary>
/// A glyph's coverage cut tight to its ink: Coverage holds Width x Height bytes, top row first.
/// Left and Top place its top-left pixel relative to the pen on the baseline, y down.
/// </summary>
internal readonly record struct GlyphBitmap(byte[] Coverage, int Width, int Height, int Left, int Top, int Advance);
