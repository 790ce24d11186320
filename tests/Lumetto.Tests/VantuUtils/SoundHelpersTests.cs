/*
 * Checks that the sound components pick a clip, hand it to an AudioSource and start it. The
 * constructor puts the source and the extended player on one scene object, which is how the player
 * comes to use that source without being given it. The Stage must exist before that object and is
 * disposed after each test; its host collects the log lines that the error cases read.
 */
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class SoundHelpersTests : IDisposable
{
    /// <summary>
    /// Compared with the whole logged line, so the spelling here has to match the component's
    /// message letter for letter.
    /// </summary>
    const string NoClip = "No Clip found. Please add atleast 1 sound clip";
    readonly Stage _stage = new();
    readonly AudioSource _source;
    readonly AudioSourceExtended _player;
    readonly AudioClip[] _clips = [Clip("door"), Clip("bell"), Clip("step")];

    public SoundHelpersTests()
    {
        var speaker = new SceneObject("speaker");
        _source = speaker.AddComponent<AudioSource>();
        _player = speaker.AddComponent<AudioSourceExtended>();
    }

    public void Dispose() => _stage.Dispose();

    static AudioClip Clip(string name) => new(name, 100, 1, new float[100]);

    /// <summary>
    /// The labels select a call in the switch below, where "no array" falls to the default branch.
    /// Calling without an argument uses the player's own clips, which this test leaves unset.
    /// </summary>
    public static TheoryData<string> WaysWithoutClips => new() { "its own, empty", "an empty array", "no array" };

    [Theory]
    [MemberData(nameof(WaysWithoutClips))]
    public void With_no_clip_to_choose_from_it_logs_the_error_and_plays_nothing(string way)
    {
        switch (way)
        {
            case "its own, empty": _player.PlayRandomClip(); break;
            case "an empty array": _player.PlayRandomClip([]); break;
            default: _player.PlayRandomClip(null); break;
        }
        Assert.Equal([NoClip], _stage.Host.LogLines(LogLevel.Error));
        Assert.False(_source.IsPlaying);
        Assert.Null(_source.Clip);
    }

    [Fact]
    public void Chooses_each_of_its_clips_about_as_often_and_plays_it_on_the_object_source()
    {
        _player.clips = _clips;
        var chosen = new Dictionary<string, int>();
        for (var i = 0; i < 300; i++)
        {
            _player.PlayRandomClip();
            Assert.True(_source.IsPlaying);
            chosen[_source.Clip!.Name] = chosen.GetValueOrDefault(_source.Clip.Name) + 1;
        }
        Assert.Equal(["bell", "door", "step"], chosen.Keys.Order());
        // Three clips over 300 draws average 100 each with a standard deviation of about 8, so 60
        // to 140 lies nearly five deviations out and a fair choice practically never fails.
        Assert.All(chosen.Values, count => Assert.InRange(count, 60, 140));
        Assert.Equal(300, _source.PlayCount);
    }

    [Fact]
    public void A_given_clip_or_one_from_animation_events_becomes_the_source_clip_and_starts()
    {
        _player.PlayClip(_clips[1]);
        Assert.Equal(("bell", true), (_source.Clip!.Name, _source.IsPlaying));

        // This component sits on another object and plays through the source assigned to it, so
        // the count of 2 includes the earlier PlayClip call.
        var events = new SceneObject("dancer").AddComponent<AudioClipPlayer>();
        events.audioPlayer = _source;
        events.Anim_PlayClip(_clips[2]);
        Assert.Equal(("step", 2), (_source.Clip!.Name, _source.PlayCount));
    }
}
