namespace Lumetto.Device.Analytics;

/// <summary>Push messages to the app, and the registration token they are addressed by.</summary>
public interface IMessagingService
{
    /// <summary>Raised with a push message's data; on the desktop never.</summary>
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    /// <summary>Raised with the token push messages are addressed by; on the desktop never.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
}

/// <summary>A push message's data.</summary>
public sealed class MessageReceivedEventArgs(IReadOnlyDictionary<string, string> data) : EventArgs
{
    /// <summary>The message's key-value pairs.</summary>
    public IReadOnlyDictionary<string, string> Data { get; } = data;
}

/// <summary>The token push messages reach this install by.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The registration token.</summary>
    public string Token { get; } = token;
}
