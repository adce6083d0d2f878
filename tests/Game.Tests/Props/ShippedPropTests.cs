/*
 * Plays shipped level files through the real game and checks that their props behave as intended.
 * Some tests use Play to get a running GameFixture, look objects up by name with Find and drive
 * time and input themselves. Others hand the level to LevelPlaythrough, which plays its stored
 * solution and calls back at the end with the engine to inspect. The names and ranges used here
 * must match the level files, so editing a level can break a test.
 */
using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

/// <summary>The shipped levels' props do what their files promise, as a player sees them.</summary>
public class ShippedPropTests
{
    /// <summary>
    /// Loads a level from the designed folder and returns it one frame in. The caller must dispose
    /// the game.
    /// </summary>
    private static GameFixture Play(string file)
    {
        var game = new GameFixture(level: LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", file)));
        game.Step();   // the level is placed on the first frame
        return game;
    }

    /// <summary>
    /// Throws when no object has the name. The search has to cover inactive objects too, since
    /// BellGlow is looked up after it has been switched off.
    /// </summary>
    private static GameObject Find(GameFixture game, string name) => game.Engine.AllObjects().First(o => o.name == name);

    [Fact]
    public void level_twenty_s_seed_drops_from_its_drifting_cloud_and_glides_into_the_pot()
    {
        using var game = Play("020.json");
        var seed = Find(game, "Seed");
        var slot = Find(game, "PotSlot");
        var glide = seed.GetComponent<DrawBounds>()!;
        game.Run(3f);
        Assert.False(glide.Isreached);
        Assert.InRange(seed.transform.position.Y, 2.5f, 3.5f);
        // The results of these two waits are not checked, so a timeout shows up only in the
        // position assert that follows them.
        game.RunUntil(() => glide.Isreached, 6f);
        game.RunUntil(() => seed.GetComponent<Rigidbody>()!.isKinematic, 4f);
        Assert.Equal(Vector3.Zero, seed.transform.localPosition);
        // and it stays planted there
        game.Run(2f);
        Assert.Equal(slot.transform.position, seed.transform.position);
    }

    [Fact]
    public void level_twelve_s_bud_blooms_when_the_wheel_of_its_solution_rolls_by()
    {
        var level = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "012.json"));
        // Null marks a callback that did not run, which the final comparison then rejects, as null
        // equals neither false nor true.
        bool? bud = null, flower = null;
        var result = LevelPlaythrough.PlaySolution(level, atEnd: e =>
        {
            bud = e.AllObjects().First(o => o.name == "BlossomBud").activeSelf;
            flower = e.AllObjects().First(o => o.name == "BlossomOpen").activeSelf;
        });
        Assert.Equal(PlaythroughOutcome.Won, result.Outcome);
        Assert.Equal((false, true), (bud, flower));
    }

    [Fact]
    public void level_seven_s_bell_rings_shakes_the_view_and_drops_its_garland_onto_the_grass()
    {
        using var game = Play("007.json");
        game.Run(1f);
        var bell = Find(game, "Bell");
        var garland = Find(game, "Garland");
        var cam = Camera.main(game.Engine)!;
        var at = cam.WorldToScreenPoint(bell.transform.position);
        // Remembers how many sounds came before the tap, so that Skip leaves only those the bell
        // caused or that came later.
        int heard = game.Engine.Audio.History.Count;
        game.Input.PointerPosition = new Vector2(at.X, at.Y);
        game.Input.PointerHeld = game.Input.PointerPressed = true;
        game.Step();
        game.Input.PointerHeld = false;
        game.Input.PointerReleased = true;
        game.Step();
        Assert.Same(cam.GetComponent<CameraShake>(), CameraShake.instance);
        Assert.True(CameraShake.instance!.isShaking);
        Assert.Contains("emoji", game.Engine.Audio.History.Skip(heard));
        Assert.False(Find(game, "BellGlow").activeSelf);
        game.Run(3f);
        Assert.Contains("wow", game.Engine.Audio.History.Skip(heard));
        // it lies on the invisible shelf at the grass, not below the screen
        Assert.InRange(garland.transform.position.Y, -7.5f, -5.5f);
        // Only x and y are compared, because the camera keeps its own z. Both must be back at zero
        // once the shake is over.
        Assert.Equal(Vector3.Zero, cam.transform.localPosition with { Z = 0 });
    }

    [Fact]
    public void level_twenty_with_its_3d_props_plays_the_same_twice_down_to_every_body()
    {
        var level = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "020.json"));
        IReadOnlyList<string>? first = null, second = null;
        var a = LevelPlaythrough.PlaySolution(level, atEnd: e => first = LevelPlaythrough.Snapshot(e));
        var b = LevelPlaythrough.PlaySolution(level, atEnd: e => second = LevelPlaythrough.Snapshot(e));
        Assert.True(a.Won, a.Report());
        Assert.Equal(a.Seconds, b.Seconds);
        // Makes sure the snapshot really includes the seed; without it, two snapshots that left
        // the props out would also be equal.
        Assert.Contains(first!, s => s.StartsWith("Seed", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }
}
