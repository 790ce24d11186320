/*
 * Names the outlines that OpeningPaths.Create can build; a new value needs a case there.
 */
namespace Lumetto.FrameArt.Drawing;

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
