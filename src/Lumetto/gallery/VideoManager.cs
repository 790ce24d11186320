using System.Collections;
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using Lumetto.Engine.Video;

/// <summary>
/// The video viewer: the record's details and the video, its sound through the viewer's audio
/// source. Nothing is shown until the video's first picture and size are known, then the picture
/// in its shape; a video that isn't prepared after a second is started anyway and shows once it is.
/// </summary>
public class VideoManager : MediaViewer, IPlayingViewer
{
    const float PrepareWaitSeconds = 1;

    public RawImage? image;
    public VideoPlayer? videoPlayer;
    public AudioSource? audioSource;

    RawImage? Image => image ??= GetComponent<RawImage>();
    VideoPlayer? Player => videoPlayer ??= GetComponent<VideoPlayer>();
    AudioSource? Sound => audioSource ??= GetComponent<AudioSource>();

    /// <summary>A playback is under way and hasn't started the player yet.</summary>
    bool _starting;

    public void Playback(MediaData record)
    {
        ShowDetails(record);
        StartTask(playbackVideo(record));
    }

    IEnumerator playbackVideo(MediaData record)
    {
        if (Image is not { } shown || Player is not { } player || Sound is not { } sound) yield break;
        // The player's picture still holds the last video's until the new one's first arrives.
        shown.Texture = null;
        shown.Transform.LocalScale = new Vector3(1, 1, 0);
        shown.Transform.LocalAngleZ = -record.orientation;
        player.PlayOnAwake = false;
        sound.PlayOnAwake = false;
        sound.Pause();
        player.Url = "file://" + record.data;
        player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        player.EnableAudioTrack(0, true);
        player.SetTargetAudioSource(0, sound);
        player.Prepare();
        _starting = true;
        for (var waited = 0f; !player.IsPrepared && waited < PrepareWaitSeconds; waited += Time.DeltaTime) yield return null;
        ShowPicture(shown, player);
        _starting = false;
        player.Play();
        PlaySound(sound);
        // A player started before it was prepared plays once it is, and is shown from then.
        while (player.IsPlaying || !player.IsPrepared)
        {
            ShowPicture(shown, player);
            yield return null;
        }
    }

    /// <summary>The player's picture in its shape once prepared; nothing before.</summary>
    static void ShowPicture(RawImage shown, VideoPlayer player)
    {
        var texture = player.IsPrepared ? player.Texture : null;
        if (shown.Texture == texture) return;
        shown.Texture = texture;
        shown.Transform.LocalScale = AspectScale(player.Width, player.Height);
    }

    public bool IsPlaying => Player is { } player && (_starting || player.IsPlaying || player.IsWaitingToPlay);

    public double Elapsed => Player is { } player ? (player.Length > 0 ? Math.Min(player.Time, player.Length) : player.Time) : 0;

    public double Length => Player?.Length ?? 0;

    public bool IsHeard => Sound?.IsHeard ?? false;

    public void Play()
    {
        if (Player is not { IsPrepared: true } player) return;
        player.Play();
        if (Sound is { } sound) PlaySound(sound);
    }

    /// <summary>The player starts and holds the sound it streams into the source itself; a clip of the source's own plays beside it.</summary>
    static void PlaySound(AudioSource sound)
    {
        if (sound.Clip != null) sound.Play();
    }

    public void Pause()
    {
        if (Player is not { IsPrepared: true } player) return;
        player.Pause();
        Sound?.Pause();
    }

    public void Stop()
    {
        _starting = false;
        if (Player is { IsPrepared: true } player)
        {
            player.Stop();
            Sound?.Stop();
        }
        ClosePanel();
        if (Image is { } shown) shown.Transform.LocalScale = new Vector3(1, 1, 0);
        ClearDetails();
    }
}
