namespace Lumetto.Desktop.Os;

/// <summary>How long a desktop tool may run before it is ended with its process group.</summary>
public static class ToolLimits
{
    /// <summary>A tool that does one small job and answers: a wallpaper setter, a clipboard tool.</summary>
    public static readonly TimeSpan QuickJob = TimeSpan.FromSeconds(30);

    /// <summary>A question put to the desktop (which program opens a type) that should answer at once.</summary>
    public static readonly TimeSpan Question = TimeSpan.FromSeconds(5);

    /// <summary>Reading what a media file holds (its size, rate and tracks).</summary>
    public static readonly TimeSpan Probe = TimeSpan.FromSeconds(15);

    /// <summary>
    /// A decoder streaming a video while it plays, held up while the person pauses; it ends
    /// with its player long before this.
    /// </summary>
    public static readonly TimeSpan Streaming = TimeSpan.FromHours(12);

    /// <summary>A file chooser waits for a person, who may be away for a while.</summary>
    public static readonly TimeSpan PersonChoosing = TimeSpan.FromMinutes(30);

    /// <summary>A program started for the person (an image viewer, a mail composer): theirs to close, never ended by the app.</summary>
    public static readonly TimeSpan PersonsProgram = Timeout.InfiniteTimeSpan;
}
