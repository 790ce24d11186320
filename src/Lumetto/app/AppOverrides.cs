using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Device.Bridge;
using Lumetto.Device.Media;
using Lumetto.Device.Social;

/// <summary>
/// Services a run brings of its own, plugged in where the app's would be (a test's scripted picker
/// or recorded analytics); whatever is left out is built as usual by <see cref="AppServices"/>.
/// </summary>
public sealed record AppOverrides
{
    public static readonly AppOverrides None = new();

    public IMediaPicker? MediaPicker { get; init; }

    public IInterstitialProvider? Interstitials { get; init; }

    public IAnalyticsService? Analytics { get; init; }

    public IMessagingService? Messaging { get; init; }

    public ISocialService? Social { get; init; }

    /// <summary>Builds the gallery's Java bridge over the app's permissions, in place of the desktop one.</summary>
    public Func<PermissionStore, JavaBridge>? GalleryBridge { get; init; }
}
