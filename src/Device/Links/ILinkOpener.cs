namespace Lumetto.Device.Links;

/// <summary>The desktop's way of opening a link or a file with its default application; the desktop layer provides it.</summary>
public interface ILinkOpener
{
    /// <summary>False (and a log line saying why) when the link can't be opened.</summary>
    bool Open(string address);
}
