namespace Lumetto.Desktop.Sound;

/// <summary>
/// Whether this Linux machine has something to play sound on: a sound server's socket or a
/// sound card. Where it has neither (a container, a server, CI) the device isn't even tried,
/// so the sound library doesn't fill stderr with its failed attempts.
/// </summary>
public static class SoundHardware
{
    /// <param name="environment">The process's environment variables.</param>
    /// <param name="exists">Whether a file or folder exists.</param>
    public static bool Present(Func<string, string?> environment, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(exists);
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return exists("/dev/snd/controlC0");
    }
}
