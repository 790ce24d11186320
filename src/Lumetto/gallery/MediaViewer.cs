using System.Globalization;
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>
/// What the four viewers share: the details of one record as a text, and the panel they close,
/// the object three levels above the viewer's own.
/// </summary>
public abstract class MediaViewer : Component
{
    public TextComponent? displayName;

    /// <summary>Ten lines: name, MIME type, whether a directory, size, and the three dates in local time.</summary>
    public static string DetailsOf(MediaData record) => string.Join("\n",
        "name:" + record.display_name,
        "mimeType:" + record.mime_type,
        "is_directory:" + (record.is_directory ? "True" : "False"),
        record.size.ToString(CultureInfo.InvariantCulture) + "bytes",
        "date_taken:",
        // The media store gives the date taken in milliseconds, the other two in seconds.
        DateText(record.date_taken / 1000),
        "date_added:",
        DateText(record.date_added),
        "date_modified:",
        DateText(record.date_modified));

    static string DateText(long unixSeconds)
        => UnixTime.GetDateTime(unixSeconds).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    protected void ShowDetails(MediaData record)
    {
        if (displayName != null) displayName.Text = DetailsOf(record);
    }

    protected void ClearDetails()
    {
        if (displayName != null) displayName.Text = "";
    }

    /// <summary>The viewer's panel, which opening shows and closing hides.</summary>
    public SceneObject? Panel => Transform.Parent?.Parent?.Parent?.Object;

    protected void ClosePanel() => Panel?.SetActive(false);

    /// <summary>The picture's aspect as the scale of a square image: wider pictures stretch across, taller ones up.</summary>
    protected static Vector3 AspectScale(int width, int height)
    {
        if (width <= 0 || height <= 0) return new Vector3(1, 1, 0);
        return width < height ? new Vector3(1, (float)height / width, 0) : new Vector3((float)width / height, 1, 0);
    }
}
