/// <summary>
/// How a saved picture was made, kept inside it so it can be opened again for editing: the
/// category and frame, the number of openings, and for each opening that held a photo the file it
/// came from (null where unknown or not writable in the picture), that file's SHA-256 and length
/// (to find it again after a move), and where the photo sat in its opening.
/// </summary>
public sealed record PictureRecipe(int Category, int Frame, int Openings, IReadOnlyList<PictureRecipe.Photo> Photos)
{
    /// <summary>The form this build writes and reads; a recipe of another is not used.</summary>
    public const int Version = 1;

    /// <summary>One opening's photo: its file, the file's content hash and length, and its placement.</summary>
    public sealed record Photo(int Opening, string? Source, string Sha256, long Length, PhotoPlacement Placement);

    public bool Equals(PictureRecipe? other)
        => other is not null && Category == other.Category && Frame == other.Frame && Openings == other.Openings && Photos.SequenceEqual(other.Photos);

    public override int GetHashCode() => HashCode.Combine(Category, Frame, Openings, Photos.Count);
}

