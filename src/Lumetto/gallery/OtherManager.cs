using DeviceMediaKit;

/// <summary>The viewer of files that are neither photos, videos nor sound: their details only.</summary>
public class OtherManager : MediaViewer
{
    public void Playback(MediaData record) => ShowDetails(record);

    public void close()
    {
        ClosePanel();
        ClearDetails();
    }
}
