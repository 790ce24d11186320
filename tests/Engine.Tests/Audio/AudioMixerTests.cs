/*
 * Checks the samples AudioMixer produces, without a device: each test makes a mixer at 100 frames
 * a second, starts clips or a stream on it and pulls frames through Mixed. A sound moves on as
 * frames are pulled, so the sizes and order of the Mixed calls are the clock of these tests.
 * VoiceCount shows when a finished or stopped sound has left the mixer.
 */
using Lumetto.Engine.Audio;

namespace Lumetto.Engine.Tests.Audio;

public class AudioMixerTests
{
    static float[] Mixed(AudioMixer mixer, int frames)
    {
        // A frame is a left and a right sample side by side, so 3 frames give 6 floats.
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    public static TheoryData<string, AudioClip, float, float[]> Clips => new()
    {
        // a mono clip is heard on both sides, at the volume asked
        { "mono at half volume", new AudioClip("", 100, 1, [0.2f, 0.4f]), 0.5f, [0.1f, 0.1f, 0.2f, 0.2f, 0, 0] },
        // of more than two channels the first two are heard
        { "three channels", new AudioClip("", 100, 3, [0.1f, 0.2f, 0.9f, 0.3f, 0.4f, 0.9f]), 1f, [0.1f, 0.2f, 0.3f, 0.4f, 0, 0] },
        // a clip at half the device's rate is stretched, with the steps in between
        { "half rate", new AudioClip("", 50, 1, [0f, 0.4f]), 1f, [0, 0, 0.2f, 0.2f, 0.4f, 0.4f] },
        // a clip at twice the rate is heard at its pace: every other frame
        { "double rate", new AudioClip("", 200, 1, [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f]), 1f, [0, 0, 0.2f, 0.2f, 0.4f, 0.4f] },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Plays_a_clip_at_the_device_rate_in_stereo(string what, AudioClip clip, float volume, float[] expected)
    {
        var mixer = new AudioMixer(100);
        var playback = mixer.Play(clip, volume, loop: false);
        var heard = Mixed(mixer, expected.Length / 2);
        Assert.True(expected.Zip(heard).All(pair => Math.Abs(pair.First - pair.Second) < 1e-5f), $"{what}: {string.Join(", ", heard)}");
        // The two resampled clips last through all three frames above, so more frames are pulled
        // to carry every clip past its end.
        Mixed(mixer, 4);
        Assert.False(playback.IsPlaying);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Sounds_playing_together_add_up_and_stay_within_range()
    {
        var mixer = new AudioMixer(100);
        mixer.Play(new AudioClip("", 100, 1, [0.3f, 0.8f]), 1f, loop: false);
        mixer.Play(new AudioClip("", 100, 1, [0.3f, 0.8f, -0.5f]), 1f, loop: false);
        // The second frame adds up to 1.6 and is held at 1. The shorter clip is over by the third,
        // which leaves -0.5 alone.
        Assert.Equal([0.6f, 0.6f, 1f, 1f, -0.5f, -0.5f], Mixed(mixer, 3));
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_paused_one_goes_on_where_it_was()
    {
        var mixer = new AudioMixer(100);
        var playback = mixer.Play(new AudioClip("", 100, 1, [0.1f, 0.2f, 0.3f]), 1f, loop: true);
        Assert.Equal([0.1f, 0.1f, 0.2f, 0.2f], Mixed(mixer, 2));
        playback.Pause();
        Assert.Equal([0f, 0f], Mixed(mixer, 1));
        playback.Resume();
        // Two samples were heard before the pause and the silent frame did not move the position,
        // so 0.3 comes next and then the loop wraps to 0.1.
        Assert.Equal([0.3f, 0.3f, 0.1f, 0.1f], Mixed(mixer, 2));
        playback.Stop();
        Assert.Equal([0f, 0f], Mixed(mixer, 1));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_stream_is_silent_while_its_sound_has_not_come_and_ends_when_it_ends()
    {
        var mixer = new AudioMixer(100);
        using var queue = new PcmQueue(100, 2, seconds: 1);
        var playback = mixer.Play(queue, 1f);
        Assert.Equal([0f, 0f], Mixed(mixer, 1));

        queue.Write([0.1f, -0.1f, 0.2f, -0.2f]);
        Assert.Equal([0.1f, -0.1f, 0.2f, -0.2f, 0f, 0f], Mixed(mixer, 3));
        Assert.True(playback.IsPlaying);
        // Four frames have been mixed so far, but the silent ones don't count as read.
        Assert.Equal(2, queue.ReadFrames);

        queue.Complete();
        Mixed(mixer, 1);
        Assert.False(playback.IsPlaying);
        Assert.Equal(0, mixer.VoiceCount);
    }
}
