using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Links;

/// <summary>The link opener of a machine without a desktop: it opens nothing and says so.</summary>
public sealed class NoLinkOpener : ILinkOpener
{
    /// <summary>Logs that nothing can open <paramref name="address"/> and answers false.</summary>
    public Task<bool> OpenAsync(string address)
    {
        Log.Warning($"Can't open {address}: there is no desktop to open it with");
        return Task.FromResult(false);
    }
}
