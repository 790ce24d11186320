namespace Lumetto.Engine.Audio;

/// <summary>
/// One sound inside an <see cref="AudioMixer"/>: its state, set from the main thread and read
/// by the device's, and a linear resampler from the sound's frames to the mixer's.
/// </summary>
internal abstract class MixerVoice : IAudioPlayback
{
    readonly double _step;
    readonly float _volume;
    volatile bool _paused;
    volatile bool _finished;
    bool _hasCurrent, _hasNext;
    double _fraction;
    float _left, _right, _nextLeft, _nextRight;

    protected MixerVoice(int sourceRate, int outputRate, float volume)
    {
        _step = (double)sourceRate / outputRate;
        _volume = Math.Clamp(volume, 0f, 1f);
    }

    public bool IsPlaying => !_paused && !_finished;
    public bool IsPaused => _paused;
    public bool IsFinished => _finished;
    public void Pause() => _paused = true;
    public void Resume() => _paused = false;
    public void Stop() => _finished = true;

    /// <summary>The next frame of the sound as left and right; false when none is there (yet, or any more).</summary>
    protected abstract bool TryNextFrame(out float left, out float right);

    /// <summary>True when a missing frame means the sound is over, not that it hasn't arrived yet.</summary>
    protected abstract bool HasEnded { get; }

    /// <summary>
    /// Adds this sound's next frames to <paramref name="stereo"/>: each output frame lies between
    /// the sound's current frame and its next, by the fraction of the way there.
    /// </summary>
    public void AddTo(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            while (_fraction >= 1 || !_hasCurrent)
            {
                if (!_hasNext && !(_hasNext = TryNextFrame(out _nextLeft, out _nextRight)))
                {
                    // Ended: done. Not arrived yet: silence now, and the sound goes on from here.
                    if (HasEnded) _finished = true;
                    return;
                }
                (_left, _right, _hasNext) = (_nextLeft, _nextRight, false);
                if (_hasCurrent) _fraction -= 1;
                _hasCurrent = true;
            }
            _hasNext = _hasNext || (_hasNext = TryNextFrame(out _nextLeft, out _nextRight));
            var t = _hasNext ? (float)_fraction : 0f;
            stereo[i] += (_left + (_nextLeft - _left) * t) * _volume;
            stereo[i + 1] += (_right + (_nextRight - _right) * t) * _volume;
            _fraction += _step;
        }
    }

    /// <summary>Left and right of one frame of interleaved samples.</summary>
    protected static (float Left, float Right) Sides(ReadOnlySpan<float> frame) => frame.Length == 1 ? (frame[0], frame[0]) : (frame[0], frame[1]);
}

/// <summary>A clip from memory, from its start, once or looping.</summary>
internal sealed class ClipVoice(AudioClip clip, bool loop, int outputRate, float volume) : MixerVoice(clip.SampleRate, outputRate, volume)
{
    int _frame;

    protected override bool HasEnded => true;

    protected override bool TryNextFrame(out float left, out float right)
    {
        left = right = 0;
        var frames = clip.SampleFrames;
        if (frames == 0) return false;
        if (_frame >= frames)
        {
            if (!loop) return false;
            _frame = 0;
        }
        (left, right) = Sides(clip.Samples.AsSpan(_frame * clip.Channels, clip.Channels));
        _frame++;
        return true;
    }
}

/// <summary>A sound that arrives while it plays, read in blocks from its source.</summary>
internal sealed class StreamVoice(IPcmSource source, int outputRate, float volume) : MixerVoice(source.SampleRate, outputRate, volume)
{
    readonly float[] _block = new float[1024 * source.Channels];
    int _at;
    int _count;

    protected override bool HasEnded => source.Ended;

    protected override bool TryNextFrame(out float left, out float right)
    {
        left = right = 0;
        if (_at >= _count)
        {
            _count = source.Read(_block);
            _at = 0;
            if (_count == 0) return false;
        }
        (left, right) = Sides(_block.AsSpan(_at, source.Channels));
        _at += source.Channels;
        return true;
    }
}
