using System.Globalization;
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// A level's reference solution as scripted input, the same input a player's hand would give: the pointer
/// goes down at the stroke's first point, moves through one point a frame and comes up at the last; taps
/// follow at their times. Frame 1 is the level's first frame, at 60 frames a second.
/// </summary>
public static class SolutionScript
{
    public const float FramesPerSecond = 60f;

    public static int FrameAt(float seconds) => 1 + (int)MathF.Round(seconds * FramesPerSecond);

    public static IReadOnlyList<string> Lines(LevelSolution solution)
    {
        var lines = new List<string>();
        int frame = FrameAt(solution.StrokeTime);
        var stroke = solution.Stroke;
        for (int i = 0; i < stroke.Count; i++)
        {
            string action = i == 0 ? "down" : i == stroke.Count - 1 ? "up" : "move";
            lines.Add(Pointer(frame + i, action, stroke[i]));
        }
        foreach (var tap in solution.Taps)
        {
            int at = FrameAt(tap.Time);
            if (tap.At is Vector2 p)
            {
                lines.Add(Pointer(at, "down", p));
                lines.Add(Pointer(at + 1, "up", p));
            }
            else lines.Add($"{{\"frame\": {at}, \"click\": \"{tap.Button}\"}}");
        }
        return lines;
    }

    private static string Pointer(int frame, string action, Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"pointer\": \"{action}\", \"world\": [{p.X}, {p.Y}]}}");
}
