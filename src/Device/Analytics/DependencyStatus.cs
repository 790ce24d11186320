namespace Lumetto.Device.Analytics;

/// <summary>Whether the analytics service can run here; the names are logged as they stand.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavilableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
