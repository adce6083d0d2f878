namespace Inkfall.Game.Levels;

/// <summary>What a mode sees in its scene when a playthrough ends: notes to print, and whether one spoils a win.</summary>
public sealed record LevelFindings(IReadOnlyList<string> Notes, bool Spoiled)
{
    public static readonly LevelFindings None = new([], false);
}
