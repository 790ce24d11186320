namespace Lumetto.Engine.Graphics;

/// <summary>
/// One level of a texture's mip chain: straight RGBA8, top row first, no row padding.
/// The bytes are the texture's own (valid until its next Apply, LoadImage or Reinitialize).
/// </summary>
public readonly record struct TextureMipLevel(int Width, int Height, ReadOnlyMemory<byte> Rgba);
