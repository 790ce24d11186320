namespace Lumetto.FrameArt.Designs;

/// <summary>Every category the app ships, numbered as its resources are.</summary>
public static class Catalogue
{
    public static IReadOnlyList<CategoryDesign> All =>
    [
        ClassicFrames.Category,
        FloralFrames.Category,
        LoveFrames.Category,
        PartyFrames.Category,
        DuoFrames.Category,
        TogetherFrames.Category,
        TrioFrames.Category,
        CollageFrames.Category,
    ];
}
