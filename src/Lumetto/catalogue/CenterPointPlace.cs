/// <summary>
/// Where and how large one opening of a frame is, as a position template gives it: the centre's
/// local position in the frame's space (pixels of the 700 x 875 frame picture, origin at its
/// centre, y up), its rectangle, and its local scale.
/// </summary>
public sealed class CenterPointPlace
{
    public float x;
    public float y;
    public float width = 100;
    public float height = 100;
    public float scaleX = 1;
    public float scaleY = 1;
}
