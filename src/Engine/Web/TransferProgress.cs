namespace Lumetto.Engine.Web;

/// <summary>Body bytes received so far, written by the fetch thread and read by the main thread.</summary>
internal sealed class TransferProgress
{
    private const long UnknownLength = -1;

    private long _received;
    private long _expected = UnknownLength;

    public void Expect(long? length) => Interlocked.Exchange(ref _expected, length ?? UnknownLength);

    public void Add(int count) => Interlocked.Add(ref _received, count);

    /// <summary>0 to 1; stays 0 while the length is unknown.</summary>
    public float Fraction
    {
        get
        {
            long expected = Interlocked.Read(ref _expected);
            if (expected <= 0)
                return 0f;
            return (float)Math.Min(1.0, (double)Interlocked.Read(ref _received) / expected);
        }
    }
}
