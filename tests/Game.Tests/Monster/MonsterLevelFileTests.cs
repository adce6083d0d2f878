/*
 * Tests the monster level files from text to play. Small edits of one valid JSON text show what
 * the reader refuses and how it words the refusal, and the shipped files are loaded, checked for
 * content and played through by their own solutions. The last tests cover what a level set does
 * with a refused file and whether a playthrough can be repeated. File numbers count from 1, while
 * the arrays of a loaded set count from 0.
 */
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Monster;

public sealed class MonsterLevelFileTests
{
    /// <summary>
    /// The base text that the bad cases are cut from with string.Replace. The search strings must
    /// match it to the space: after a change here, a Replace that finds nothing returns the valid
    /// text, and its case then fails because nothing is thrown.
    /// </summary>
    private const string Valid = """
        { "start": [0, -6], "total_enemies": 1,
          "objects": [ { "kind": "target", "at": [0, 3] } ],
          "solution": { "moves": [ { "stick": [0, 1], "seconds": 2 } ] } }
        """;

    /// <summary>
    /// Adds objects behind the target, which stays objects[0]. The first added one is therefore
    /// objects[1] and the second objects[2], the places the expected fields name.
    /// </summary>
    private static string With(string objects) => Valid.Replace("""{ "kind": "target", "at": [0, 3] }""", """{ "kind": "target", "at": [0, 3] }, """ + objects);

