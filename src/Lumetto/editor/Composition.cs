/// <summary>
/// A picture as the user left it, enough to put it back exactly: the category, its frame, and for
/// each opening of the frame the photo there (none for an empty opening).
/// </summary>
/// <param name="Category">The category number.</param>
/// <param name="Frame">The 0-based frame of the category.</param>
/// <param name="Openings">One entry per opening, in opening order; null where the opening is empty.</param>
public sealed record Composition(int Category, int Frame, IReadOnlyList<CompositionPhoto?> Openings)
{
    /// <summary>Whether any opening holds a photo: an empty frame is nothing to bring back.</summary>
    public bool HasPhotos => Openings.Any(photo => photo != null);

    /// <summary>The content hashes of the photos, once each.</summary>
    public IEnumerable<string> Hashes => Openings.Select(photo => photo?.Hash).OfType<string>().Distinct(StringComparer.Ordinal);

    /// <summary>
    /// Whether the two show the same picture: same category, frame and photos (by file, and by
    /// content where both know it), each placed alike to within float rounding.
    /// </summary>
    public bool ShowsSameAs(Composition other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Category != other.Category || Frame != other.Frame || Openings.Count != other.Openings.Count) return false;
        for (var i = 0; i < Openings.Count; i++)
        {
            var (mine, theirs) = (Openings[i], other.Openings[i]);
            if (mine is null || theirs is null)
            {
                if (mine != theirs) return false;
                continue;
            }
            if (mine.Source != theirs.Source || !mine.Placement.IsNear(theirs.Placement)) return false;
            if (mine.Hash != null && theirs.Hash != null && mine.Hash != theirs.Hash) return false;
        }
        return true;
    }
}

/// <summary>One opening's photo in a <see cref="Composition"/>.</summary>
/// <param name="Source">The file the photo came from; null where it came without one.</param>
/// <param name="Hash">SHA-256 of the photo's content (of <paramref name="Source"/>, or of the pixels where there is no file), lowercase hex; null while not yet known.</param>
/// <param name="Stored">The photo's own copy in the journal's store, for when the file is gone; null where there is none (yet).</param>
/// <param name="Placement">Where the photo sits in its opening.</param>
public sealed record CompositionPhoto(string? Source, string? Hash, string? Stored, PhotoPlacement Placement);
