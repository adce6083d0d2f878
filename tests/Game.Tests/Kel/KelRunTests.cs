using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Game.Tests.Menu;
using Inkfall.Platform;
using Xunit;
using static Inkfall.Game.Tests.Kel.KelGame;

namespace Inkfall.Game.Tests.Kel;

/// <summary>The Kel mode end to end: from the menu into an arena, steering to its target, and the arenas' own solutions.</summary>
public class KelRunTests
{
    [Fact]
    public void from_the_menu_a_scripted_run_steers_the_head_of_arena_1_to_its_target()
    {
        using var game = MenuGame.Start(p => PrefKeys.KelUnlocked.SetInt(p, 1));
        game.Runner.Play(InputScript.Parse(["{\"frame\": 3, \"click\": \"KelButton\"}"], "menu.jsonl"));
        game.RunUntil(() => game.Engine.ActiveScene.name == SceneNames.GameplayKel && PlayerController.instance != null, limit: 5f);
        var arena = ArenaSet.Shipped.Arenas[0]!;
        game.Runner.Play(arena.Mode.SolutionScript(arena));
        game.RunUntil(() => Run.completed, limit: 15f);

        Assert.Contains(game.Log.Lines, l => l.EndsWith("INFO Target hit! Target", StringComparison.Ordinal));
        game.RunUntil(() => Run.resultPanel.activeSelf, limit: 3f);
        Assert.Matches(@"^\d+\.\d m$", Run.ropeUsedText.text);
        Assert.Equal(["wow", "level_complete"], game.Engine.Audio.History.Where(c => c is "wow" or "level_complete"));
        // the gathered pieces reel in
        game.RunUntil(() => Run.rope!.IsReeledIn, limit: 5f);
        Assert.DoesNotContain(Kits.Rope.RopePiece.All(game.Engine), p => p.gameObject.activeInHierarchy);
    }

    [Fact]
    public void a_held_press_while_steering_lays_a_line_on_the_heads_path_that_stops_where_an_obstacle_stands()
    {
        // a wall across the way up: the head runs into it while Space is held
        using var game = Play(Field("\"obstacles\": [{\"kind\": \"block\", \"at\": [0, -1], \"w\": 6, \"h\": 0.6}]", head: "[0.3, -4]"));
        game.Runner.Play(InputScript.Parse(["{\"frame\": 5, \"stick\": [0.15, 1]}", "{\"frame\": 5, \"key\": \"down\", \"name\": \"Space\"}"], "held.jsonl"));
        var path = new List<Vector2>();
        for (int f = 0; f < 95; f++)
        {
            game.Step();
            path.Add(Head.Ground());
        }
        var line = game.Drawer().currentLine!;

        Assert.True(line.pointsCount >= 10, $"only {line.pointsCount} points");
        // every point is where the head was: its x and z, not its height
        foreach (var p in line.points) Assert.Contains(path, h => Vector2.Distance(h, p) < 1e-4f);
        Assert.True(line.points[^1].Y > line.points[0].Y + 1.5f, "the line runs up the ground with the head");
        // and none lies within the wall (its bottom face is at z = -1.3)
        Assert.All(line.points, p => Assert.True(p.Y < -1.3f + 0.22f / 3f, $"a point at {p} is over the wall"));
        Assert.True(Head.Ground().Y > line.points[^1].Y, "the head went on past the line's end");
        Assert.NotNull(game.Drawer().currentIdleLine);
    }

    public static TheoryData<int> ArenaNumbers => new(Enumerable.Range(1, ArenaSet.Shipped.Arenas.Length));

    [Theory]
    [MemberData(nameof(ArenaNumbers))]
    public void every_arenas_solution_reaches_its_target_and_holding_the_stick_one_way_does_not_past_the_open_fields(int number)
    {
        var arena = ArenaSet.Shipped.Arenas[number - 1];
        Assert.True(arena != null, ArenaSet.Shipped.Problems[number - 1]);
        var check = LevelCheckResult.Of(arena!);
        Assert.True(check.SolutionWins, check.Solution.Report());
        Assert.False(check.TooEasy, check.Line());
    }

    [Fact]
    public void at_least_eight_arenas_ship_and_next_cycles_through_them_for_the_run()
    {
        Assert.True(ArenaSet.Shipped.Arenas.Length >= 8);
        using var game = new GameFixture(scene: SceneNames.GameplayKel);
        game.Step();
        Run.NextArena();
        game.RunUntil(() => game.Find("ArenaText")?.GetComponent<Text>()?.text == "ARENA 2", limit: 4f);
        GameManagerKel.arenaIndex = ArenaSet.Shipped.Arenas.Length - 1;
        Run.NextArena();
        game.RunUntil(() => game.Find("ArenaText")?.GetComponent<Text>()?.text == "ARENA 1", limit: 4f);
        Assert.Equal(0, GameManagerKel.arenaIndex);
    }

    [Fact]
    public void escape_leaves_the_arena_for_the_menu()
    {
        using var game = Play(Field());
        game.Step(3);
        game.Input.KeysPressed.Add(Key.Escape);
        game.Input.KeysHeld.Add(Key.Escape);
        game.Step();
        game.Input.KeysHeld.Remove(Key.Escape);
        game.Input.ClearEdges();
        game.RunUntil(() => game.Engine.ActiveScene.name == SceneNames.MainMenu, limit: 3f);
        // the ground-laid 2D world and its missing gravity stay behind in the Kel scene
        Assert.Equal(System.Numerics.Quaternion.Identity, game.Engine.Physics2D.plane);
        Assert.Equal(new Vector2(0, -9.81f), game.Engine.Physics2D.gravity);
    }

    // Pinned: a change to the rope, the 2D world on the ground or the arena's build shows here even when it plays
    // the same twice. When a change of behaviour is meant, check the arenas still play well and take the new value.
    [Theory]
    [InlineData(4, 300, "24C507556D0266DB")]
    [InlineData(7, 330, "F658D6C9537BEE9E")]
    public void an_arena_played_by_its_solution_has_every_rope_piece_where_it_always_has(int number, int frames, string golden)
    {
        string Played()
        {
            var arena = ArenaSet.Shipped.Arenas[number - 1]!;
            using var game = Play(arena);
            game.Runner.Play(arena.Mode.SolutionScript(arena));
            game.Step(frames);
            Assert.True(Run.rope!.Pieces.Count > 20, "the rope is out");
            return LevelPlaythrough.PoseHash(game.Engine);
        }
        string first = Played();
        Assert.Equal(first, Played());
        Assert.Equal(golden, first);
    }
}
