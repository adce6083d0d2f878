using Inkfall.Platform;

namespace Inkfall.Game.Levels;

/// <summary>
/// What the level tooling needs of a mode: how to read its files, where they ship, which scene plays them,
/// how a level's reference solution and naive inputs become scripted input, and how to tell from the scene
/// that a level was won or lost. A mode registers one in <see cref="LevelModes"/>; the checker, the
/// playthroughs and the reliability suite then work on its levels unchanged.
/// </summary>
public abstract class LevelMode
{
    /// <summary>The mode's folder name under content/levels ("vorn").</summary>
    public abstract string Name { get; }

    /// <summary>The scene that plays its levels.</summary>
    public abstract string SceneName { get; }

    /// <summary>Where its shipped level files are.</summary>
    public string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "content", "levels", Name);

    /// <summary>Reads and checks one level file; a refused file throws with its file, field and reason.</summary>
    public abstract ILevelFile Load(string path);

    /// <summary>The level's reference solution as the lines of an input script (frame 1 is the level's first frame).</summary>
    public abstract IReadOnlyList<string> SolutionLines(ILevelFile level);

    public InputScript SolutionScript(ILevelFile level) => InputScript.Parse(SolutionLines(level), "solution of " + level.Source);

    /// <summary>Input a player might give without thinking; the checker flags levels too many of them win.</summary>
    public abstract IReadOnlyList<NaiveInput> NaiveInputs(ILevelFile level);

    /// <summary>How many naive inputs may win this level before the checker calls it too easy.</summary>
    public abstract int NaiveWinsAllowed(ILevelFile level);

    /// <summary>The checker's rule for too easy, in words for its summary line.</summary>
    public abstract string TooEasyRule { get; }

    /// <summary>How the level in <paramref name="engine"/> stands after a frame.</summary>
    public abstract PlaythroughOutcome Outcome(Engine engine);

    /// <summary>What the scene shows at the end of a playthrough (enemies left, friends killed, ...).</summary>
    public virtual LevelFindings Findings(Engine engine) => LevelFindings.None;

    /// <summary>A short word for the checker's table (the level's kind).</summary>
    public virtual string Kind(ILevelFile level) => "";

    /// <summary>How long after its scene opens a level shows itself as the player first sees it (for pictures of it).</summary>
    public virtual float SettledSeconds => 0.75f;

    /// <summary>Stores what makes the scene show <paramref name="level"/> as the level of its file's number (the level screen's number, the list it belongs to).</summary>
    public virtual void PrepareToShow(Prefs prefs, ILevelFile level) { }

    /// <summary>The list ("designed", "pool") and number a shipped file has, from its path; 0 when the name says none.</summary>
    public static (string List, int Number) PlaceOf(string source)
    {
        string list = Path.GetFileName(Path.GetDirectoryName(source)) ?? "";
        int.TryParse(Path.GetFileNameWithoutExtension(source), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n);
        return (list, n);
    }
}
