using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>Plays one of several clips, or a given one, through the audio source on its object.</summary>
public sealed class AudioSourceExtended : Component
{
    /// <summary>The clips <see cref="PlayRandomClip()"/> chooses from (scene data).</summary>
    public AudioClip[] clips = [];

    /// <summary>Plays a clip chosen uniformly at random from <see cref="clips"/>; with none, logs an error.</summary>
    public void PlayRandomClip() => PlayRandomClip(clips);

    /// <summary>Plays a clip chosen uniformly at random from <paramref name="clips"/>; with none, logs an error.</summary>
    public void PlayRandomClip(AudioClip[]? clips)
    {
        if (clips is not { Length: > 0 })
        {
            Log.Error("No Clip found. Please add atleast 1 sound clip");
            return;
        }
        PlayClip(clips[Rng.Range(0, clips.Length)]);
    }

    /// <summary>Makes <paramref name="clip"/> the audio source's clip and starts it.</summary>
    public void PlayClip(AudioClip clip)
    {
        if (GetComponent<AudioSource>() is not { } source)
        {
            Log.Warning($"{this} has no audio source to play {clip?.Name} through");
            return;
        }
        source.Clip = clip;
        source.Play();
    }
}
