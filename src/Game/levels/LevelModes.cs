using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Game.Levels;

/// <summary>Every mode whose levels are files: one line per mode.</summary>
public static class LevelModes
{
    public static readonly IReadOnlyList<LevelMode> All = [VornLevelMode.Instance, MonsterLevelMode.Instance, KelLevelMode.Instance];

    public static LevelMode? Named(string name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>
    /// The mode of a level file: the one whose folder name ("vorn") the path passes through, so the shipped files
    /// and copies kept in such folders are read by their own mode; any other file is a Vorn level.
    /// </summary>
    public static LevelMode ForFile(string path)
    {
        var folders = Path.GetFullPath(path).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = folders.Length - 2; i >= 0; i--)
            if (Named(folders[i]) is { } mode) return mode;
        return VornLevelMode.Instance;
    }
}
