namespace Lumetto.Device.Analytics;

/// <summary>Whether the analytics service can run here; the names are logged as they stand.</summary>
public enum DependencyStatus
{
    /// <summary>The service can run.</summary>
    Available = 0,
    /// <summary>The service is switched off.</summary>
    UnavailableDisabled = 1,
    /// <summary>The service's set-up is not valid.</summary>
    UnavailableInvalid = 2,
    /// <summary>The service is missing (the name's spelling is the one logged).</summary>
    UnavilableMissing = 3,
    /// <summary>The app may not use the service.</summary>
    UnavailablePermission = 4,
    /// <summary>The service must be updated first.</summary>
    UnavailableUpdaterequired = 5,
    /// <summary>The service is being updated.</summary>
    UnavailableUpdating = 6,
    /// <summary>Any other reason it can't run (the store can't be opened, for example).</summary>
    UnavailableOther = 7,
}
