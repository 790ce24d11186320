namespace Lumetto.Engine.Video;

/// <summary>Where a <see cref="VideoPlayer"/> sends its sound.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>The sound is not decoded or played.</summary>
    None,
    /// <summary>Through an <see cref="Audio.AudioSource"/> set with <see cref="VideoPlayer.SetTargetAudioSource"/>.</summary>
    AudioSource,
    /// <summary>Straight to the engine's sound output.</summary>
    Direct,
}
