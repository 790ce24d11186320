using DeviceMediaKit;
using Lumetto.Engine.Core;

/// <summary>
/// Opens the viewer that fits a record: photos the photo viewer, videos the video viewer, sound the
/// sound viewer, anything else the details viewer. Each viewer's panel is shown before it starts.
/// </summary>
public class MediaViewers : Component
{
    public PhotoManager? photo;
    public VideoManager? video;
    public AudioManager? audio;
    public OtherManager? other;

    public void Open(MediaData record)
    {
        if (record.is_directory) Show(other)?.Playback(record);
        else if (record.media_type == FileColumns.MEDIA_TYPE_IMAGE) Show(photo)?.SetData(record);
        else if (record.media_type == FileColumns.MEDIA_TYPE_VIDEO) Show(video)?.Playback(record);
        else if (record.media_type == FileColumns.MEDIA_TYPE_AUDIO) Show(audio)?.Playback(record);
        else Show(other)?.Playback(record);
    }

    static T? Show<T>(T? viewer) where T : MediaViewer
    {
        viewer?.Panel?.SetActive(true);
        return viewer;
    }
}
