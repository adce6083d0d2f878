namespace Inkfall.Game.Levels;

/// <summary>The start argument of a run that plays one level file (--level-file) in its mode's scene.</summary>
public sealed record LevelFileArgument(ILevelFile Level);
