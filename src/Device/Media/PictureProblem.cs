using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>Why a chosen file gave no picture, in terms a user can act on.</summary>
public enum PictureProblem
{
    /// <summary>The file isn't there (any more).</summary>
    Missing,
    /// <summary>The path names a folder.</summary>
    Folder,
    /// <summary>The app may not read the file.</summary>
    AccessDenied,
    /// <summary>Reading the file failed otherwise.</summary>
    Unreadable,
    /// <summary>The file has no bytes.</summary>
    Empty,
    /// <summary>The file is not a PNG or JPEG.</summary>
    NotAPicture,
    /// <summary>The file ends before the picture does.</summary>
    Truncated,
    /// <summary>The picture's data is damaged.</summary>
    Corrupt,
    /// <summary>More pixels than the app takes (<see cref="PhotoLimits"/>).</summary>
    TooLarge,
}

/// <summary>A chosen file read into a picture, or why it could not be.</summary>
public readonly record struct LoadedPicture(Texture2D? Picture, PictureProblem? Problem)
{
    /// <summary>A picture that loaded.</summary>
    public static LoadedPicture Of(Texture2D picture) => new(picture, null);

    /// <summary>No picture, for <paramref name="problem"/>.</summary>
    public static LoadedPicture Failed(PictureProblem problem) => new(null, problem);
}
