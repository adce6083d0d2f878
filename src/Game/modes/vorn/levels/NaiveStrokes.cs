using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Strokes a player might draw without thinking: straight lines across the draw area at three heights, a dot
/// and a line down its middle. A level that several of them win asks nothing of the player. Then the blanket
/// strokes, which cover the draw area instead of aiming: a scribble over all of it and over its bottom half, a
/// zigzag across it, the outline of the area and a U; past the first levels none of them may win. Each keeps the
/// reference solution's start time and taps, since a wheel or a box must be tapped whatever is drawn (a blanket
/// stroke's taps later by as long as it takes longer to draw than the solution's).
/// </summary>
public static class NaiveStrokes
{
    // a little over the line's point spacing, so every point is taken
    private const float Step = 0.25f;
    private const float Margin = 0.3f;
    // a quick scribble: about half of what the drawer's point limit allows, rows a finger's width apart
    private const float Budget = LineDrawerVorn.MaxPoints / 2 * Step;
    private const float MinRowGap = 0.8f;

    public static IReadOnlyList<(string Name, LevelSolution Solution, bool Blanket)> For(VornLevel level)
    {
        Vector2 c = level.DrawAreaCentre, half = level.DrawAreaSize / 2 - new Vector2(Margin);
        half = Vector2.Max(half, Vector2.Zero);
        var list = new List<(string, LevelSolution, bool)>();
        foreach (var (name, t) in new[] { ("high", 0.5f), ("middle", 0f), ("low", -0.5f) })
        {
            float y = c.Y + t * half.Y * 2;
            list.Add(("across " + name, With(level, Line(new Vector2(c.X - half.X, y), new Vector2(c.X + half.X, y))), false));
        }
        list.Add(("dot", With(level, new[] { c, c + new Vector2(Step, 0) }), false));
        list.Add(("down the middle", With(level, Line(new Vector2(c.X, c.Y + half.Y), new Vector2(c.X, c.Y - half.Y))), false));

        Vector2 topLeft = c + new Vector2(-half.X, half.Y), topRight = c + half;
        Vector2 bottomLeft = c - half, bottomRight = c + new Vector2(half.X, -half.Y);
        list.Add(("scribble", Blanket(level, Scribble(topLeft, bottomRight)), true));
        list.Add(("bottom-half scribble", Blanket(level, Scribble(new Vector2(topLeft.X, c.Y), bottomRight)), true));
        list.Add(("zigzag", Blanket(level, Zigzag(topLeft, bottomRight)), true));
        list.Add(("rectangle", Blanket(level, Path(topLeft, topRight, bottomRight, bottomLeft, topLeft)), true));
        list.Add(("U", Blanket(level, Path(topLeft, bottomLeft, bottomRight, topRight)), true));
        return list;
    }

    private static LevelSolution With(VornLevel level, IReadOnlyList<Vector2> stroke) => level.Solution with { Stroke = stroke };

    // a covering stroke takes a while to draw: its taps come as much later, so none lands while it is drawn
    private static LevelSolution Blanket(VornLevel level, IReadOnlyList<Vector2> stroke)
    {
        var s = level.Solution;
        float later = Math.Max(0, stroke.Count - s.Stroke.Count) / SolutionScript.FramesPerSecond;
        return s with { Stroke = stroke, Taps = s.Taps.Select(t => t with { Time = t.Time + later }).ToList() };
    }

    // back and forth across the area, top to bottom, as many rows as the point limit allows
    private static List<Vector2> Scribble(Vector2 topLeft, Vector2 bottomRight)
    {
        float w = bottomRight.X - topLeft.X, h = topLeft.Y - bottomRight.Y;
        int rows = (int)Math.Clamp((Budget - h) / Math.Max(w, Step), 2, Math.Max(2, h / MinRowGap + 1));
        var corners = new List<Vector2>();
        for (int r = 0; r < rows; r++)
        {
            float y = topLeft.Y - h * r / (rows - 1);
            bool rightward = r % 2 == 0;
            corners.Add(new Vector2(rightward ? topLeft.X : bottomRight.X, y));
            corners.Add(new Vector2(rightward ? bottomRight.X : topLeft.X, y));
        }
        return Path(corners.ToArray());
    }

    // six teeth from the left edge to the right, across the middle third of the area's height
    private static List<Vector2> Zigzag(Vector2 topLeft, Vector2 bottomRight)
    {
        const int Corners = 13;
        float mid = (topLeft.Y + bottomRight.Y) / 2, amplitude = (topLeft.Y - bottomRight.Y) / 6;
        var corners = new Vector2[Corners];
        for (int i = 0; i < Corners; i++)
            corners[i] = new Vector2(topLeft.X + (bottomRight.X - topLeft.X) * i / (Corners - 1), mid + (i % 2 == 0 ? amplitude : -amplitude));
        return Path(corners);
    }

    private static List<Vector2> Path(params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Length; i++) points.AddRange(Line(corners[i - 1], corners[i]).Skip(1));
        return points;
    }

    private static List<Vector2> Line(Vector2 from, Vector2 to)
    {
        int steps = Math.Max(1, (int)(Vector2.Distance(from, to) / Step));
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++) points.Add(Vector2.Lerp(from, to, i / (float)steps));
        return points;
    }
}
