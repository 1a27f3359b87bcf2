namespace Torvane.Bridge;

/// <summary>Tracked milestones; 2 is reserved.</summary>
public enum KeyTracking
{
    LEVEL_COMPLETE = 0,
    RATE = 1,
    COMPLETE_TUTORIAL = 3,
}
