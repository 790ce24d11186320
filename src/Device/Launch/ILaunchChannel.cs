namespace Lumetto.Device.Launch;

/// <summary>
/// How a start of the app reaches the window already running on the same data folder, so that
/// one folder has one window: a later start hands its photos over and ends.
/// </summary>
public interface ILaunchChannel : IDisposable
{
    /// <summary>
    /// Hands <paramref name="photos"/> (absolute paths; none just shows the window) to the window
    /// running on this data folder. False when none runs, and this start opens its own.
    /// </summary>
    bool HandOver(IReadOnlyList<string> photos);

    /// <summary>
    /// Starts hearing later starts. Each hand-over arrives on a worker thread, as absolute paths;
    /// none means "show the window". False when the channel can't be opened here (later starts
    /// then open windows of their own).
    /// </summary>
    bool Listen(Action<IReadOnlyList<string>> handedOver);
}
