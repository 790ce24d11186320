namespace Lumetto.Engine.Audio;

/// <summary>
/// A bounded queue of samples between the thread that decodes a sound and the output that plays
/// it. <see cref="Write"/> waits while the queue is full, so a decoder runs no further ahead than
/// <c>capacity</c> samples; <see cref="Read"/> never waits. <see cref="ReadFrames"/> counts what
/// the output has taken, which is how far the sound has got.
/// </summary>
public sealed class PcmQueue : IPcmSource, IDisposable
{
    readonly float[] _ring;
    readonly object _gate = new();
    int _start;
    int _count;
    long _readSamples;
    bool _complete;
    bool _closed;

    /// <summary>A queue holding at most <paramref name="seconds"/> of sound.</summary>
    public PcmQueue(int sampleRate, int channels, double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        SampleRate = sampleRate;
        Channels = channels;
        _ring = new float[Math.Max(channels, (int)(sampleRate * seconds) * channels)];
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <inheritdoc/>
    public int Channels { get; }

    /// <summary>Sample frames the output has read so far.</summary>
    public long ReadFrames
    {
        get { lock (_gate) return _readSamples / Channels; }
    }

    /// <summary>Seconds of sound the output has read so far.</summary>
    public double ReadSeconds => (double)ReadFrames / SampleRate;

    /// <inheritdoc/>
    public bool Ended
    {
        get { lock (_gate) return _closed || (_complete && _count == 0); }
    }

    /// <summary>
    /// Appends <paramref name="samples"/>, waiting for room as the output reads; returns false
    /// (having dropped the rest) once the queue is disposed.
    /// </summary>
    public bool Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            lock (_gate)
            {
                while (_count == _ring.Length && !_closed) Monitor.Wait(_gate);
                if (_closed) return false;
                var end = (_start + _count) % _ring.Length;
                var room = Math.Min(_ring.Length - _count, _ring.Length - end);
                var part = Math.Min(room, samples.Length);
                samples[..part].CopyTo(_ring.AsSpan(end, part));
                _count += part;
                samples = samples[part..];
            }
        }
        return true;
    }

    /// <summary>No more samples will be written; the queue ends once the output has read them all.</summary>
    public void Complete()
    {
        lock (_gate) _complete = true;
    }

    /// <inheritdoc/>
    public int Read(Span<float> samples)
    {
        lock (_gate)
        {
            var wanted = Math.Min(samples.Length, _count);
            wanted -= wanted % Channels;
            var first = Math.Min(wanted, _ring.Length - _start);
            _ring.AsSpan(_start, first).CopyTo(samples);
            _ring.AsSpan(0, wanted - first).CopyTo(samples[first..]);
            _start = (_start + wanted) % _ring.Length;
            _count -= wanted;
            _readSamples += wanted;
            Monitor.PulseAll(_gate);
            return wanted;
        }
    }

    /// <summary>Ends the queue at once: writers stop waiting, the output reads nothing more.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _count = 0;
            Monitor.PulseAll(_gate);
        }
    }
}
