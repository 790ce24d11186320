using Lumetto.Device.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Album;

/// <summary>The user's photo albums: folders of pictures the user keeps.</summary>
public interface IPictureAlbum
{
    /// <summary>
    /// Saves the picture as it is now under <paramref name="title"/> in the album of that name;
    /// <paramref name="done"/> gets the outcome later on the main thread, never inside this call;
    /// once saved, the outcome names the file (<see cref="DeliveryResult.File"/>).
    /// </summary>
    void SavePicture(Texture2D picture, string title, string album, PictureFormat format, Action<DeliveryResult> done);

    /// <summary>Clears what saves killed part-way left in the album; at start, before any save.</summary>
    void RemoveLeftovers(string album);
}
