/*
 * Checks when SoundHardware.Present reports something to play through. The environment and the
 * file lookup are both passed in as functions, so the machine running the tests has no say.
 */
using System.Runtime.Versioning;
using Lumetto.Desktop.Sound;

namespace Lumetto.Desktop.Tests.Sound;

[SupportedOSPlatform("linux")]
public class SoundHardwareTests
{
    [Theory]
    // what the machine has; whether the sound device is tried
    [InlineData("nothing", false)]
    [InlineData("a PulseAudio server named", true)]
    [InlineData("a PulseAudio socket", true)]
    [InlineData("a PipeWire socket", true)]
    [InlineData("a sound card", true)]
    [InlineData("a runtime folder without sockets", false)]
    public void The_device_is_tried_only_where_there_is_a_server_or_a_card(string machine, bool tried)
    {
        var files = machine switch
        {
            "a PulseAudio socket" => ["/run/user/1000/pulse/native"],
            "a PipeWire socket" => ["/run/user/1000/pipewire-0"],
            "a sound card" => ["/dev/snd/controlC0"],
            _ => Array.Empty<string>(),
        };
        // Every machine but "nothing" has a runtime folder, so the last row shows that the folder
        // alone isn't enough.
        string? Environment(string name) => name switch
        {
            "PULSE_SERVER" when machine == "a PulseAudio server named" => "tcp:localhost",
            "XDG_RUNTIME_DIR" when machine != "nothing" => "/run/user/1000",
            _ => null,
        };
        // Contains stands in for the file check: only the listed paths exist.
        Assert.Equal(tried, SoundHardware.Present(Environment, files.Contains));
    }
}
