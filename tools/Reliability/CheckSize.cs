namespace Inkfall.Tools.Reliability;

/// <summary>How much of each check to run: the quick size runs inside the test suite, the full one by hand.</summary>
public enum CheckSize { Quick, Full }
