namespace Sleight.Game.Services;

/// <summary>What the analytics service's start-up check found. Only <see cref="Available"/> lets it run.</summary>
public enum DependencyStatus
{
    Available = 0,
    Disabled = 1,
    Invalid = 2,
    Missing = 3,
    PermissionDenied = 4,
    UpdateRequired = 5,
    Updating = 6,
    UnavailableOther = 7,
}
