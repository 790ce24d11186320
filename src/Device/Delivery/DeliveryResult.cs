namespace Lumetto.Device.Delivery;

/// <summary>How a delivery ended.</summary>
public enum DeliveryOutcome
{
    /// <summary>The machine did what was asked.</summary>
    Done,
    /// <summary>The user called it off in the desktop's own dialog.</summary>
    Cancelled,
    /// <summary>It was tried and went wrong; <see cref="DeliveryResult.Reason"/> says why.</summary>
    Failed,
    /// <summary>This machine has no way to do it.</summary>
    NotAvailable,
}

/// <summary>How a picture's delivery (a save, a wallpaper, a share) ended, with a reason a person can read when it didn't work.</summary>
public readonly record struct DeliveryResult(DeliveryOutcome Outcome, string Reason = "")
{
    /// <summary>The machine did what was asked.</summary>
    public static readonly DeliveryResult Done = new(DeliveryOutcome.Done);
    /// <summary>The user called it off.</summary>
    public static readonly DeliveryResult Cancelled = new(DeliveryOutcome.Cancelled);

    /// <summary>It was tried and went wrong, for <paramref name="reason"/> (shown to the user).</summary>
    public static DeliveryResult Failed(string reason) => new(DeliveryOutcome.Failed, reason);

    /// <summary>This machine can't do it, for <paramref name="reason"/> (shown to the user).</summary>
    public static DeliveryResult NotAvailable(string reason) => new(DeliveryOutcome.NotAvailable, reason);

    /// <summary>The file the delivery wrote, when it wrote one (a saved picture); null otherwise.</summary>
    public string? File { get; init; }

    /// <summary>Done, having written the picture as <paramref name="file"/>.</summary>
    public static DeliveryResult Saved(string file) => Done with { File = file };

    /// <summary>The outcome is <see cref="DeliveryOutcome.Done"/>.</summary>
    public bool Succeeded => Outcome == DeliveryOutcome.Done;
}
