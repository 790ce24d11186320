namespace Lumetto.Engine.Audio;

/// <summary>Where an <see cref="AudioClip"/>'s sound is.</summary>
public enum AudioClipLoadState
{
    /// <summary>Its sound is here; it can be played.</summary>
    Loaded,
    /// <summary>Its sound is still being read or decoded.</summary>
    Loading,
    /// <summary>Reading or decoding failed; it stays silent (see <see cref="AudioClip.Error"/>).</summary>
    Failed,
}
