/// <summary>One frame of a remote category.</summary>
public class FrameData
{
    public string? frameUrl;
    public float frameX;
    public float frameY;
}
