/*
 * Chooses the encoder and file extension PictureAlbum saves a picture with.
 */
namespace Lumetto.Device.Album;

public enum PictureFormat
{
    Jpeg,
    Png,
}
