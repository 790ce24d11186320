namespace Lumetto.Device.Media;

/// <summary>
/// Where a scene offers the app's own chooser while it lives, for the media picker to turn to
/// when the desktop has none. Built once by the composition root and handed to both. Main thread.
/// </summary>
public sealed class InAppChooserSlot
{
    /// <summary>The chooser offered now; null while no scene offers one.</summary>
    public IFileChooser? Chooser { get; private set; }

    /// <summary>Puts <paramref name="chooser"/> in the slot, in place of any offered before.</summary>
    public void Offer(IFileChooser chooser) => Chooser = chooser ?? throw new ArgumentNullException(nameof(chooser));

    /// <summary>Empties the slot if <paramref name="chooser"/> still holds it; a later offer stays.</summary>
    public void Withdraw(IFileChooser chooser)
    {
        if (Chooser == chooser) Chooser = null;
    }
}
