namespace Lumetto.Device.Links;

/// <summary>The desktop's way of opening an address with its default application; the desktop layer provides it.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens an absolute address the app has already checked (a web, mail or file URI). The task
    /// answers whether it opened; false comes with a log line saying why. A task already done when
    /// returned means the opener knew at once (no tool to open anything with, for example).
    /// </summary>
    Task<bool> OpenAsync(string address);
}
