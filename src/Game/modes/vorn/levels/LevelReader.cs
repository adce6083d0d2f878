/*
 * Turns the JSON of a level file into a VornLevel, or throws at the first thing it finds wrong.
 * Load and both Parse overloads open a DataDocument and hand it to Read, which takes the top-level
 * fields, then each object through ReadObject, then the solution. ReadProp calls itself for nested
 * props. Checks come in three layers: ranges while a field is read, leftover fields once an object
 * has been read, and rules spanning several objects last, in CheckBehaviourNames and CheckRules.
 * No state is kept between calls; the static members are limits, word lists and the format.
 */
using System.Numerics;
using System.Text;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Reads a Vorn level file and checks it against the format (docs/level-format.md). A file that does not
/// parse, names an unknown kind or field, lacks a required field or breaks a level rule is refused with
/// one message naming the file, the field and the reason.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes; Format carries the limit, so Load and both Parse overloads
    /// work under the same one.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>
    /// Counts the entries of "objects" alone. Children inside a prop fall under MaxPropChildren and
    /// MaxPropDepth instead.
    /// </summary>
    public const int MaxObjects = 200;
    /// <summary>
    /// A stroke needs at least 2 points as well; ReadSolution passes both bounds.
    /// </summary>
    public const int MaxStrokePoints = 200;
    // Levels are small; a world coordinate beyond this is a typo, not a design.
    public const float MaxCoordinate = 1000f;
    // The Vorn camera shows x in [-5.625, 5.625] and y in [-10, 10].
    public const float HalfWidth = 5.625f, HalfHeight = 10f;

    /// <summary>
    /// Serves the "unknown kind" message; the switch in ReadObject decides what is accepted. A new
    /// kind has to be added in both places, or the message will list the wrong choices.
    /// </summary>
    public static readonly string[] Kinds =
        ["ground", "hazard", "floor", "enemy", "friend", "box", "platform", "pendulum", "pendulumTween", "rotator", "seesaw", "wheel", "simpleWheel", "panel", "prop"];

    /// <summary>
    /// The child limit is per prop and the depth counts the top-level prop as 1. One top-level prop
    /// can therefore hold 16 children and 16 * 16 = 256 grandchildren, 272 props below it.
    /// </summary>
    public const int MaxPropChildren = 16, MaxPropDepth = 3;

    /// <summary>Tags a prop may carry: the ones the reusable behaviours look for.</summary>
    public static readonly string[] PropTags = ["Untagged", "Wheel", "Tiles", "Position", "Destination", "ExitThis", "Intro"];

    /// <summary>Level files: at most 1 MB; unknown fields are refused (a misspelt field would otherwise be silently ignored).</summary>
    public static readonly DataFormat Format = new("level file", MaxFileBytes, UnknownFields.Refuse) { MaxCoordinate = MaxCoordinate };

    /// <summary>Reads and checks one file; throws <see cref="DataFileException"/> with the whole message.</summary>
    public static VornLevel Load(string path)
    {
        // The document is disposed when this method returns, so Read has to finish all its reading
        // before it hands back the level.
        using var file = DataFile.Load(path, Format);
        return Read(file);
    }

    /// <summary>
    /// Goes through the byte overload, so text is parsed by the same path, and its size counts in
    /// UTF-8 bytes rather than characters.
    /// </summary>
    public static VornLevel Parse(string json, string source) => Parse(Encoding.UTF8.GetBytes(json), source);

    public static VornLevel Parse(byte[] utf8, string source)
    {
        using var file = DataFile.Parse(utf8, source, Format);
        return Read(file);
    }

    private static VornLevel Read(DataDocument file)
    {
        var top = file.Root;
        // The value is dropped on purpose: reading the field makes "note" a known one for
        // CheckUnknown below and holds it to 2000 characters.
        top.Text("note", "", 2000);
        var lt = top.Choice<LevelType>("lt", LevelType.Simple);
        float waitTime = top.Number("waitTime", 2f, 0f, 60f);
        bool showTutorial = top.Bool("showTutorial", false);
        int theme = top.Integer("theme", 1, 1, 2);

        var area = top.Object("drawArea");
        Vector2 centre = area.Point("at");
        // The upper bounds are the full screen, 11.25 by 20. They don't look at the centre, which
        // is why the edges are tested separately below.
        var size = new Vector2(area.Number("w", min: 0.5f, max: 2 * HalfWidth), area.Number("h", min: 0.5f, max: 2 * HalfHeight));
        area.CheckUnknown();
        // Tests the outer edge on both sides at once through the absolute centre. With w = 4 the
        // half width is 2, so the centre may lie up to 3.625 from the middle; the extra 0.01 lets
        // an area that touches the edge survive float rounding.
        if (MathF.Abs(centre.X) + size.X / 2 > HalfWidth + 0.01f || MathF.Abs(centre.Y) + size.Y / 2 > HalfHeight + 0.01f)
            throw area.Error("must lie inside the screen (x from -5.625 to 5.625, y from -10 to 10)");

        var hint = top.Points("hint", 2, 64);
        bool roundHint = top.Bool("roundHint", false);

        var objects = new List<LevelObject>();
        foreach (var o in top.List("objects", MaxObjects)) objects.Add(ReadObject(o));
        // Needs the complete list, because a behaviour may name an object that comes later in the
        // file.
        CheckBehaviourNames(objects, file);
        var solution = ReadSolution(top.Object("solution"));
        // Has to follow the last read from the top object: a field not yet asked for would count
        // as unknown.
        top.CheckUnknown();

        var level = new VornLevel(file.File, lt, waitTime, showTutorial, theme, centre, size, hint, objects, solution) { RoundHint = roundHint };
        // Runs on the finished level because its rules query objects by type through level.All.
        CheckRules(level, file);
        return level;
    }

    /// <summary>
    /// Reads one entry of "objects". The switch takes the fields of the kind, behaviours follow,
    /// and CheckUnknown closes, so a field belonging to another kind is refused here.
    /// </summary>
    private static LevelObject ReadObject(DataFields f)
    {
        string kind = f.Text("kind");
        LevelObject result = kind switch
        {
            "ground" => new SolidObject(f.Path, SolidRole.Ground, LevelShape.Read(f)),
            "hazard" => new SolidObject(f.Path, SolidRole.Hazard, LevelShape.Read(f)),
            "floor" => new SolidObject(f.Path, SolidRole.Floor, LevelShape.Read(f)),
            "enemy" or "friend" => ReadCharacter(f, kind == "friend"),
            "box" => new BoxObject(f.Path, f.Point("at"), Size(f), f.Choice<BoxMove>("move"), f.Point("target"),
                f.Point("targetDown", f.Has("targetDown") ? null : Vector2.Zero), f.Number("duration", 1f, 0.05f, 30f)),
            "platform" => new PlatformObject(f.Path, f.Point("at"), Size(f), f.Point("left"), f.Point("right"),
                f.Number("moveDuration", 2f, 0.05f, 30f), f.Choice<PlatformEase>("ease", PlatformEase.OutBounce), f.Bool("moveWithClick", false)),
            "pendulum" or "pendulumTween" => ReadPendulum(f, kind == "pendulumTween"),
            "rotator" => new RotatorObject(f.Path, f.Point("at"), Size(f), f.Number("angle", 0f, -360f, 360f), f.Number("endingRotation", min: -360f, max: 360f)),
            "seesaw" => new SeesawObject(f.Path, f.Point("at"), Size(f), f.Number("angle", 0f, -360f, 360f)),
            "wheel" or "simpleWheel" => new WheelObject(f.Path, f.Point("at"), f.Number("r", min: 0.1f, max: 5f), kind == "simpleWheel"),
            "panel" => new PanelObject(f.Path, f.Text("title", maxLength: 40), f.Text("text", maxLength: 200), f.Text("button", "OK", 20)),
            "prop" => ReadProp(f, 1),
            _ => throw f.Error("kind", $"unknown kind {DataFields.Quote(kind)} (kinds: {string.Join(", ", Kinds)})"),
        };
        // The switch fills an absent "targetDown" with (0, 0), which is also a legal point.
        // Presence is therefore tested with Has, not by looking at the value.
        if (result is BoxObject { Move: BoxMove.MoveBoxUpDown } && !f.Has("targetDown"))
            throw f.Error("targetDown", "required field is missing (a \"moveBoxUpDown\" box returns there)");
        // ReadProp has already attached a prop's behaviours and applied its own tap rule. For the
        // rest, "with" copies the actual record type, so a BoxObject stays a BoxObject although
        // the variable is a LevelObject.
        if (result is not PropObject)
        {
            result = result with { Behaviours = Props.BehaviourList.Read(f) };
            // a tap on a piece would also be a tap on the play: only props take taps
            if (result.Behaviours.TapCount > 0) throw f.Error("onTap", "only a prop (with a \"tapArea\") takes taps");
        }
        f.CheckUnknown();
        return result;
    }

    /// <summary>
    /// Reads a prop and, by recursion, its children; ReadObject starts it at depth 1. Unknown
    /// fields of a top-level prop are left to ReadObject, those of a child are checked here.
    /// </summary>
    private static PropObject ReadProp(DataFields f, int depth)
    {
        string name = f.Text("name", maxLength: 60);
        if (name.Length == 0) throw f.Error("name", "a prop needs a name");
        string? picture = f.Has("picture") ? f.Choice("picture", null, [.. Props.PropPictures.Names]) : null;
        var line = f.Points("line", 2, 64, required: false);
        // a line's points are level coordinates, so it stays put when it turns into a body
        if (line.Count > 0)
            foreach (var placed in new[] { "at", "angle", "scale", "tilt" })
                if (f.Has(placed)) throw f.Error(placed, "a prop with a \"line\" sits at the level's origin; give its points in level coordinates");
        Vector2 at = f.Point("at", Vector2.Zero);
        float angle = f.Number("angle", 0f, -360f, 360f);
        Vector2 tilt = f.Point("tilt", Vector2.Zero);
        if (MathF.Abs(tilt.X) > 360f || MathF.Abs(tilt.Y) > 360f) throw f.Error("tilt", "expected turns [x, y] from -360 to 360 degrees");
        float scale = f.Number("scale", 1f, 0.05f, 20f);
        bool flip = f.Bool("flip", false);
        int order = f.Integer("order", -20, -100, 100);
        Color? tint = f.Has("color") ? Props.BehaviourList.ColorOf(f, "color") : null;
        bool active = f.Bool("active", true);
        string tag = f.Choice("tag", "Untagged", PropTags);
        float lineWidth = f.Number("lineWidth", 0.12f, 0.01f, 2f);
        // Null means the prop has no tap area, which the "onTap" test further down relies on.
        Vector2? tap = f.Has("tapArea") ? Positive(f, "tapArea") : null;
        Vector2? box = f.Has("box3d") ? Positive(f, "box3d") : null;
        bool trigger = f.Bool("trigger3d", false);
        var body = f.Choice<PropBody>("body3d", PropBody.None);
        bool gravity = f.Bool("gravity3d", false);
        // Asks whether the fields are present, not what they say, so even "trigger3d": false is
        // refused without a "box3d".
        if (box == null)
            foreach (var needsBox in new[] { "trigger3d", "body3d", "gravity3d" })
                if (f.Has(needsBox)) throw f.Error(needsBox, "needs a \"box3d\" (the prop's 3D shape)");
        var children = new List<PropObject>();
        foreach (var c in f.List("children", MaxPropChildren, required: false))
        {
            // Tested before the recursive call, so reading stops at the limit: a prop at depth 3
            // may exist, but its first child is refused, and the message points at that child.
            if (depth >= MaxPropDepth) throw c.Error($"props nest at most {MaxPropDepth} deep");
            children.Add(ReadProp(c, depth + 1));
        }
        var behaviours = Props.BehaviourList.Read(f);
        if (behaviours.TapCount > 0 && tap == null) throw f.Error("onTap", "needs a \"tapArea\" [w, h] for the player to tap");
        // ReadObject has read "kind" for a top-level prop. A child may leave it out, and if it is
        // given it must be "prop".
        if (depth > 1)
        {
            string? kind = f.Has("kind") ? f.Text("kind") : null;
            if (kind != null && kind != "prop") throw f.Error("kind", "a prop's children are props");
            f.CheckUnknown();
        }
        // Flipping negates the horizontal scale alone: scale 2 with flip gives (-2, 2).
        return new PropObject(f.Path, name, picture, at, angle, new Vector2(flip ? -scale : scale, scale), order, tint, active, tag,
            line, lineWidth, tap, box, trigger, body, gravity, tilt, children) { Behaviours = behaviours };
    }

    /// <summary>
    /// Reads a [w, h] pair and holds each side to 0.05 to 100, both ends included; a tiny positive
    /// size such as 0.01 is refused too.
    /// </summary>
    private static Vector2 Positive(DataFields f, string field)
    {
        Vector2 v = f.Point(field);
        if (v.X < 0.05f || v.Y < 0.05f || v.X > 100f || v.Y > 100f) throw f.Error(field, "expected a size [w, h], each from 0.05 to 100");
        return v;
    }

    // names that behaviours may point at: every prop's, and the tapped or free wheel's and the crate's
    private static void CheckBehaviourNames(List<LevelObject> objects, DataDocument file)
    {
        // Ordinal comparison makes names case-sensitive: "wheel" and "Wheel" are two names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The result of Add is ignored, so two wheels of one sort pass here; CheckRules refuses
        // them later with a message of its own. A prop that takes a wheel's name is refused below.
        foreach (var w in objects.OfType<WheelObject>()) names.Add(w.Simple ? "SimpleWheel" : "Wheel");
        if (objects.OfType<BoxObject>().Any()) names.Add("Box");
        foreach (var p in objects.OfType<PropObject>())
            foreach (var n in p.Names())
                if (!names.Add(n)) throw file.Error(p.Where + ".name", $"the name {DataFields.Quote(n)} is taken; behaviours find objects by name");
        foreach (var o in objects) Check(o);

        // Walks down through nested props, since a child carries behaviours of its own.
        void Check(LevelObject o)
        {
            o.Behaviours.CheckReferences(names.Contains);
            if (o is PropObject p) foreach (var c in p.Children) Check(c);
        }
    }

    private static Vector2 Size(DataFields f) => new(f.Number("w", min: 0.05f, max: 100f), f.Number("h", min: 0.05f, max: 100f));

    // a hanging character's place is the rope's end, so it gives no position of its own
    private static CharacterObject ReadCharacter(DataFields f, bool friend, bool hanging = false) => new(
        f.Path, friend, hanging ? Vector2.Zero : f.Point("at"),
        f.Choice("facing", "right", ["left", "right"]) == "left",
        f.Bool("isKillable", true), f.Bool("onCollider", true), f.Integer("pose", 0, 0, 99),
        f.Choice("body", "static", ["static", "dynamic"]) == "dynamic");

    /// <summary>
    /// The two kinds share one record. Fields of the other kind are not read, so they keep the
    /// defaults set here, and writing one in the file, such as "swingSpeed" on a "pendulumTween",
    /// is refused as unknown.
    /// </summary>
    private static PendulumObject ReadPendulum(DataFields f, bool tween)
    {
        Vector2 pivot = f.Point("pivot");
        float length = f.Number("length", min: 0.2f, max: 20f);
        Vector2 weight = f.Point("weight", new Vector2(1.2f, 0.8f));
        // Exactly 0.05 is refused here, whereas Positive accepts it.
        if (weight.X <= 0.05f || weight.Y <= 0.05f) throw f.Error("weight", "expected a size [w, h] above 0.05");
        float swingSpeed = 2f, swingAngle = 45f, enemyAngle = 90f, killTime = 1f, target = 0f, hitTarget = 0f, duration = 1f;
        if (tween)
        {
            target = f.Number("target", min: -180f, max: 180f);
            hitTarget = f.Number("hitTarget", 0f, -180f, 180f);
            duration = f.Number("duration", 1f, 0.05f, 30f);
        }
        else
        {
            swingSpeed = f.Number("swingSpeed", 2f, 0f, 20f);
            swingAngle = f.Number("swingAngle", 45f, -180f, 180f);
            enemyAngle = f.Number("enemyAngle", 90f, -360f, 360f);
            killTime = f.Number("enemyKillTime", 1f, 0.05f, 30f);
        }
        CharacterObject? hanging = null;
        // A hanging character is read without "at", so giving one fails the CheckUnknown call on
        // this inner object.
        if (f.OptionalObject("hanging") is { } h)
        {
            string kind = h.Text("kind");
            if (kind is not ("enemy" or "friend")) throw h.Error("kind", $"a hanging character is \"enemy\" or \"friend\", got {DataFields.Quote(kind)}");
            hanging = ReadCharacter(h, kind == "friend", hanging: true);
            h.CheckUnknown();
        }
        float rope = f.Number("rope", 1.2f, 0.2f, 10f);
        return new PendulumObject(f.Path, pivot, length, weight, tween, swingSpeed, swingAngle, enemyAngle, killTime, target, hitTarget, duration, hanging, rope);
    }

    private static LevelSolution ReadSolution(DataFields f)
    {
        var stroke = f.Points("stroke", 2, MaxStrokePoints);
        float at = f.Number("strokeTime", 0.5f, 0f, 60f);
        var taps = new List<LevelTap>();
        foreach (var t in f.List("taps", 20, required: false))
        {
            float time = t.Number("time", min: 0f, max: 120f);
            bool hasPoint = t.Has("at"), hasButton = t.Has("button");
            // Equal flags mean both were given or neither was; the tap built below then has one of
            // its two targets set and the other null.
            if (hasPoint == hasButton) throw t.Error("give exactly one of \"at\" (a world point) or \"button\" (an object name)");
            taps.Add(hasPoint ? new LevelTap(time, t.Point("at"), null) : new LevelTap(time, null, t.Text("button", maxLength: 60)));
            t.CheckUnknown();
        }
        f.CheckUnknown();
        return new LevelSolution(stroke, at, taps);
    }

    private static void CheckRules(VornLevel level, DataDocument file)
    {
        // Hanging characters sit inside their pendulum, not in the object list, so they are added
        // by hand. OfType also drops the nulls of empty pendulums. A level whose one enemy hangs
        // from a rope thus passes the next test.
        var characters = level.All<CharacterObject>().Concat(level.All<PendulumObject>().Select(p => p.Hanging).OfType<CharacterObject>()).ToList();
        if (!characters.Any(c => !c.Friend)) throw file.Error("objects", "a level needs at least one enemy: only a kill can complete it");
        // The two sorts of wheel are counted apart, so a level may hold one of each.
        AtMostOne(level.All<WheelObject>().Where(w => !w.Simple), "wheel", file);
        AtMostOne(level.All<WheelObject>().Where(w => w.Simple), "simpleWheel", file);
        AtMostOne(level.All<BoxObject>(), "box", file);
        AtMostOne(level.All<PanelObject>(), "panel", file);
        // the enemies find the hanging rope by searching the scene, so a second one would be cut by the wrong kill
        var hanging = level.All<PendulumObject>().Where(p => p.Hanging != null).ToList();
        if (hanging.Count > 1) throw file.Error(hanging[1].Where + ".hanging", "at most one character may hang from a pendulum in a level");
        // A level type that depends on an object must have it, and the sort of wheel matters: a
        // LevelType.Wheel level holding just a "simpleWheel" is refused. Types without such a need
        // fall through to null.
        string? needs = level.Lt switch
        {
            LevelType.Wheel when !level.All<WheelObject>().Any(w => !w.Simple) => "wheel",
            LevelType.Box when !level.All<BoxObject>().Any() => "box",
            LevelType.SimpleWheel when !level.All<WheelObject>().Any(w => w.Simple) => "simpleWheel",
            _ => null,
        };
        if (needs != null) throw file.Error("lt", $"a \"{DataFields.Word(level.Lt)}\" level needs a \"{needs}\" object");
    }

    private static void AtMostOne(IEnumerable<LevelObject> objects, string kind, DataDocument file)
    {
        // Made into a list once, so the count and the lookup don't run the query twice. The
        // message blames the second object, as the first is allowed.
        var list = objects.ToList();
        if (list.Count > 1) throw file.Error(list[1].Where, $"a level has at most one \"{kind}\"");
    }
}
