using Lumetto.Device.Links;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace VantuUtils;

/// <summary>
/// Opens a web or mail address bound to a button, through the app's link service: only http,
/// https and mailto addresses open; anything else is logged and refused, and the user is told.
/// </summary>
public class Link : Component
{
    /// <summary>The app's link service, handed in by the scene.</summary>
    public LinkService? links;

    /// <summary>Asks the desktop to open <paramref name="url"/>; false when it was refused or can't be opened.</summary>
    public bool onClick_OpenLink(string url)
    {
        if (links != null) return links.Open(url);
        Log.Error($"Link {Name} has no link service to open {url} with");
        return false;
    }
}
