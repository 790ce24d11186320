namespace Lumetto.Desktop.Media;

public enum PortalOutcome
{
    /// <summary>No bus, no portal, or the portal failed: try something else.</summary>
    Unavailable,
    Cancelled,
    Chosen,
}

/// <summary>How the desktop portal's chooser ended; <see cref="Paths"/> holds the chosen files' local paths.</summary>
public readonly record struct PortalReply(PortalOutcome Outcome, IReadOnlyList<string> Paths)
{
    public static readonly PortalReply Unavailable = new(PortalOutcome.Unavailable, []);
    public static readonly PortalReply Cancelled = new(PortalOutcome.Cancelled, []);
}
