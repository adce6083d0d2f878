using System.Globalization;
using System.Numerics;
using System.Text;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>
/// Reads a Kel arena file and checks it against the format (docs/level-format.md, "Kel arenas"). A file that
/// does not parse, names an unknown kind or field, lacks a required field or breaks an arena rule is refused
/// with one message naming the file, the line and column, the field and the reason.
/// </summary>
public static class ArenaReader
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxObstacles = 120;
    public const int MaxTargets = 8;
    public const int MaxMoves = 200;

    /// <summary>The field the camera shows below the arena's banner: x from -4.5 to 4.5, z from -7.4 to 6.4.</summary>
    public const float HalfWidth = 4.5f, Bottom = -7.4f, Top = 6.4f;

    public static readonly string[] Kinds = ["block", "rock"];

    /// <summary>Arena files: at most 1 MB; unknown fields are refused (a misspelt field would otherwise be silently ignored).</summary>
    public static readonly DataFormat Format = new("level file", MaxFileBytes, UnknownFields.Refuse) { MaxCoordinate = 100f };

    public static KelArena Load(string path)
    {
        using var file = DataFile.Load(path, Format);
        return Read(file);
    }

    public static KelArena Parse(string json, string source)
    {
        using var file = DataFile.Parse(Encoding.UTF8.GetBytes(json), source, Format);
        return Read(file);
    }

    /// <summary>True when a ground point lies on the field.</summary>
    public static bool OnField(Vector2 p) => MathF.Abs(p.X) <= HalfWidth && p.Y >= Bottom && p.Y <= Top;

    private static KelArena Read(DataDocument file)
    {
        var top = file.Root;
        top.Text("note", "", 2000);
        string title = top.Text("title", "", 24);
        Vector2 post = FieldPoint(top, "post");
        Vector2 head = FieldPoint(top, "head");
        float moveSpeed = top.Number("moveSpeed", 4f, 0.5f, 20f);
        float rope = top.Number("rope", min: 1f, max: 200f);
        float lineWidth = top.Number("lineWidth", 0.22f, 0.05f, 1f);
        float minDistance = top.Number("linePointsMinDistance", 0.1f, 0.01f, 2f);
        var colour = top.Section("lineColor");
        Color start = ColourOf(colour, "start", "#1F2A44"), end = ColourOf(colour, "end", "#3B5B9A");
        colour.CheckUnknown();

        var obstacles = new List<KelObstacle>();
        foreach (var o in top.List("obstacles", MaxObstacles, required: false)) obstacles.Add(ReadObstacle(o));
        var targets = new List<KelTarget>();
        foreach (var t in top.List("targets", MaxTargets))
        {
            targets.Add(new KelTarget(t.Path, FieldPoint(t, "at"), t.Number("r", 0.6f, 0.2f, 3f)) { Behaviours = Behaviours(t) });
            t.CheckUnknown();
        }
        if (targets.Count == 0) throw top.Error("targets", "an arena needs at least one target: reaching one completes it");
        var moves = new List<KelMove>();
        foreach (var m in top.List("solution", MaxMoves))
        {
            Vector2 stick = m.Point("stick");
            if (MathF.Abs(stick.X) > 1f || MathF.Abs(stick.Y) > 1f) throw m.Error("stick", "each of x and y must be from -1 to 1");
            moves.Add(new KelMove(stick, m.Number("for", min: 0.02f, max: 60f)));
            m.CheckUnknown();
        }
        if (moves.Count == 0) throw top.Error("solution", "a reference solution needs at least one move");
        top.CheckUnknown();
        CheckBehaviourNames(obstacles, targets);

        foreach (var t in targets)
            if (Vector2.Distance(t.At, head) < t.Radius + 0.5f)
                throw file.Error(t.Where + ".at", "a target must not be within reach of the head's start");
        return new KelArena(file.File, title, post, head, moveSpeed, rope, lineWidth, minDistance, start, end, obstacles, targets, moves);
    }

    private static KelObstacle ReadObstacle(DataFields f)
    {
        string kind = f.Text("kind");
        KelObstacle result = kind switch
        {
            "block" => new KelObstacle(f.Path, false, f.Point("at"), new Vector2(f.Number("w", min: 0.2f, max: 20f), f.Number("h", min: 0.2f, max: 20f)),
                f.Number("angle", 0f, -360f, 360f), 0f),
            "rock" => new KelObstacle(f.Path, true, f.Point("at"), Vector2.Zero, 0f, f.Number("r", min: 0.15f, max: 5f)),
            _ => throw f.Error("kind", $"unknown kind {DataFields.Quote(kind)} (kinds: {string.Join(", ", Kinds)})"),
        };
        result = result with { Behaviours = Behaviours(f) };
        f.CheckUnknown();
        return result;
    }

    // the pointer is the finger that lays lines here, so nothing on the field takes taps
    private static Props.BehaviourList Behaviours(DataFields f)
    {
        var list = Props.BehaviourList.Read(f);
        if (list.TapCount > 0) throw f.Error("onTap", "nothing in an arena takes taps: the pointer lays lines");
        return list;
    }

    /// <summary>The names behaviours may point at: the objects the builder names.</summary>
    public static IEnumerable<string> ObjectNames(int obstacles, int targets) =>
        Enumerable.Range(0, obstacles).Select(ArenaBuilder.ObstacleName)
            .Concat(Enumerable.Range(0, targets).Select(ArenaBuilder.TargetName))
            .Concat(["Post", "Head", "Lawn"]);

    private static void CheckBehaviourNames(List<KelObstacle> obstacles, List<KelTarget> targets)
    {
        var names = ObjectNames(obstacles.Count, targets.Count).ToHashSet(StringComparer.Ordinal);
        foreach (var o in obstacles) o.Behaviours.CheckReferences(names.Contains);
        foreach (var t in targets) t.Behaviours.CheckReferences(names.Contains);
    }

    private static Vector2 FieldPoint(DataFields f, string name)
    {
        Vector2 p = f.Point(name);
        if (!OnField(p))
            throw f.Error(name, string.Create(CultureInfo.InvariantCulture, $"must lie on the field (x from {-HalfWidth} to {HalfWidth}, z from {Bottom} to {Top})"));
        return p;
    }

    private static Color ColourOf(DataFields f, string name, string fallback)
    {
        string text = f.Text(name, fallback, 7);
        if (text.Length != 7 || text[0] != '#' || !text.Skip(1).All(char.IsAsciiHexDigit))
            throw f.Error(name, "expected a colour \"#RRGGBB\"");
        return Color.Hex(text);
    }
}
