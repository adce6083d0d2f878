namespace Inkfall.Platform;

/// <summary>Whether a body may fall asleep at rest, and whether it starts asleep.</summary>
public enum RigidbodySleepMode2D { NeverSleep, StartAwake, StartAsleep }
