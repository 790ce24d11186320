using System.Collections;
using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.UI;
using Lumetto.Engine.Video;

/// <summary>
/// The video viewer: the record's details and the video, its sound through the viewer's audio
/// source. A video that isn't prepared after a second is shown and started anyway: the player
/// starts as soon as its first picture is there, and the picture takes its shape then.
/// </summary>
public class VideoManager : MediaViewer
{
    const float PrepareWaitSeconds = 1;

    public RawImage? image;
    public VideoPlayer? videoPlayer;
    public AudioSource? audioSource;

    RawImage? Image => image ??= GetComponent<RawImage>();
    VideoPlayer? Player => videoPlayer ??= GetComponent<VideoPlayer>();
    AudioSource? Sound => audioSource ??= GetComponent<AudioSource>();

    public void Playback(MediaData record)
    {
        ShowDetails(record);
        StartTask(playbackVideo(record));
    }

    IEnumerator playbackVideo(MediaData record)
    {
        if (Image is not { } shown || Player is not { } player || Sound is not { } sound) yield break;
        shown.Transform.LocalAngleZ = -record.orientation;
        player.PlayOnAwake = false;
        sound.PlayOnAwake = false;
        sound.Pause();
        player.Url = "file://" + record.data;
        player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        player.EnableAudioTrack(0, true);
        player.SetTargetAudioSource(0, sound);
        player.Prepare();
        if (!player.IsPrepared) yield return new WaitSeconds(PrepareWaitSeconds);
        var size = (player.Width, player.Height);
        shown.Transform.LocalScale = AspectScale(size.Width, size.Height);
        shown.Texture = player.Texture;
        player.Play();
        PlaySound(sound);
        // A player started before it was prepared plays once it is: the picture, and its shape once the video's size is known, follow it until it stops.
        while (player.IsPlaying || !player.IsPrepared)
        {
            if (shown.Texture != player.Texture || size != (player.Width, player.Height))
            {
                size = (player.Width, player.Height);
                shown.Texture = player.Texture;
                shown.Transform.LocalScale = AspectScale(size.Width, size.Height);
            }
            yield return null;
        }
    }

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
