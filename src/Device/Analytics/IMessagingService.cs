namespace Lumetto.Device.Analytics;

/// <summary>Push messages to the app, and the registration token they are addressed by.</summary>
public interface IMessagingService
{
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
}

public sealed class MessageReceivedEventArgs(IReadOnlyDictionary<string, string> data) : EventArgs
{
    public IReadOnlyDictionary<string, string> Data { get; } = data;
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
