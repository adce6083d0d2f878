using System.Globalization;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>
/// A level's reference solution as scripted input: each move tilts the pad's stick (which drives the floating
/// joystick as a real pad does) and holds it for its time; the last move lets go. Frame 1 is the level's first
/// frame, at 60 frames a second.
/// </summary>
public static class MonsterSolutionScript
{
    public const float FramesPerSecond = 60f;

    public static int FrameAt(float seconds) => 1 + (int)MathF.Round(seconds * FramesPerSecond);

    public static IReadOnlyList<string> Lines(MonsterSolution solution)
    {
        var lines = new List<string>();
        float t = solution.StartTime;
        foreach (var m in solution.Moves)
        {
            lines.Add(Stick(FrameAt(t), m.Stick.X, m.Stick.Y));
            t += m.Seconds;
        }
        lines.Add(Stick(FrameAt(t), 0, 0));
        return lines;
    }

    private static string Stick(int frame, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"stick\": [{x}, {y}]}}");
}
