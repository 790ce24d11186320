namespace Lumetto.Device.Gallery;

/// <summary>The media store's kinds of file, by their numbers.</summary>
public static class MediaType
{
    public const int None = 0;
    public const int Image = 1;
    public const int Audio = 2;
    public const int Video = 3;
    public const int Playlist = 4;
}
