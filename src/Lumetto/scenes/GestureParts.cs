using Lumetto.Engine.UI;

/// <summary>Puts the gesture components on the editor's movers.</summary>
static class GestureParts
{
    public static void Attach(Image[] movers, RawImage[] photos)
    {
    }
}
