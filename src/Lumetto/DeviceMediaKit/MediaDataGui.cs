using System.Collections;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using Lumetto.Engine.Web;

namespace DeviceMediaKit;

/// <summary>
/// One cell of the media grids: a picture, a caption, a video badge and a button. The grid
/// controllers set its record, caption, badge and click handler, and choose its picture through
/// these operations. Cells are reused for other records, so every operation sets the picture and
/// its turn afresh, and the latest operation decides the picture even when an earlier load
/// finishes after it (a quick scroll never leaves a cell showing a record it no longer holds).
/// Pictures fill the thumbnail's rectangle, cropped at the centre rather than stretched.
/// </summary>
public class MediaDataGui : Component
{
    /// <summary>The raw pixels of the bridge's thumbnails: 200 x 200, 4 bytes each (blue, green, red, alpha).</summary>
    public const int RawThumbnailSize = 200;

    Quaternion zeroQuaternion = Quaternion.Identity;
    public TextComponent? title;
    public RawImage? thumbnail;
    public Texture2D? noImage;
    public Texture2D? audioImage;
    public Texture2D? otherImage;
    public RawImage? video;
    public Button? clickButton;
    public MediaData? media;
    /// <summary>Counts the picture operations; a load shows its picture only while it is the latest.</summary>
    int pictureVersion;
    /// <summary>The frame in which a cell last let the engine free replaced pictures.</summary>
    static long releasedInFrame = -1;

    public void SetData(ThumbData thumbData) => StartTask(LoadRemoteImage(thumbData));

    /// <summary>Shows the thumbnail file, turned clockwise by its orientation (the turn is set at once, before the file is read).</summary>
    public IEnumerator LoadRemoteImage(ThumbData thumbData)
    {
        var version = ++pictureVersion;
        updateRotation(thumbData);
        var request = WebRequest.GetTexture("file://" + thumbData.data);
        request.Send();
        while (!request.IsDone) yield return null;
        if (version != pictureVersion) yield break;
        if (request.Texture is { } texture) Show(texture);
        else
        {
            Log.Warning($"Thumbnail {thumbData.data} can't be shown: {request.Error}");
            Show(noImage);
        }
        ReleaseReplacedPictures();
    }

    /// <summary>Shows the bridge's raw thumbnail pixels; the turn stays as it is. Data too short for 200 x 200 pixels leaves the picture unchanged.</summary>
    public void SetData(ThumbData thumbData, byte[] data)
    {
        if (data.Length < RawThumbnailSize * RawThumbnailSize * 4)
        {
            Log.Warning($"A raw thumbnail of {data.Length} bytes is too short for {RawThumbnailSize} x {RawThumbnailSize} pixels; the cell keeps its picture");
            return;
        }
        var texture = new Texture2D(RawThumbnailSize, RawThumbnailSize);
        texture.LoadRawBgra(data.AsSpan(0, RawThumbnailSize * RawThumbnailSize * 4));
        texture.Apply();
        pictureVersion++;
        Show(texture);
        ReleaseReplacedPictures();
    }

    public void LoadLocalImage(Texture2D? texture)
    {
        pictureVersion++;
        if (thumbnail != null) thumbnail.Transform.LocalRotation = zeroQuaternion;
        Show(texture);
    }

    public void ClearImage() => LoadLocalImage(noImage);

    public void AudioImage() => LoadLocalImage(audioImage);

    public void OtherImage() => LoadLocalImage(otherImage);

    /// <summary>Shows the first file (in the file system's order) of the folder that holds the record; a folder that can't be listed or holds no file leaves the picture as it is.</summary>
    public void FolderImage()
    {
        if (media == null) return;
        var folder = GalleryPaths.FolderOf(media.data);
        string? first;
        try
        {
            first = Directory.EnumerateFiles(folder).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The folder {folder} can't be listed: {e.Message}");
            return;
        }
        if (first == null) return;
        StartTask(LoadFolderIcon("file:///" + first));
    }

    IEnumerator LoadFolderIcon(string url)
    {
        var version = ++pictureVersion;
        using var request = WebRequest.GetTexture(url);
        request.Send();
        while (!request.IsDone) yield return null;
        if (version != pictureVersion) yield break;
        if (thumbnail != null) thumbnail.Transform.LocalRotation = zeroQuaternion;
        if (request.Texture is { } texture) Show(texture);
        else Log.Warning($"The folder picture {url} can't be shown: {request.Error}");
    }

    /// <summary>
    /// Lets the engine free the pictures that loads replaced. Releasing means a full collection, so it
    /// happens at most once a frame however many cells finish loading in it (a fling refills dozens).
    /// </summary>
    static void ReleaseReplacedPictures()
    {
        if (releasedInFrame == Time.FrameCount) return;
        releasedInFrame = Time.FrameCount;
        Resource.UnloadUnused();
    }

    /// <summary>A turn of −orientation degrees: a thumbnail with orientation 90 turns a quarter clockwise.</summary>
    void updateRotation(ThumbData thumbData)
    {
        if (thumbnail != null) thumbnail.Transform.LocalAngleZ = -thumbData.orientation;
    }

    void Show(Texture2D? texture)
    {
        if (thumbnail == null) return;
        thumbnail.Texture = texture;
        thumbnail.UvRect = texture == null ? new RectF(0, 0, 1, 1) : CentreCrop(texture.Width, texture.Height, thumbnail.Rect.Size);
    }

    /// <summary>The part of a picture of <paramref name="width"/> x <paramref name="height"/> that fills <paramref name="frame"/> without stretching.</summary>
    static RectF CentreCrop(int width, int height, Vector2 frame)
    {
        if (width <= 0 || height <= 0 || frame.X <= 0 || frame.Y <= 0) return new RectF(0, 0, 1, 1);
        var pictureAspect = (float)width / height;
        var frameAspect = frame.X / frame.Y;
        if (pictureAspect > frameAspect)
        {
            var share = frameAspect / pictureAspect;
            return new RectF((1 - share) / 2, 0, share, 1);
        }
        var heightShare = pictureAspect / frameAspect;
        return new RectF(0, (1 - heightShare) / 2, 1, heightShare);
    }
}
