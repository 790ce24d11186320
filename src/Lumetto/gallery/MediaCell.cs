using DeviceMediaKit;
using Lumetto.Engine.Core;

/// <summary>The media browser cell's click: the fitting viewer opens on the cell's record.</summary>
public class MediaCell : Component
{
    public MediaViewers? viewers;

    public void onClick_Open()
    {
        if (GetComponent<MediaDataGui>()?.media is { } record) viewers?.Open(record);
    }
}
