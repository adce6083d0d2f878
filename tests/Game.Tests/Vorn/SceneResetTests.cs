using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class SceneResetTests
{
    private const string Meddler = "Meddler";

    // A scene that changes every engine-wide setting and lets its own bodies fall under them for a while.
    private static void BuildMeddler(Scene scene)
    {
        var e = scene.Engine;
        e.Time.timeScale = 0.3f;
        e.Physics2D.gravity = new Vector2(3f, 6f);
        e.Physics.gravity = new Vector3(-2f, 12f, 1f);
        for (int a = 0; a < 32; a++)
        {
            // every name moves one layer up, so a name still finds a layer, the wrong one
            e.Layers.SetName((a + 1) % 32, GameLayerName(a));
            for (int b = 0; b < 32; b++)
            {
                e.Physics2D.IgnoreLayerCollision(a, b);
                e.Physics.IgnoreLayerCollision(a, b);
            }
        }
        scene.Create("box2d").AddComponent<BoxCollider2D>().gameObject.AddComponent<Rigidbody2D>();
        scene.Create("box3d").AddComponent<BoxCollider>().gameObject.AddComponent<Rigidbody>();
    }

    private static string GameLayerName(int layer) => GameLayers.Names[layer] is { Length: > 0 } n ? n : "meddled" + layer;

    private sealed record Played(PlaythroughOutcome Outcome, float Seconds, string Notes, double GameSeconds, string Bodies);

    // plays the solution in the "GameplayVorn" just built; game time tells whether the level's first frames ran at normal speed
    private static Played PlaySolution(FrameRunner runner, VornLevel level)
    {
        float startedAt = runner.Engine.Time.time;
        double gameSeconds = 0;
        string bodies = "";
        var r = LevelPlaythrough.PlayLoaded(runner, level, level.Mode.SolutionScript(level), atEnd: e =>
        {
            gameSeconds = Math.Round(e.Time.time - startedAt, 3);
            bodies = string.Join("\n", LevelPlaythrough.Snapshot(e));
        });
        Assert.Empty(r.Errors);
        return new Played(r.Outcome, r.Seconds, string.Join("; ", r.Notes), gameSeconds, bodies);
    }

    [Fact]
    public void a_level_plays_the_same_after_a_scene_that_changed_every_engine_wide_setting()
    {
        // a wheel, a hazard, a friend and two enemies whose pieces burst onto the slabs
        var level = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "012.json"));
        using var game = new GameFixture(level: level);
        game.Engine.SceneManager.Register(Meddler, BuildMeddler);

        var first = PlaySolution(game.Runner, level);
        game.Engine.SceneManager.LoadScene(Meddler);
        game.Step(60);
        game.Engine.SceneManager.LoadScene(SceneNames.GameplayVorn);
        game.Step();
        var second = PlaySolution(game.Runner, level);

        Assert.Equal(PlaythroughOutcome.Won, first.Outcome);
        Assert.Contains("Piece", first.Bodies);   // the 3D pieces burst and came to rest
        Assert.Equal(first, second);
    }
}
