using Lumetto.FrameArt.Drawing;
using SkiaSharp;

namespace Lumetto.FrameArt.Designs;

/// <summary>
/// One frame: the artwork painted over the whole picture, the rim drawn around each opening,
/// and ornaments laid over everything once the openings are cut.
/// </summary>
public sealed record FrameDesign(IReadOnlyList<Opening> Openings, Action<SKCanvas> Background, Rims.Rim Rim, Action<SKCanvas>? Overlay = null);
