namespace Inkfall.Game.Analytics;

/// <summary>How close the device is to running out of memory.</summary>
public enum MemoryState
{
    OK = 0,
    ApproachingLimit = 1,
    Critical = 2,
}
