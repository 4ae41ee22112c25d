namespace Laundry.Platform.Services;

/// <summary>Answer of the remote service's dependency check; anything but Available means it cannot start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}
