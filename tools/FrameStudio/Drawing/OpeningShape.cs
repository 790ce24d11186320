/*
 * Names the outlines that OpeningPaths.Create can build for a photo opening.
 */
namespace Lumetto.FrameStudio.Drawing;

public enum OpeningShape
{
    Rectangle,
    Rounded,
    Oval,
    Arch,
    Heart,
    Octagon,
    Scalloped,
}