    // a null field: the file is not JSON, so no field can be named
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { Valid.Replace("\"start\"", "\"start"), null, "not valid JSON" },
        { Valid.Replace("\"kind\": \"target\"", "\"kind\": \"cake\""), "objects[0].kind", "expected one of \"wall\", \"floor\", \"target\"" },
        { Valid.Replace("\"start\": [0, -6], ", ""), "start", "required field is missing" },
        { Valid.Replace("\"at\": [0, 3]", "\"at\": [0, 3], \"colour\": 3"), "objects[0].colour", "unknown field" },
        { Valid.Replace("\"start\": [0, -6]", "\"start\": [9, -6]"), "start", "must lie inside the screen" },
        { Valid.Replace("\"total_enemies\": 1", "\"total_enemies\": 3"), "total_enemies", "can never be defeated" },
        { Valid.Replace("\"kind\": \"target\"", "\"kind\": \"wall\", \"w\": 1, \"h\": 1"), "objects", "at least one \"target\"" },
        { With("""{ "kind": "portal", "at": [1, 1] }"""), "objects[1]", "needs a \"portal2\"" },
        { With("""{ "kind": "portal2", "at": [1, 1] }"""), "objects[1]", "needs a \"portal\"" },
        { With("""{ "kind": "wall", "at": [1, 1] }"""), "objects[1].w", "required field is missing" },
        { With("""{ "kind": "hurdle", "at": [1, 1], "motion": "slide" }"""), "objects[1].move", "required field is missing" },
        { With("""{ "kind": "hurdle", "at": [1, 1], "motion": "wobble" }"""), "objects[1].motion", "expected one of \"none\", \"spin\", \"slide\", got \"wobble\"" },
        { With("""{ "kind": "button", "at": [1, 1] }"""), "objects[1].door", "required field is missing" },
        { With("""{ "kind": "rope", "at": [1, 1], "rock": { "at": [1, 0], "size": 2 } }"""), "objects[1].rock.size", "unknown field" },
        { With("""{ "kind": "laser", "at": [1, 1] }, { "kind": "laser", "at": [2, 1] }"""), "objects[2]", "at most one \"laser\"" },
        { With("""{ "kind": "hurdle", "at": [1, 1], "levelHurdle": true }, { "kind": "hurdle", "at": [2, 1], "levelHurdle": true }"""), "objects[2].levelHurdle", "at most one" },
        { Valid.Replace("\"stick\": [0, 1]", "\"stick\": [0, 2]"), "solution.moves[0].stick", "each axis goes from -1 to 1" },
        { Valid.Replace("[ { \"stick\": [0, 1], \"seconds\": 2 } ]", "[]"), "solution.moves", "at least one move" },
        { Valid.Replace("{ \"start\"", "{ \"camera\": { \"minY\": 5, \"maxY\": 0 }, \"start\""), "camera.maxY", "must not be below minY" },
        { With("""{ "kind": "bomb", "at": [1, 1], "behaviours": [ { "type": "SelfDestruct", "selfdestruct_in": "soon" } ] }"""), "objects[1].behaviours[0].selfdestruct_in", "expected a number" },
        { With("""{ "kind": "bomb", "at": [1, 1], "behaviours": [ { "type": "ShowOutLine", "highColor": "#FFE066FF", "sprite": "wall7" } ] }"""), "objects[1].behaviours[0].sprite", "no object named \"wall7\"" },
        { With("""{ "kind": "bomb", "at": [1, 1], "onTap": [ { "call": "ShakeCamera" } ] }"""), "objects[1].onTap", "a press steers the monster" },
        { With("""{ "kind": "cutter", "at": [1, 1], "laser": true }"""), "objects[1].laser", "unknown field" },
        { With("""{ "kind": "arm", "at": [1, 1], "laser": "yes" }"""), "objects[1].laser", "expected true or false" },
        { With("""{ "kind": "crate", "at": [1, 1], "w": 0 }"""), "objects[1].w", "expected a number from 0.05" },
        { "[1, 2]", "(top)", "expected an object" },
    };

    [Fact]
    public void behaviours_on_an_object_are_attached_to_the_object_built_for_it()
    {
        // The coin is the second object of the file, index 1, so the builder names it "coin1", the
        // name looked up below.
        var level = MonsterLevelReader.Parse(With("""{ "kind": "coin", "at": [1, 1], "behaviours": [ { "type": "ShowOutLine", "highColor": "#FFE066FF", "duration": 0.5 } ] }"""), "fixture.json");
        using var engine = new Engine(new EngineOptions());
        // The level is built into a bare engine under a new "Levels" object; no game scene has to
        // run for behaviours to be attached.
        var root = MonsterLevelBuilder.Build(engine.ActiveScene, level, "Level", engine.ActiveScene.Create("Levels").transform);
        Assert.NotNull(BehaviourListFind(root, "coin1")!.GetComponent<Inkfall.Game.Props.ShowOutLine>());
    }

    private static GameObject? BehaviourListFind(GameObject root, string name) => Inkfall.Game.Props.BehaviourList.Find(root.transform, name);

    /// <summary>
    /// Each row gives the text, the field that must be blamed and a part of the reason. A row has
    /// one mistake, so the field tells which rule refused it.
    /// </summary>
    [Theory, MemberData(nameof(BadFiles))]
    public void a_bad_file_is_refused_with_the_file_the_place_the_field_and_the_reason(string json, string? field, string reason)
    {
        var e = Assert.Throws<DataFileException>(() => MonsterLevelReader.Parse(json, "levels/monster/bad.json"));
        // Compared as a pair, so a null field in the row demands that the exception names no field
        // either.
        Assert.Equal(("levels/monster/bad.json", field), (e.File, e.Field));
        Assert.Contains(reason, e.Reason);
        // The message must open with file, line and column in this form. The two numbers come from
        // the exception itself, so rows need not be recounted when the base text changes.
        Assert.StartsWith($"levels/monster/bad.json:{e.Line}:{e.Column}: ", e.Message);
    }

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // Gives one case per shipped file, so a new level is tested as soon as it lies in the
        // folder. Ordinal order does not depend on the machine's culture, and the test joins the
        // bare name to ShippedRoot again.
        foreach (string f in Directory.EnumerateFiles(MonsterLevelMode.Instance.ShippedRoot, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(f));
        return data;
    }

    // won by its own moves, played through the real joystick; past level 2 not by holding one direction
    [Theory, MemberData(nameof(ShippedLevels))]
    public void every_shipped_level_passes_the_level_checker(string file)
    {
        var level = MonsterLevelMode.Instance.Load(Path.Combine(MonsterLevelMode.Instance.ShippedRoot, file));
        // The checker judges the loaded level, and its own report line becomes the failure
        // message.
        var check = LevelCheckResult.Of(level);
        Assert.True(check.Passed, check.Line());
    }

    [Fact]
    public void the_shipped_levels_have_no_gap_start_with_the_tutorial_and_use_every_mechanic()
    {
        var set = MonsterLevelSet.Shipped;
        Assert.True(set.Levels.Length >= 12);
        // A null slot is a file that was refused; the problem stored under the same index says
        // why. Passing this loop is what allows the null-forgiving l! below.
        for (int i = 0; i < set.Levels.Length; i++) Assert.True(set.Levels[i] != null, set.Problems[i]);
        var levels = set.Levels.Select(l => l!).ToList();
        Assert.True(levels[0].Tutorial);
        var all = levels.SelectMany(l => l.Objects).ToList();
        // Runs over the enum and not over a written list, so a kind added to MonsterKind fails
        // here until some shipped level uses it.
        Assert.All(Enum.GetValues<MonsterKind>(), k => Assert.Contains(all, o => o.Kind == k));
        var hurdles = all.Where(o => o.Kind == MonsterKind.Hurdle).ToList();
        Assert.Contains(hurdles, h => h.Motion == HurdleMotion.Spin);
        // One single hurdle must slide, sound and be the level hurdle; three hurdles with one
        // trait each do not satisfy this.
        Assert.Contains(hurdles, h => h.Motion == HurdleMotion.Slide && h.Sound && h.LevelHurdle);
        Assert.Contains(hurdles, h => !h.Trigger);
        Assert.Contains(all, o => o.Kind == MonsterKind.Coin && !o.Looks);
        Assert.Contains(all, o => o.Kind == MonsterKind.Target && !o.Looks);
        Assert.Contains(all, o => o.Kind == MonsterKind.Enemy && o.Destroy);
        Assert.Contains(all, o => o.Kind == MonsterKind.Enemy && o.Cries);
        Assert.Contains(all, o => o.Kind == MonsterKind.Arm && o.LaserTip);
        // Looks only at the first LastFollowedLevel levels, and one of them must give the camera
        // room to move, with maxY above minY.
        Assert.Contains(levels.Take(CameraFollow.LastFollowedLevel), l => l.MaxY > l.MinY);
    }

    // from level N - 1 on any file but the first comes back at random, where the camera stands still at y = 0
    [Fact]
    public void every_shipped_level_that_can_come_back_fits_the_still_screen()
    {
        // OfType drops the null slots of refused files, so this test reports only positions; a
        // refused file is reported by the test above.
        var levels = MonsterLevelSet.Shipped.Levels.Skip(1).OfType<MonsterLevel>().ToList();
        // With the camera at y = 0 the visible heights run from -HalfHeight to HalfHeight. What is
        // measured is the object's own position, without its size.
        foreach (var level in levels)
            foreach (var o in level.Objects)
                Assert.True(MathF.Abs(o.At.Y) <= MonsterLevelReader.HalfHeight, $"{level.Source}: {o.Where} at y = {o.At.Y} is off the still screen");
    }

    [Fact]
    public void a_refused_file_logs_its_reason_and_its_slot_plays_the_level_before_it()
    {
        // The Guid gives each run a folder of its own, so runs at the same time do not delete or
        // read each other's files.
        string root = Path.Combine(Path.GetTempPath(), "inkfall-monster-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllText(MonsterLevelSet.PathOf(root, 1), Valid);
            // Only the second file is bad. PathOf counts from 1 and the arrays from 0, so 02.json
            // is reported in Problems[1] and its objects are levels[1].
            File.WriteAllText(MonsterLevelSet.PathOf(root, 2), Valid.Replace("\"total_enemies\": 1", "\"total_enemies\": -1"));
            File.WriteAllText(MonsterLevelSet.PathOf(root, 3), Valid);
            var set = MonsterLevelSet.Load(root);
            Assert.Contains("02.json:", set.Problems[1]);
            Assert.EndsWith("total_enemies: expected a whole number from 0 to 100, got -1", set.Problems[1]);

            // The log line counted below is read from this game, so the objects are built in its
            // scene and not in a separate engine.
            using var game = new GameFixture(scene: SceneNames.GamePlayPX);
            var parent = game.Engine.ActiveScene.Create("Spare");
            var levels = GamePlayPXScene.LevelObjects(game.Engine.ActiveScene, parent.transform, set);
            Assert.Equal(3, levels.Length);
            Assert.Equal(1, game.LinesContaining("Monster level 2 plays the level before it instead"));
            // Slot 2 was filled from level 1, so both hold the same number of pieces.
            Assert.Equal(levels[0].transform.childCount, levels[1].transform.childCount);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // the same moves and seed give the same final pose of every body: a change of behaviour shows here
    [Theory]
    [InlineData("08.json")]
    [InlineData("09.json")]
    public void a_shipped_solution_ends_in_the_same_pose_on_every_run(string file)
    {
        var level = MonsterLevelMode.Instance.Load(Path.Combine(MonsterLevelMode.Instance.ShippedRoot, file));
        // Each run hands over its hash through atEnd, while its engine is still at hand. The two
        // are compared with each other and not with a stored value, so retuning that moves both
        // runs alike keeps this test passing.
        string? first = null, second = null;
        Assert.True(LevelPlaythrough.PlaySolution(level, atEnd: e => first = LevelPlaythrough.PoseHash(e)).CleanWin);
        Assert.True(LevelPlaythrough.PlaySolution(level, atEnd: e => second = LevelPlaythrough.PoseHash(e)).CleanWin);
        Assert.Equal(first, second);
    }
}
