namespace Lumetto.Device.Album;

/// <summary>The file format a picture is saved in.</summary>
public enum PictureFormat
{
    /// <summary>A ".jpg" file, without alpha.</summary>
    Jpeg,
    /// <summary>A ".png" file, alpha kept.</summary>
    Png,
}
