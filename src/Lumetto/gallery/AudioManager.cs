using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Web;

/// <summary>
/// The sound viewer: the record's details, and the file played through the viewer's audio source
/// once its clip is decoded. A file that can't be decoded is said so in a toast, not waited for.
/// </summary>
public class AudioManager : MediaViewer, IPlayingViewer
{
    public AudioSource? audioSource;

    AudioSource? Sound => audioSource ??= GetComponent<AudioSource>();

    public void Playback(MediaData record)
    {
        ShowDetails(record);
        StartTask(playbackAudio(record));
    }

    IEnumerator playbackAudio(MediaData record)
    {
        if (Sound is not { } sound) yield break;
        var request = WebRequest.GetAudioClip("file://" + record.data);
        request.Send();
        var clip = request.AudioClip!;
        while (!clip.IsReadyToPlay)
        {
            if (clip.LoadState == AudioClipLoadState.Failed || (request.IsDone && request.Error != null))
            {
                Log.Warning($"The sound file {record.data} can't be played: {clip.Error ?? request.Error}");
                DeviceServices.ShowToast(LocalizedText.Get("MEDIA_CANT_PLAY", "This file can't be played"));
                yield break;
            }
            yield return null;
        }
        sound.Clip = clip;
        sound.Play();
        while (sound.IsPlaying) yield return null;
    }

    public bool IsPlaying => Sound?.IsPlaying ?? false;

    public double Elapsed => Sound is { Clip: { } clip } sound ? Math.Min(sound.Position, clip.Length) : 0;

    public double Length => Sound?.Clip?.Length ?? 0;

    public bool IsHeard => Sound?.IsHeard ?? false;

    public void Play() => Sound?.Play();

    public void Pause() => Sound?.Pause();

    public void Stop()
    {
        if (Sound is { } sound)
        {
            sound.Stop();
            sound.Clip = null;
        }
        Resource.UnloadUnused();
        ClosePanel();
        ClearDetails();
    }
}
