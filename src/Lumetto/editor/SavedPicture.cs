using Lumetto.Engine.Graphics;

/// <summary>
/// The picture as it was saved: what it showed, and the very photos it showed, so that another
/// photo from the same file, or one that came without a file, isn't taken for the saved one.
/// </summary>
/// <param name="Composition">The category, frame and each opening's photo and placement.</param>
/// <param name="Pictures">The picture each opening showed, by opening; null for an empty one.</param>
public sealed record SavedPicture(Composition Composition, IReadOnlyList<Texture2D?> Pictures)
{
    /// <summary>Whether <paramref name="now"/> shows exactly this picture again.</summary>
    public bool IsShownBy(SavedPicture now)
    {
        ArgumentNullException.ThrowIfNull(now);
        return now.Pictures.SequenceEqual(Pictures, ReferenceEqualityComparer.Instance) && now.Composition.ShowsSameAs(Composition);
    }
}
