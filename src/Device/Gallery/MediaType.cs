namespace Lumetto.Device.Gallery;

/// <summary>The media store's kinds of file, by their numbers.</summary>
public static class MediaType
{
    /// <summary>Not a media file.</summary>
    public const int None = 0;
    /// <summary>A photo.</summary>
    public const int Image = 1;
    /// <summary>A sound file.</summary>
    public const int Audio = 2;
    /// <summary>A video.</summary>
    public const int Video = 3;
    /// <summary>A playlist.</summary>
    public const int Playlist = 4;
}
