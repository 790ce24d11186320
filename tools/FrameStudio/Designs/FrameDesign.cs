using Lumetto.FrameStudio.Drawing;
using SkiaSharp;

namespace Lumetto.FrameStudio.Designs;

/// <summary>
/// One frame: the artwork painted over the whole picture, the rim drawn around each opening,
/// and ornaments laid over everything once the openings are cut.
/// </summary>
public sealed record FrameDesign(IReadOnlyList<Opening> Openings, Action<SKCanvas> Background, Rims.Rim Rim, Action<SKCanvas>? Overlay = null);
