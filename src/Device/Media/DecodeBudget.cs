namespace Lumetto.Device.Media;

/// <summary>
/// The bytes that picture decodes under way may hold at once. A decode waits until its bytes fit
/// beside those already taken; one larger than the whole budget runs when nothing else does.
/// Thread-safe.
/// </summary>
internal sealed class DecodeBudget(long capacity)
{
    const long Smallest = 256L << 20;
    const long Largest = 1L << 30;

    readonly Lock _gate = new();
    long _taken;
    TaskCompletionSource? _given;

    /// <summary>A quarter of the memory the process may use, between 256 MB and 1 GB.</summary>
    public static DecodeBudget ForThisMachine()
    {
        long available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return new DecodeBudget(available > 0 ? Math.Clamp(available / 4, Smallest, Largest) : Largest);
    }

    /// <summary>Waits until <paramref name="bytes"/> fit, then takes them; give them back with <see cref="Give"/>.</summary>
    public async Task TakeAsync(long bytes)
    {
        while (true)
        {
            Task given;
            lock (_gate)
            {
                if (_taken == 0 || _taken + bytes <= capacity)
                {
                    _taken += bytes;
                    return;
                }
                _given ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                given = _given.Task;
            }
            await given.ConfigureAwait(false);
        }
    }

    public void Give(long bytes)
    {
        TaskCompletionSource? given;
        lock (_gate)
        {
            _taken -= bytes;
            given = _given;
            _given = null;
        }
        given?.SetResult();
    }
}
