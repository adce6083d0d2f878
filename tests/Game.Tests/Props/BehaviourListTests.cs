/*
 * Checks how the behaviours and tap actions listed in a level's JSON are read, refused and turned
 * into components. Level wraps the entries under test in a small valid level, so a refusal can
 * only come from the entry itself. Bad entries must fail in LevelReader.Parse, before any object
 * exists; good ones go on into a running game, where the finished components are inspected and one
 * prop is tapped. The last test does without a level and takes a BehaviourList through its own
 * steps: read, check the names, attach.
 */
using System.Numerics;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

public class BehaviourListTests
{
    // a level with one enemy and a place for props and behaviours
    private static string Level(string objects) => $$"""
        { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
          "objects": [
            { "kind": "enemy", "at": [0, -5] },
            { "kind": "prop", "name": "Sun", "picture": "sun", "at": [2, 6],
              "children": [ { "name": "Face", "picture": "sunFace" }, { "name": "Blink", "picture": "sunBlink", "active": false } ] },
            {{objects}}
          ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    /// <summary>
    /// Puts one behaviour on an otherwise plain prop, so its error path starts with
    /// objects[2].behaviours[0]. With two dollar signs in front of the string, double braces mark
    /// the inserted text and single braces stay plain JSON.
    /// </summary>
    private static string With(string behaviour) => $$"""{ "kind": "prop", "name": "Thing", "behaviours": [ {{behaviour}} ] }""";

    /// <summary>
    /// Each row holds an entry, the path of the field to blame and a part of the reason. The index
    /// is 2 because the enemy and the Sun come first in the wrapper. Face and Blink are the Sun's
    /// children, so references to them resolve while Wink does not: in ["Face", "Wink"] the blame
    /// falls on Faces[1]. A wrong number of entries is blamed on the list as a whole, and a missing
    /// field is named by the path it would have had.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { With("""{ "type": "ChangeFaces" }"""), "objects[2].behaviours[0].type", "unknown behaviour \"ChangeFaces\"" },
        { With("""{ "type": "SelfDestruct", "selfdestruct": 3 }"""), "objects[2].behaviours[0].selfdestruct", "unknown field" },
        { With("""{ "type": "DeactivateThis" }"""), "objects[2].behaviours[0].Wait", "required field is missing" },
        { With("""{ "type": "DeactivateThis", "Wait": "soon" }"""), "objects[2].behaviours[0].Wait", "expected a number" },
        { With("""{ "type": "SelfDestruct", "selfdestruct_in": -1 }"""), "objects[2].behaviours[0].selfdestruct_in", "expected a number from 0 to 3600" },
        { With("""{ "type": "ChangeFace", "time1": 1, "time2": 1, "Faces": ["Face", "Wink"] }"""), "objects[2].behaviours[0].Faces[1]", "no object named \"Wink\"" },
        { With("""{ "type": "ChangeFace", "time1": 1, "time2": 1, "Faces": ["Face"] }"""), "objects[2].behaviours[0].Faces", "expected 2 to 2 entries, got 1" },
        { With("""{ "type": "ShowCurrent", "objectsToActivate": [] }"""), "objects[2].behaviours[0].objectsToActivate", "expected 1 to 32 entries, got 0" },
        { With("""{ "type": "ShowCurrent", "objectsToActivate": ["Face"], "sprites": ["moon", "planet"] }"""), "objects[2].behaviours[0].sprites[1]", "unknown picture \"planet\"" },
        { With("""{ "type": "ShowOutLine", "highColor": "orange" }"""), "objects[2].behaviours[0].highColor", "expected a colour \"#RRGGBB\"" },
        { With("""{ "type": "ChangeDragPos", "Pos": "Wheel" }"""), "objects[2].behaviours[0].Pos", "no object named \"Wheel\"" },
        { With("""{ "type": "CameraOrbit", "distanceMin": 5, "distanceMax": 3 }"""), "objects[2].behaviours[0].distanceMax", "must not be below distanceMin" },
        { With("""{ "type": "openTheGates", "Gate1": "Face", "Gate2": "Blink", "Gate1_rotation": [0, 90, 0], "speed": 1 }"""), "objects[2].behaviours[0].Gate2_rotation", "required field is missing" },
        { With("""{ "type": "openTheGates", "Gate1": "Face", "Gate2": "Blink", "Gate1_rotation": 90, "Gate2_rotation": [0, 90, 0], "speed": 1 }"""), "objects[2].behaviours[0].Gate1_rotation", "expected a list of 3 numbers" },
        { With("""{ "type": "TweenAnimation", "animationType": "spin" }"""), "objects[2].behaviours[0].animationType", "expected one of" },
        { With("""{ "type": "SoundManagerOld", "WinSound": "fanfare" }"""), "objects[2].behaviours[0].WinSound", "expected one of" },
        { """{ "kind": "ground", "at": [0, -8], "w": 11, "h": 4, "behaviours": [ { "type": "SelfDestruct", "when": 1 } ] }""", "objects[2].behaviours[0].when", "unknown field" },
        { """{ "kind": "prop", "name": "Bell", "onTap": [ { "call": "ShakeCamera" } ] }""", "objects[2].onTap", "needs a \"tapArea\"" },
        { """{ "kind": "ground", "at": [0, -8], "w": 11, "h": 4, "onTap": [ { "call": "ShakeCamera" } ] }""", "objects[2].onTap", "only a prop" },
        { """{ "kind": "prop", "name": "Bell", "tapArea": [1, 1], "onTap": [ { "call": "Ring" } ] }""", "objects[2].onTap[0].call", "expected one of" },
        { """{ "kind": "prop", "name": "Bell", "tapArea": [1, 1], "onTap": [ { "call": "AddRBFunc", "on": "Vine" } ] }""", "objects[2].onTap[0].on", "no object named \"Vine\"" },
        { """{ "kind": "prop", "name": "Sun" }""", "objects[2].name", "the name \"Sun\" is taken" },
        { """{ "kind": "prop", "name": "Seed", "body3d": "dynamic" }""", "objects[2].body3d", "needs a \"box3d\"" },
        { """{ "kind": "prop", "name": "Vine", "line": [[0, 0], [1, 1]], "at": [1, 1] }""", "objects[2].at", "sits at the level's origin" },
        { """{ "kind": "prop", "name": "Thing", "picture": "planet" }""", "objects[2].picture", "expected one of" },
    };

    /// <summary>
    /// A refusal must lead the level's designer to the right place, so file, field, reason and line
    /// are all checked, not just the exception type.
    /// </summary>
    [Theory, MemberData(nameof(BadEntries))]
    public void a_behaviour_with_a_wrong_field_is_refused_with_file_field_and_reason(string entry, string field, string reason)
    {
        // The text is passed in directly, and the name given beside it comes back as File in the
        // exception.
        var e = Assert.Throws<DataFileException>(() => LevelReader.Parse(Level(entry), "levels/props.json"));
        Assert.Equal(("levels/props.json", field), (e.File, e.Field));
        // The table holds only fragments, such as "expected one of" without the choices that
        // follow, so the reason is searched and not compared whole.
        Assert.Contains(reason, e.Reason);
        // Comes before the message check because a null line would be formatted as nothing, and
        // the expected prefix would then be "levels/props.json::".
        Assert.NotNull(e.Line);
        Assert.StartsWith($"levels/props.json:{e.Line}:", e.Message);
    }

    /// <summary>
    /// Loads one level full of behaviours, lets it run for two frames and compares the components
    /// with the JSON. After that it taps Thing to see its three onTap calls work on the running
    /// objects.
    /// </summary>
    [Fact]
    public void every_behaviour_reads_and_attaches_with_its_designer_set_values()
    {
        // The props refer to each other by name: Thing uses Twinkle, both gates, the Sun's two
        // faces and the Vine, while Mover uses the Sun and Gate1. Renaming one means changing its
        // references too, or the level is refused.
        string objects = """
            { "kind": "prop", "name": "Twinkle", "picture": "sparkle", "active": false },
            { "kind": "prop", "name": "Gate1", "picture": "gate" },
            { "kind": "prop", "name": "Gate2", "picture": "gate", "flip": true },
            { "kind": "prop", "name": "Leaf", "picture": "seed", "box3d": [0.4, 0.4], "body3d": "dynamic" },
            { "kind": "prop", "name": "Vine", "line": [[-1, 4], [1, 4.5]] },
            { "kind": "prop", "name": "Fish", "picture": "fish", "behaviours": [
                { "type": "TweenAnimation", "animationType": "localMove", "endVector": [1, 0], "duration": 2, "loops": -1, "loopType": "yoyo", "ease": "linear", "autoPlay": false },
                { "type": "Fish_behav" } ] },
            { "kind": "prop", "name": "Thing", "picture": "glow", "at": [-3, -2], "tapArea": [1, 1],
              "behaviours": [
                { "type": "CameraShake", "shakeDuration": 0.3 },
                { "type": "ScreenBorder", "colDepth": 2, "zPosition": 1 },
                { "type": "SelfDestruct", "selfdestruct_in": 0 },
                { "type": "ChangeFace", "time1": 2, "time2": 0.2, "Faces": ["Face", "Blink"] },
                { "type": "ShowCurrent", "objectsToActivate": ["Twinkle"], "sprites": ["star"], "activationTime": 1, "maxObjectsToActivate": 1 },
                { "type": "ShowOutLine", "highColor": "#FFB40080", "duration": 0.5 },
                { "type": "openTheGates", "Gate1": "Gate1", "Gate2": "Gate2", "Gate1_rotation": [0, 80, 0], "Gate2_rotation": [0, -80, 0], "speed": 2 }
              ],
              "onTap": [ { "call": "ShakeCamera" }, { "call": "PlayOneShotSounds", "clip": "ButtonClickSound", "Delay": 0.2 }, { "call": "AddRBFunc", "on": "Vine" } ] },
            { "kind": "prop", "name": "Mover", "behaviours": [
                { "type": "DragControler", "touchSpeed": 0.5, "extraSpeed": 40 },
                { "type": "ChangeDragPos", "Pos": "Sun" },
                { "type": "AdjustAutoPostion" },
                { "type": "DrawBounds", "Position": "Gate1" },
                { "type": "CameraOrbit", "target": "Sun", "distance": 3, "xSpeed": 2 } ] },
            { "kind": "prop", "name": "Bud", "box3d": [1, 1], "trigger3d": true, "children": [ { "name": "Closed" }, { "name": "Open" } ],
              "behaviours": [ { "type": "ShowIntro" }, { "type": "DeactivateThis", "Wait": 30 } ] },
            { "kind": "prop", "name": "VineProp", "behaviours": [ { "type": "SoundManagerOld", "WinSound": "wow" } ] }
            """;
        // Gives the Vine its DropLine behaviour, the target of the later AddRBFunc call. Replace
        // does nothing when the text is not found, so the search text must match the Vine entry
        // above character for character.
        string json = Level(objects).Replace("\"name\": \"Vine\", \"line\": [[-1, 4], [1, 4.5]] }",
            "\"name\": \"Vine\", \"line\": [[-1, 4], [1, 4.5]], \"behaviours\": [ { \"type\": \"DropLine\" } ] }");
        var level = LevelReader.Parse(json, "levels/all.json");
        using var game = new GameFixture(level: level);
        // The components need to have started before they are inspected, and the surplus sound
        // player needs time to remove its object.
        game.Step(2);
        var root = game.Engine.AllObjects().First(o => o.name == "Thing");
        var mover = game.Engine.AllObjects().First(o => o.name == "Mover");

        Assert.Equal((0.5f, 40f), (mover.GetComponent<DragControler>()!.touchSpeed, mover.GetComponent<DragControler>()!.extraSpeed));
        Assert.Equal("Sun", mover.GetComponent<ChangeDragPos>()!.Pos!.name);
        Assert.NotNull(mover.GetComponent<AdjustAutoPostion>());
        Assert.Equal("Gate1", mover.GetComponent<DrawBounds>()!.Position!.name);
        Assert.Equal(0.3f, root.GetComponent<CameraShake>()!.shakeDuration);
        // The entry sets no ySpeed, so the 5 expected below is the component's default. A field
        // left out of the JSON keeps the value it has in code.
        var orbit = mover.GetComponent<CameraOrbit>()!;
        Assert.Equal(("Sun", 3f, 2f, 5f), (orbit.target!.name, orbit.distance, orbit.xSpeed, orbit.ySpeed));
        Assert.Equal((2f, 1f), (root.GetComponent<ScreenBorder>()!.colDepth, root.GetComponent<ScreenBorder>()!.zPosition));
        // the walls take the prop's layer, so they hold in props and leave the level's pieces alone
        Assert.All(root.transform.Children.Where(c => c.name.EndsWith("Collider")), c => Assert.Equal(11, c.gameObject.layer));
        // Zero is the lowest value accepted and does not mean "destroy at once": Thing is still
        // here after two frames and takes the tap below.
        Assert.Equal(0f, root.GetComponent<SelfDestruct>()!.selfdestruct_in);
        Assert.Equal(["Face", "Blink"], root.GetComponent<ChangeFace>()!.Faces.Select(f => f.name));
        // A limit of 1 is in step with the single object listed. The name Twinkle has become a
        // reference to an object that starts out inactive.
        var blink = root.GetComponent<ShowCurrent>()!;
        Assert.Equal((1f, 1, "Twinkle"), (blink.activationTime, blink.maxObjectsToActivate, blink.objectsToActivate[0].name));
        // The JSON names no sprite for this behaviour; it works on the renderer of the prop it
        // sits on.
        var pulse = root.GetComponent<ShowOutLine>()!;
        Assert.Same(root.GetComponent<SpriteRenderer>(), pulse.sprite);
        // Eight digits are accepted as well as the #RRGGBB form named in the error text; the last
        // pair is the opacity.
        Assert.Equal(Color.Hex("#FFB40080"), pulse.highColor);
        var gates = root.GetComponent<openTheGates>()!;
        Assert.Equal((2f, "Gate2"), (gates.speed, gates.Gate2!.name));
        // The three numbers are read as Euler angles and stored as a rotation. Rotations are
        // compared with a helper because two quaternions can differ in sign or rounding and still
        // mean the same turn.
        Assert.True(MathUtil.RotationEquals(gates.Gate1_rotation, MathUtil.FromEuler(new Vector3(0, 80, 0))));
        var bud = game.Engine.AllObjects().First(o => o.name == "Bud");
        Assert.NotNull(bud.GetComponent<ShowIntro>());
        Assert.Equal(30f, bud.GetComponent<DeactivateThis>()!.Wait);
        Assert.NotNull(game.Engine.AllObjects().First(o => o.name == "Fish").GetComponent<Fish_behav>());
        // a second clip player in a level takes its own object with it: the persistent one stays
        Assert.DoesNotContain(game.Engine.AllObjects(), o => o.name == "VineProp");

        // the tap: a shake, a clip a little later, and the vine drops
        var vine = game.Engine.AllObjects().First(o => o.name == "Vine");
        // Shows that the Vine hangs without a body before the tap, so the body found afterwards
        // must come from the tap.
        Assert.Null(vine.GetComponent<Rigidbody2D>());
        var cam = Camera.main(game.Engine)!;
        // The pointer works in screen pixels, so the prop's world position is converted first.
        // This keeps the tap on the prop whatever the camera or screen size.
        Vector3 screen = cam.WorldToScreenPoint(root.transform.position);
        game.Input.PointerPosition = new Vector2(screen.X, screen.Y);
        game.Input.PointerHeld = game.Input.PointerPressed = true;
        game.Step();
        // A tap is a press followed by a release, each in its own frame. The effects are checked
        // only after the second one.
        game.Input.PointerHeld = false;
        game.Input.PointerReleased = true;
        game.Step();
        Assert.True(CameraShake.instance!.isShaking);
        Assert.NotNull(vine.GetComponent<Rigidbody2D>());
        // The clip has a Delay of 0.2 seconds, so 0.3 is long enough for it to be the last entry
        // in the audio history.
        game.Run(0.3f);
        Assert.Equal(SoundManagerOld.Instance!.ButtonClickSound!.Name, game.Engine.Audio.History.Last());
    }

    /// <summary>
    /// Shows that the list does not depend on a level: any data file with a "behaviours" field and
    /// any parent object will do.
    /// </summary>
    [Fact]
    public void a_mode_free_list_attaches_by_names_found_under_its_scope()
    {
        // A sits directly under the scope, B one object deeper and switched off. Both must be
        // found, so the search goes through all depths and includes inactive objects.
        using var w = new PropWorld();
        var scope = w.Create("Level");
        var a = w.Create("A", default, scope.transform);
        var b = w.Create("B", default, w.Create("Deep", default, scope.transform).transform);
        b.SetActive(false);
        using var file = DataFile.Parse("""{ "behaviours": [ { "type": "ChangeFace", "time1": 1, "time2": 1, "Faces": ["A", "B"] } ] }"""u8.ToArray(),
            "x.json", new DataFormat("test", 1000, UnknownFields.Refuse));
        var list = BehaviourList.Read(file.Root);
        // Runs after Read, when the known fields have been taken. The format refuses unknown
        // fields, so one left over here would be an error.
        file.Root.CheckUnknown();
        // The names can be listed before any object is looked up, which lets the caller check them
        // early with its own rule for what exists.
        Assert.Equal(["A", "B"], list.References);
        list.CheckReferences(n => n is "A" or "B");
        var target = w.Create("Face");
        // Only now are the names turned into objects. The target itself lies outside the scope, so
        // it is the scope and not the target's own parents that is searched.
        list.AttachTo(target, scope.transform);
        // The order of the JSON list is kept, and the inactive B is handed over as it is.
        Assert.Equal([a, b], target.GetComponent<ChangeFace>()!.Faces);
    }
}
