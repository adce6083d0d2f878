using Inkfall.Game.Levels;

namespace Inkfall.Game.Scenes;

/// <summary>How a run starts: the first scene (the splash when null), and a level file to play in its mode's scene.</summary>
public sealed record RunStart(string? Scene = null, ILevelFile? LevelFile = null)
{
    /// <summary>The scene the run opens in: the level file's mode's scene, else <see cref="Scene"/>, else the splash.</summary>
    public string FirstScene => LevelFile?.Mode.SceneName ?? Scene ?? BuildList.FirstScene;

    public static RunStart Playing(ILevelFile level) => new(LevelFile: level);
}
