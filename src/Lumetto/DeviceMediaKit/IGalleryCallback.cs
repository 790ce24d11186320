namespace DeviceMediaKit;

/// <summary>What a caller of the gallery bridge implements to receive page and thumbnail replies.</summary>
public interface IGalleryCallback
{
    void onMediaCallback(MediaData[] results);
    void onThumbCallback(ThumbData[] results);
}
