namespace Inkfall.Tools.Reliability;

/// <summary>
/// A scripted player of one mode: it plays each level that starts through the real screens by a plan of its
/// own (win, lose, restart, skip, ...), closes ads and popups, and says when a level is stuck. Call
/// <see cref="AfterStep"/> after every frame.
/// </summary>
public interface IModePlayer
{
    /// <summary>Level starts seen so far (a restart or a replay of the same level counts again).</summary>
    int Starts { get; }
    int LevelNumber { get; }
    /// <summary>The plan of the level being played, as its figures name it ("win", "skip").</summary>
    string PlanName { get; }
    /// <summary>Set on the frame after a new level scene was built: its first frame is the next step.</summary>
    bool JustLoaded { get; }
    /// <summary>True for the one call after the level's first frame (its behaviours have started).</summary>
    bool FirstFrameDone { get; }
    /// <summary>What the level that started is known by: the level built, since one number can build another.</summary>
    string LevelBuilt { get; }
    List<string> Stuck { get; }
    void AfterStep();
}
