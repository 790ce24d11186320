/*
 * Shows a photo in two steps: SetData writes the details at once and starts a task that waits,
 * frame by frame, for the file to load into the RawImage. The close method undoes both and hides
 * the panel.
 */
using System.Collections;
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.UI;
using Lumetto.Engine.Web;

/// <summary>The photo viewer: the record's details and the photo, upright and in its own shape.</summary>
public class PhotoManager : MediaViewer
{
    public RawImage? image;

    RawImage? Image => image ??= GetComponent<RawImage>();

    public void SetData(MediaData record)
    {
        ShowDetails(record);
        StartTask(LoadRemoteImage(record));
    }

    IEnumerator LoadRemoteImage(MediaData record)
    {
        if (Image is not { } shown) yield break;
        shown.Transform.LocalAngleZ = -record.orientation;
        using var request = WebRequest.GetTexture("file://" + record.data);
        request.Send();
        while (!request.IsDone) yield return null;
        var texture = request.Texture;
        if (texture == null) Log.Warning($"The photo {record.data} can't be shown: {request.Error}");
        // A failed load counts as 0 by 0, which AspectScale turns into the plain square (1, 1, 0);
        // a 4000 by 3000 photo gives about (1.33, 1, 0).
        shown.Transform.LocalScale = AspectScale(texture?.Width ?? 0, texture?.Height ?? 0);
        shown.Texture = texture;
        Resource.UnloadUnused();
    }

    public void close()
    {
        if (Image is { } shown)
        {
            // The texture is destroyed while the image still refers to it, as the next line drops
            // that reference.
            if (shown.Texture is { } texture) TextureRegistry.Destroy(texture);
            shown.Texture = null;
            shown.Transform.LocalScale = new Vector3(1, 1, 0);
        }
        Resource.UnloadUnused();
        ClosePanel();
        ClearDetails();
    }
}
