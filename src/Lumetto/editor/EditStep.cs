using Lumetto.Engine.Graphics;

/// <summary>What an opening shows: which photo (the texture on screen and the file it came from) and where it sits. A reference, never a copy of the pixels.</summary>
/// <param name="Picture">The texture shown; null for an empty opening.</param>
/// <param name="Source">The file the photo came from; null where unknown or empty.</param>
/// <param name="Placement">Where the photo sits in its opening.</param>
public readonly record struct OpeningState(Texture2D? Picture, string? Source, PhotoPlacement Placement);

/// <summary>One opening's part in a step: what it showed before and after.</summary>
public readonly record struct OpeningChange(int Opening, OpeningState Before, OpeningState After);

/// <summary>The whole picture as the editor shows it: the category, its frame and every opening.</summary>
public sealed record ShownPicture(int Category, int Frame, OpeningState[] Openings);

/// <summary>
/// One change of the picture, undone and redone whole: the frame before and after, and the openings
/// it changed; for a switch of category, the whole picture before and after instead.
/// </summary>
public sealed record EditStep(int FrameBefore, int FrameAfter, OpeningChange[] Openings)
{
    /// <summary>The picture left and the picture entered, for a step that switched category; null for a change within one.</summary>
    public (ShownPicture Before, ShownPicture After)? CategorySwitch { get; init; }

    /// <summary>A switch from the picture in one category to the picture in another.</summary>
    public static EditStep Switch(ShownPicture before, ShownPicture after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        return new(before.Frame, after.Frame, []) { CategorySwitch = (before, after) };
    }
}
