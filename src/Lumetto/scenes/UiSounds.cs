using Lumetto.Engine.Audio;

/// <summary>
/// The interface's sounds, made in code once on first use like <see cref="UiSprites"/>: short
/// soft clicks at three pitches, so a button clicked again and again doesn't sound mechanical.
/// </summary>
public static class UiSounds
{
    const int Rate = 44100;
    const float Seconds = 0.06f;
    const float Loudness = 0.25f;

    static readonly Lazy<AudioClip[]> clicks = new(() => [Click("click low", 660), Click("click", 880), Click("click high", 990)]);

    /// <summary>Three clicks of slightly different pitch.</summary>
    public static AudioClip[] Clicks => clicks.Value;

    /// <summary>A tone that starts at once and fades away quickly, as a tap on wood does.</summary>
    static AudioClip Click(string name, float pitch)
    {
        var samples = new float[(int)(Rate * Seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            samples[i] = Loudness * MathF.Exp(-t * 70) * MathF.Sin(2 * MathF.PI * pitch * t);
        }
        return new AudioClip(name, Rate, 1, samples);
    }
}
