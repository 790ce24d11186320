namespace Lumetto.Device.Delivery;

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
    public static readonly DeliveryResult Done = new(DeliveryOutcome.Done);
    public static readonly DeliveryResult Cancelled = new(DeliveryOutcome.Cancelled);

    public static DeliveryResult Failed(string reason) => new(DeliveryOutcome.Failed, reason);

    public static DeliveryResult NotAvailable(string reason) => new(DeliveryOutcome.NotAvailable, reason);

    public bool Succeeded => Outcome == DeliveryOutcome.Done;
}
