namespace Inkfall.Game.Kits.Analytics;

/// <summary>The answer of the event analytics service's check of what it depends on.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
