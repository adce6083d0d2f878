namespace Inkfall.Tools.Reliability;

/// <summary>One kill trial's input before its heartbeat clicks: the mode and scene it plays, and its lines.</summary>
public sealed record KillScript(string Mode, string Scene, List<string> Lines);
