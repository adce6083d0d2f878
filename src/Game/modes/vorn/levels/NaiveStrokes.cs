using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Strokes a player might draw without thinking: straight lines across the draw area at three heights, a dot
/// and a line down its middle. A level that several of them win asks nothing of the player. Each keeps the
/// reference solution's start time and taps, since a wheel or a box must be tapped whatever is drawn.
/// </summary>
public static class NaiveStrokes
{
    // a little over the line's point spacing, so every point is taken
    private const float Step = 0.25f;
    private const float Margin = 0.3f;

    public static IReadOnlyList<(string Name, LevelSolution Solution)> For(VornLevel level)
    {
        Vector2 c = level.DrawAreaCentre, half = level.DrawAreaSize / 2 - new Vector2(Margin);
        half = Vector2.Max(half, Vector2.Zero);
        var list = new List<(string, LevelSolution)>();
        foreach (var (name, t) in new[] { ("high", 0.5f), ("middle", 0f), ("low", -0.5f) })
        {
            float y = c.Y + t * half.Y * 2;
            list.Add(("across " + name, With(level, Line(new Vector2(c.X - half.X, y), new Vector2(c.X + half.X, y)))));
        }
        list.Add(("dot", With(level, new[] { c, c + new Vector2(Step, 0) })));
        list.Add(("down the middle", With(level, Line(new Vector2(c.X, c.Y + half.Y), new Vector2(c.X, c.Y - half.Y)))));
        return list;
    }

    private static LevelSolution With(VornLevel level, IReadOnlyList<Vector2> stroke) =>
        level.Solution with { Stroke = stroke };

    private static List<Vector2> Line(Vector2 from, Vector2 to)
    {
        int steps = Math.Max(1, (int)(Vector2.Distance(from, to) / Step));
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++) points.Add(Vector2.Lerp(from, to, i / (float)steps));
        return points;
    }
}
