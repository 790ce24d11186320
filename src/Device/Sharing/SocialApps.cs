using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Texts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Sharing;

/// <summary>The social apps as their desktop programs: installed when one is found, and handed the picture as a file.</summary>
public sealed class SocialApps(ISocialClients clients, SharedPictures files, EngineContext engine, ITextLookup? texts = null) : ISocialApps
{
    /// <summary>Whether a desktop client of <paramref name="app"/> is found.</summary>
    public bool IsInstalled(SocialApp app) => clients.Find(app) != null;

    /// <summary>
    /// Writes the picture to a file and hands it to the app's client; <paramref name="done"/> gets
    /// the outcome on the main thread.
    /// </summary>
    public void Share(SocialApp app, Texture2D picture, Action<DeliveryResult> done)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(done);
        if (clients.Find(app) is not { } client)
        {
            MainThreadReply.Send(engine, done, DeliveryResult.NotAvailable((texts ?? EnglishTexts.Instance).Format("APP_NOT_INSTALLED", "{0} not installed", app)));
            return;
        }
        string path;
        try
        {
            path = files.Write(picture.EncodeToJpg(PictureAlbum.JpegQuality, withXmp: false), ".jpg");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture for {app} couldn't be written: {e.Message}");
            MainThreadReply.Send(engine, done, DeliveryResult.Failed(NewFile.Describe(e, files.Folder, texts)));
            return;
        }
        MainThreadReply.SendWhenDone(engine, clients.OpenAsync(client, path), done, "opening " + app);
    }
}
