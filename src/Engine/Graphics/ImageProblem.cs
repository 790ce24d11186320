namespace Lumetto.Engine.Graphics;

/// <summary>Why data gave no picture, for code that tells the user in words of its own.</summary>
public enum ImageProblem
{
    /// <summary>No bytes at all.</summary>
    Empty,
    /// <summary>Not a picture in a format that can be read.</summary>
    NotAnImage,
    /// <summary>Cut short: its data ends before the picture its header describes.</summary>
    Truncated,
    /// <summary>Damaged data.</summary>
    Corrupt,
    /// <summary>More pixels than the caller takes (or than fit in memory).</summary>
    TooLarge,
}

/// <summary>A picture that could not be decoded: the kind of problem and a sentence for the log.</summary>
public sealed record ImageDecodeError(ImageProblem Problem, string Message);
