using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;

/// <summary>Plays clips handed to it by animation events through one audio source.</summary>
public sealed class AudioClipPlayer : Component
{
    /// <summary>The source the clips play through (scene data).</summary>
    public AudioSource? audioPlayer;

    /// <summary>Makes <paramref name="clip"/> the source's clip and starts it.</summary>
    public void Anim_PlayClip(AudioClip clip)
    {
        if (audioPlayer == null) return;
        audioPlayer.Clip = clip;
        audioPlayer.Play();
    }
}
