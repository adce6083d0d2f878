namespace Inkfall.Platform;

/// <summary>How a looping tween begins its next pass: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }
