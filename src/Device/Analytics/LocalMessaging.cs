using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Analytics;

/// <summary>
/// Push messages on the desktop: no push service reaches a desktop install, so no message and no
/// token ever arrive. The first handler attached hears so in the log.
/// </summary>
public sealed class LocalMessaging : IMessagingService
{
    int _told;

    /// <summary>Never raised; attaching the first handler logs that push messages aren't available.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => TellUnavailable();
        remove { }
    }

    /// <summary>Never raised; attaching the first handler logs that push messages aren't available.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => TellUnavailable();
        remove { }
    }

    void TellUnavailable()
    {
        if (Interlocked.Exchange(ref _told, 1) == 0) Log.Info("Push messages are not available on this computer");
    }
}
