namespace Inkfall.Game.Kits.Analytics;

/// <summary>The stage a progression event reports.</summary>
public enum ProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
    Quit,
}
