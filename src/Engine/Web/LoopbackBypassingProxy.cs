using System.Net;

namespace Lumetto.Engine.Web;

/// <summary>The system proxy, except for this machine's own addresses, which a proxy elsewhere couldn't reach.</summary>
internal sealed class LoopbackBypassingProxy(IWebProxy systemProxy) : IWebProxy
{
    public ICredentials? Credentials
    {
        get => systemProxy.Credentials;
        set => systemProxy.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => IsBypassed(destination) ? null : systemProxy.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || systemProxy.IsBypassed(host);
}
