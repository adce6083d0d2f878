namespace Inkfall.Game.Levels;

/// <summary>One level of some mode as its file describes it.</summary>
public interface ILevelFile
{
    /// <summary>The file it was read from (or a name for a level made in code), as messages show it.</summary>
    string Source { get; }

    /// <summary>The mode that reads, builds and plays it.</summary>
    LevelMode Mode { get; }
}
