/*
 * Turns the JSON text of a Monster level into a checked MonsterLevel, or throws at the first
 * problem found. Load and Parse open the document and pass it to Read, which takes the top-level
 * fields, builds the objects through ReadObject and the solution through ReadSolution, and
 * assembles the level. Rules that concern one field are checked as it is read, while those that
 * compare objects with each other wait until the level is complete. Sections are read field by
 * field and then closed with CheckUnknown, so a field must be read before that call to be
 * accepted.
 */
using System.Numerics;
using System.Text;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>
/// Reads a Monster level file and checks it against the format (docs/level-format.md, "Monster levels"). A file
/// that does not parse, names an unknown kind or field, lacks a required field or breaks a level rule is refused
/// with one message naming the file, the line, the field and the reason.
/// </summary>
public static class MonsterLevelReader
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxObjects = 200;
    public const int MaxMoves = 400;
    public const float MaxCoordinate = 1000f;
    // The camera shows x in [-5.625, 5.625] and 20 units of height around its band.
    public const float HalfWidth = 5.625f, HalfHeight = 10f;

    public static readonly DataFormat Format = new("level file", MaxFileBytes, UnknownFields.Refuse) { MaxCoordinate = MaxCoordinate };

    /// <summary>
    /// The words accepted for "kind", built afresh from the enum at each call, so a new MonsterKind
    /// appears here without further edits.
    /// </summary>
    public static string[] Kinds => Enum.GetValues<MonsterKind>().Select(DataFields.Word).ToArray();

    public static MonsterLevel Load(string path)
    {
        // The document is open only while Read runs, and is disposed even when a check throws.
        using var file = DataFile.Load(path, Format);
        return Read(file);
    }

    /// <summary>
    /// Goes through the same Format and Read as a file on disk, so text in memory meets the same
    /// limits and rules; source takes the place of the path.
    /// </summary>
    public static MonsterLevel Parse(string json, string source)
    {
        using var file = DataFile.Parse(Encoding.UTF8.GetBytes(json), source, Format);
        return Read(file);
    }

    private static MonsterLevel Read(DataDocument file)
    {
        var top = file.Root;
        // The value is dropped: the read is there so that CheckUnknown accepts a "note", held to
        // 2000 characters.
        top.Text("note", "", 2000);
        Vector2 start = top.Point("start");
        int totalEnemies = top.Integer("total_enemies", min: 0, max: 100);
        var camera = top.Section("camera");
        float minY = camera.Number("minY", 0f, -MaxCoordinate, MaxCoordinate);
        float maxY = camera.Number("maxY", 0f, -MaxCoordinate, MaxCoordinate);
        camera.CheckUnknown();
        // Equal bounds pass, as when both are left at 0. CheckRules relies on this order when it
        // widens the band by HalfHeight on either side.
        if (minY > maxY) throw camera.Error("maxY", "must not be below minY");
        bool tutorial = top.Bool("tutorial", false);
        var objects = new List<MonsterObject>();
        foreach (var o in top.List("objects", MaxObjects)) objects.Add(ReadObject(o));
        var solution = ReadSolution(top.Object("solution"));
        top.CheckUnknown();

        var level = new MonsterLevel(file.File, start, totalEnemies, minY, maxY, tutorial, objects, solution);
        CheckRules(level, file, top);
        CheckBehaviourNames(objects);
        return level;
    }

    // behaviours may name any object of the level, by the name the builder gives it
    private static void CheckBehaviourNames(List<MonsterObject> objects)
    {
        // Names are matched exactly, including case, and the whole list is named before any
        // reference is checked, so a behaviour may refer to an object later in the file. The index
        // passed to NameOf must be the object's place in the list.
        var names = new HashSet<string>(StringComparer.Ordinal) { MonsterLevelBuilder.StartName };
        for (int i = 0; i < objects.Count; i++) names.Add(MonsterLevelBuilder.NameOf(objects[i], i));
        foreach (var o in objects) o.Behaviours.CheckReferences(names.Contains);
    }

    /// <summary>One object: its kind and the fields that kind takes, each read through <paramref name="f"/>.</summary>
    public static MonsterObject ReadObject(DataFields f)
    {
        // The kind comes first because it decides which other fields are read. A kind without an
        // arm in the switch takes only its position and behaviours.
        var kind = f.Choice<MonsterKind>("kind");
        var o = new MonsterObject(f.Path, kind, f.Point("at"));
        o = kind switch
        {
            MonsterKind.Wall or MonsterKind.Floor or MonsterKind.Ice or MonsterKind.BreakingIce or MonsterKind.Mirror
                => o with { Size = Size(f, kind == MonsterKind.Mirror ? new Vector2(1.6f, 0.25f) : null), Angle = Angle(f) },
            MonsterKind.Laser => o with { Size = Size(f, new Vector2(0.9f, 0.6f)), Angle = Angle(f) },
            MonsterKind.Target => o with { Radius = Radius(f, 0.55f), Looks = f.Bool("looks", true) },
            MonsterKind.Enemy => o with { Radius = Radius(f, 0.55f), Destroy = f.Bool("destroy", false), Cries = f.Bool("cries", false) },
            MonsterKind.Coin => o with { Radius = Radius(f, 0.32f), Looks = f.Bool("tween", true) },
            MonsterKind.Bomb => o with { Radius = Radius(f, 0.45f) },
            MonsterKind.Cutter => o with { Radius = Radius(f, 0.5f), Gravity = f.Number("gravity", 1f, 0f, 5f) },
            MonsterKind.Arm => o with { Radius = Radius(f, 0.35f), LaserTip = f.Bool("laser", false) },
            MonsterKind.Crate => o with { Size = Size(f, new Vector2(0.9f, 0.9f)), Angle = Angle(f) },
            MonsterKind.Key => o with { Radius = Radius(f, 0.35f) },
            MonsterKind.Hurdle => ReadHurdle(f, o),
            MonsterKind.Button => o with { Door = ReadPart(f, "door", MonsterKind.Wall, new Vector2(0.4f, 2f)) },
            MonsterKind.Rope => o with { Size = new Vector2(0.2f, f.Number("length", 1.5f, 0.3f, 10f)), Rock = ReadPart(f, "rock", MonsterKind.Cutter, null) },
            _ => o,
        };
        // Must stay ahead of CheckUnknown, or the behaviour fields would count as unknown.
        o = o with { Behaviours = Props.BehaviourList.Read(f) };
        // every press steers the joystick here, so nothing in a level takes taps
        if (o.Behaviours.TapCount > 0) throw f.Error("onTap", "nothing in a Monster level takes taps: a press steers the monster");
        // Refuses fields that belong to another kind, such as "r" on a wall, since the chosen arm
        // never read them.
        f.CheckUnknown();
        return o;
    }

    private static MonsterObject ReadHurdle(DataFields f, MonsterObject o)
    {
        var motion = f.Choice<HurdleMotion>("motion", HurdleMotion.None);
        o = o with
        {
            Size = Size(f, new Vector2(1f, 1f)), Angle = Angle(f), Trigger = f.Bool("trigger", true), Motion = motion,
            Sound = f.Bool("sound", false), LevelHurdle = f.Bool("levelHurdle", false),
        };
        // "move" is read only for a slide and "duration" only for a slide or a spin, so either one
        // on a still hurdle is left unread and refused. A still hurdle keeps the record's Duration
        // of 1, not the 1.5 used here.
        if (motion == HurdleMotion.Slide)
            o = o with { Move = f.Point("move"), Duration = f.Number("duration", 1.5f, 0.1f, 30f) };
        else if (motion == HurdleMotion.Spin)
            o = o with { Duration = f.Number("duration", 1.5f, 0.1f, 30f) };
        return o;
    }

    // A button's door or a rope's rock: a small object of its own with a position and a size.
    private static MonsterObject ReadPart(DataFields parent, string name, MonsterKind kind, Vector2? size)
    {
        var f = parent.Object(name);
        var o = new MonsterObject(f.Path, kind, f.Point("at"));
        o = size is Vector2 s ? o with { Size = Size(f, s), Angle = Angle(f) } : o with { Radius = Radius(f, 0.5f) };
        f.CheckUnknown();
        return o;
    }

    /// <summary>
    /// Each side falls back on its own: a mirror that gives only "w": 3 becomes 3 by 0.25. With a
    /// null fallback, as for walls and ice, the file must give both sides.
    /// </summary>
    private static Vector2 Size(DataFields f, Vector2? fallback)
    {
        float w = fallback is Vector2 s1 ? f.Number("w", s1.X, 0.05f, 100f) : f.Number("w", min: 0.05f, max: 100f);
        float h = fallback is Vector2 s2 ? f.Number("h", s2.Y, 0.05f, 100f) : f.Number("h", min: 0.05f, max: 100f);
        return new Vector2(w, h);
    }

    private static float Angle(DataFields f) => f.Number("angle", 0f, -360f, 360f);

    private static float Radius(DataFields f, float fallback) => f.Number("r", fallback, 0.1f, 5f);

    private static MonsterSolution ReadSolution(DataFields f)
    {
        float start = f.Number("start", 0.5f, 0f, 60f);
        var moves = new List<MonsterMove>();
        var list = f.List("moves", MaxMoves);
        if (list.Count == 0) throw f.Error("moves", "a solution needs at least one move");
        foreach (var m in list)
        {
            var stick = m.Point("stick");
            // The limit is per axis, not on the length, so the full diagonal [1, 1] is accepted
            // although it is about 1.41 long.
            if (MathF.Abs(stick.X) > 1f || MathF.Abs(stick.Y) > 1f) throw m.Error("stick", "each axis goes from -1 to 1");
            // The shortest hold, 0.02 s, spans 1.2 frames at the 60 a second of
            // MonsterSolutionScript, so consecutive moves land on different frames.
            moves.Add(new MonsterMove(stick, m.Number("seconds", min: 0.02f, max: 60f)));
            m.CheckUnknown();
        }
        f.CheckUnknown();
        return new MonsterSolution(start, moves);
    }

    /// <summary>
    /// Runs on the finished level and throws at the first broken rule, naming the offending
    /// object's path where one object is to blame.
    /// </summary>
    private static void CheckRules(MonsterLevel level, DataDocument file, DataFields top)
    {
        if (MathF.Abs(level.Start.X) > HalfWidth) throw top.Error("start", "must lie inside the screen (x from -5.625 to 5.625)");
        // The limits themselves are allowed: with minY 0 and maxY 20 the start may lie from y =
        // -10 to y = 30.
        if (level.Start.Y < level.MinY - HalfHeight || level.Start.Y > level.MaxY + HalfHeight)
            throw top.Error("start", "must lie inside what the camera shows (y within 10 of the camera's band)");
        var portals = level.All(MonsterKind.Portal).ToList();
        var exits = level.All(MonsterKind.Portal2).ToList();
        // Together the three portal checks leave two valid cases: no portals of either kind, or
        // one "portal2" shared by one or more "portal" objects.
        if (exits.Count > 1) throw file.Error(exits[1].Where, "a level has at most one \"portal2\"");
        if (portals.Count > 0 && exits.Count == 0) throw file.Error(portals[0].Where, "a \"portal\" needs a \"portal2\" to lead to");
        if (exits.Count > 0 && portals.Count == 0) throw file.Error(exits[0].Where, "a \"portal2\" needs a \"portal\" that leads to it");
        var lasers = level.All(MonsterKind.Laser).ToList();
        // each emitter takes away the last frame's beam by its name, so a second one would erase the first one's
        if (lasers.Count > 1) throw file.Error(lasers[1].Where, "a level has at most one \"laser\"");
        var levelHurdles = level.All(MonsterKind.Hurdle).Where(h => h.LevelHurdle).ToList();
        if (levelHurdles.Count > 1) throw file.Error(levelHurdles[1].Where + ".levelHurdle", "at most one hurdle of a level is its \"levelHurdle\"");
        if (!level.All(MonsterKind.Target).Any()) throw file.Error("objects", "a level needs at least one \"target\": only reaching one wins it");
        // everything that can lower the counter: targets with looks, enemies the beam defeats, and a target without looks met by a cutter
        int defeatable = level.All(MonsterKind.Target).Count() + level.All(MonsterKind.Enemy).Count(e => e.Destroy);
        if (level.TotalEnemies > defeatable)
            throw top.Error("total_enemies", $"the level has only {defeatable} target(s) and beam-defeatable enemies, so {level.TotalEnemies} can never be defeated");
    }
}
