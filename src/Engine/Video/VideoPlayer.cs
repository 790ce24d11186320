using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Web;

namespace Lumetto.Engine.Video;

/// <summary>
/// Plays a video file into <see cref="Texture"/>, through the <see cref="IVideoDecoder"/> of the
/// engine's services, with its sound through an <see cref="AudioSource"/> or the output itself.
/// <para>
/// <see cref="Prepare"/> starts decoding; the player is prepared from the frame in which the
/// video's size is known and its first picture has arrived, which <see cref="Texture"/> then
/// shows. <see cref="Play"/> before that prepares and plays as soon as it can. Without a
/// decoder, or with a video that can't be decoded, the player never becomes prepared; a line in
/// the log says why.
/// </para>
/// <para>
/// The picture follows the sound: while the sound is being played, the video's clock is the
/// sound's position, corrected whenever the two are more than <see cref="SyncTolerance"/> apart;
/// without sound it runs on unscaled time. Each frame shows the latest picture that is due;
/// older ones that were due are skipped (<see cref="DroppedFrames"/>). Stopping, disabling or
/// destroying the player ends the decoding.
/// </para>
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>How far apart picture and sound may drift before the picture is put back in step, in seconds.</summary>
    public const double SyncTolerance = 0.04;

    /// <summary>How long the sound's position may stand still before the picture goes on by itself, in seconds.</summary>
    const double SoundSilentAfter = 0.15;

    /// <summary>Pictures decoded ahead of the one shown.</summary>
    const int FramesAhead = 6;

    /// <summary>Whether the player plays its video by itself each time it is enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Where the sound goes; set before <see cref="Prepare"/>.</summary>
    public VideoAudioOutputMode AudioOutputMode = VideoAudioOutputMode.Direct;

    string _url = "";
    bool _soundTrackEnabled = true;
    AudioSource? _target;
    IVideoStream? _stream;
    IAudioPlayback? _direct;
    bool _playRequested;
    bool _reportedFailure;
    long _lastSoundFrames = -1;
    double _lastPictureEnds;
    double _soundMovedAt;

    /// <summary>
    /// The video: a "file://" URL or a plain path. Changing it stops what was playing; the new
    /// one is prepared by <see cref="Prepare"/> or <see cref="Play"/>.
    /// </summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            Stop();
            _url = value;
        }
    }

    /// <summary>Decoding has begun and the first picture is in <see cref="Texture"/>.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Prepared, playing, and not yet at the end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The current picture: one texture for the player's life, there from the first <see
    /// cref="Prepare"/> (a single transparent pixel until prepared, then the video's size), so
    /// whatever shows it before the video is ready shows the video once it is.
    /// </summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Picture width in pixels; 0 until prepared.</summary>
    public int Width => _stream?.Info is { } info && IsPrepared ? info.Width : 0;

    /// <summary>Picture height in pixels; 0 until prepared.</summary>
    public int Height => _stream?.Info is { } info && IsPrepared ? info.Height : 0;

    /// <summary>The video's length in seconds; 0 until prepared, or when the decoder can't tell.</summary>
    public double Length => _stream?.Info is { } info && IsPrepared ? Math.Max(0, info.Duration) : 0;

    /// <summary><see cref="Play"/> was asked for before the player was prepared: it plays as soon as it is.</summary>
    public bool IsWaitingToPlay => _playRequested && !IsPrepared;

    /// <summary>Pictures per second; 0 until prepared.</summary>
    public double FrameRate => _stream?.Info is { } info && IsPrepared ? info.FrameRate : 0;

    /// <summary>The video's clock: seconds from its start of the picture due now.</summary>
    public double Time { get; private set; }

    /// <summary>Pictures shown since the last <see cref="Prepare"/>.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Pictures that came due but were passed over for a later one since the last <see cref="Prepare"/>.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>How far the picture's clock is ahead of the sound's position (negative: behind); 0 without sound.</summary>
    public double SoundDrift => _stream?.Sound is { } sound && IsPlaying ? Time - sound.ReadSeconds : 0;

    /// <summary>Turns the decoding of sound track <paramref name="track"/> on or off; only the first track is played.</summary>
    public void EnableAudioTrack(ushort track, bool enabled)
    {
        if (track == 0) _soundTrackEnabled = enabled;
    }

    /// <summary>Makes <paramref name="source"/> play sound track <paramref name="track"/> when the mode is <see cref="VideoAudioOutputMode.AudioSource"/>.</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track != 0) return;
        if (_target != null && _target != source && _stream?.Sound is { } sound && _target.Stream == sound) _target.StreamFrom(null);
        _target = source;
    }

    /// <summary>The source that plays sound track <paramref name="track"/>, or null.</summary>
    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? _target : null;

    /// <summary>Starts decoding the video, if it isn't already; the player is prepared a few frames later.</summary>
    public void Prepare()
    {
        if (_stream != null) return;
        if (Path() is not { } path) return;
        var decoder = Object.Context.Services.Get<IVideoDecoder>();
        if (decoder == null)
        {
            Log.Warning($"This machine can't decode video: {_url} is not played");
            return;
        }
        _reportedFailure = false;
        PresentedFrames = DroppedFrames = 0;
        Time = _lastPictureEnds = 0;
        _lastSoundFrames = -1;
        Texture ??= new Texture2D(1, 1) { Name = "video" };
        _stream = decoder.Open(path, withSound: _soundTrackEnabled && AudioOutputMode != VideoAudioOutputMode.None);
    }

    /// <summary>
    /// Plays from where it is; an unprepared player prepares first and plays once prepared, and a
    /// video that has played to its end starts again from its beginning.
    /// </summary>
    public void Play()
    {
        if (IsPrepared && !IsPlaying && _stream!.Frames.Ended) Stop();
        if (!IsPrepared)
        {
            _playRequested = true;
            Prepare();
            return;
        }
        if (IsPlaying) return;
        IsPlaying = true;
        _soundMovedAt = Now;
        PlaySound();
    }

    /// <summary>Holds the picture and the sound where they are.</summary>
    public void Pause()
    {
        _playRequested = false;
        if (!IsPlaying) return;
        IsPlaying = false;
        _direct?.Pause();
        if (SoundOfTarget) _target!.Pause();
    }

    /// <summary>Ends playback and decoding; the player is no longer prepared and plays from the start next time.</summary>
    public void Stop()
    {
        _playRequested = false;
        IsPlaying = false;
        IsPrepared = false;
        Time = 0;
        _direct?.Stop();
        _direct = null;
        if (SoundOfTarget) _target!.StreamFrom(null);
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Plays by itself when set to.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _url.Length > 0) Play();
    }

    /// <summary>A disabled player stops, and its decoding ends.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Takes in what the decoder has, and shows the picture that is due.</summary>
    protected internal override void OnUpdate()
    {
        if (_stream is not { } stream) return;
        if (stream.Error is { } error)
        {
            if (!_reportedFailure) Log.Error($"The video {_url} can't be played: {error}");
            _reportedFailure = true;
            return;
        }
        if (!IsPrepared)
        {
            if (stream.Info is not { } info || (stream.Frames.Count == 0 && !stream.Frames.IsComplete)) return;
            BecomePrepared(info);
        }
        if (!IsPlaying) return;
        Time += Object.Context.Clock.UnscaledDeltaTime;
        FollowSound(stream.Sound);
        Present(stream.Frames);
        // The last picture stays up for its own duration before the video counts as over.
        if (stream.Frames.Ended && Time >= _lastPictureEnds) IsPlaying = false;
    }

    double Now => Object.Context.Clock.UnscaledTime;

    bool SoundOfTarget => _target != null && _stream?.Sound is { } sound && _target.Stream == sound;

    string? Path()
    {
        if (_url.Length == 0)
        {
            Log.Warning($"{this} has no video to prepare");
            return null;
        }
        if (!_url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (_url.Contains("://", StringComparison.Ordinal))
            {
                Log.Warning($"Only video files can be played, not {_url}");
                return null;
            }
            return _url;
        }
        if (FileUrl.TryGetPath(_url, out var path, out var error)) return path;
        Log.Warning(error);
        return null;
    }

    void BecomePrepared(VideoInfo info)
    {
        IsPrepared = true;
        if (Texture == null || Texture.IsDestroyed) Texture = new Texture2D(info.Width, info.Height);
        else if (Texture.Width != info.Width || Texture.Height != info.Height) Texture.Reinitialize(info.Width, info.Height);
        Texture.Name = "video " + System.IO.Path.GetFileName(_url);
        Present(_stream!.Frames);
        if (_stream.Sound is { } sound && AudioOutputMode == VideoAudioOutputMode.AudioSource)
        {
            if (_target != null) _target.StreamFrom(sound);
            else Log.Warning($"{this} sends its sound to an audio source, but none is set: the video plays silent");
        }
        if (_playRequested || IsPlaying)
        {
            _playRequested = false;
            Play();
        }
    }

    void PlaySound()
    {
        if (_stream?.Sound is not { } sound) return;
        if (AudioOutputMode == VideoAudioOutputMode.AudioSource)
        {
            if (SoundOfTarget && !_target!.IsPlaying) _target.Play();
            return;
        }
        if (AudioOutputMode != VideoAudioOutputMode.Direct) return;
        if (_direct != null)
        {
            _direct.Resume();
            return;
        }
        try
        {
            _direct = Object.Context.Services.Get<IAudioOutput>()?.Play(sound, 1f);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"playing the sound of {_url}");
        }
    }

    /// <summary>While the sound is being heard its position is the clock; the picture is put back in step when it drifts.</summary>
    void FollowSound(PcmQueue? sound)
    {
        if (sound == null) return;
        var frames = sound.ReadFrames;
        if (frames != _lastSoundFrames)
        {
            _lastSoundFrames = frames;
            _soundMovedAt = Now;
        }
        if (frames == 0 || sound.Ended || Now - _soundMovedAt > SoundSilentAfter) return;
        var heard = sound.ReadSeconds;
        if (Math.Abs(Time - heard) > SyncTolerance) Time = heard;
    }

    void Present(VideoFrameQueue frames)
    {
        VideoFrame? due = null;
        while (frames.TryPeek(out var next) && (next.Time <= Time || PresentedFrames == 0 && due == null))
        {
            frames.TryTake(out next);
            if (due != null)
            {
                frames.Return(due);
                DroppedFrames++;
            }
            due = next;
            if (PresentedFrames == 0) break;
        }
        if (due == null) return;
        if (Texture is { IsDestroyed: false } texture && due.Width == texture.Width && due.Height == texture.Height)
        {
            texture.LoadRawRgba(due.Rgba);
            texture.Apply(updateMipmaps: false);
        }
        PresentedFrames++;
        _lastPictureEnds = due.Time + 1 / Math.Max(1, FrameRate);
        frames.Return(due);
    }
}
