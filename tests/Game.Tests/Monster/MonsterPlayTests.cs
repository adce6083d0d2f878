/*
 * Plays the monster mode's mechanics in a real game: each test writes a small level as JSON, lets
 * MonsterFixture start it, steers with the stick and reads the result from the scene, the stored
 * prefs and static fields such as GameManager.levelFail and Player.enemies. The fixture's level
 * puts two walls and a cake first, as objects 0 to 2, so a test's own pieces are named from 3 on,
 * for example "hurdle3". Hold times and positions belong together: a change of the player's speed
 * shifts what is touched and when.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Monster;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Monster;

public sealed class MonsterPlayTests
{
    // the beam leaves the emitter westward, turns south at the first mirror and east at the second, to the enemy
    private const string TwoMirrors = """
        { "kind": "laser", "at": [4.6, 5], "angle": 180 },
        { "kind": "mirror", "at": [-3.5, 5], "angle": 45 },
        { "kind": "mirror", "at": [-3.5, -2], "angle": -45 },
        { "kind": "enemy", "at": [2.5, -2], "destroy": true }
        """;

    private static int Frame(MonsterFixture m) => m.Engine.Time.frameCount;

    [Fact]
    public void a_beam_bounced_off_two_mirrors_defeats_the_enemy_and_fails_the_level_once_it_meets_the_trail()
    {
        // The pieces become laser3, mirror4, mirror5 and enemy6. Two enemies are needed because
        // the cake counts as one too: with the beam's victim gone, the level must still be running
        // for the second half.
        using var m = new MonsterFixture(MonsterFixture.Level(TwoMirrors, start: "[0, 1]", enemies: 2));
        // The constructor has already stepped the game, so the beam has been cast before the first
        // check.
        var beam = m.Engine.Find(Laserbeam2D.ObjectName)!.GetComponent<LineRenderer>()!;
        // origin, both mirrors, the enemy, then each mirror again as the reflected chains unwind
        Assert.Equal(6, beam.positionCount);
        var p = Enumerable.Range(0, 6).Select(i => new Vector2(beam.GetPosition(i).X, beam.GetPosition(i).Y)).ToArray();
        Assert.Equal(p[1], p[5]);
        Assert.Equal(p[2], p[4]);
        // The mirrors stand at x = -3.5 and the lower one at y = -2; the 0.4 on either side leaves
        // room for the beam meeting a mirror's face and not its centre.
        Assert.InRange(p[1].X, -3.9f, -3.1f);
        Assert.InRange(p[2].Y, -2.4f, -1.6f);
        // The beam comes from the left, so it ends on the near side of the enemy, whose centre is
        // at x = 2.5.
        Assert.InRange(p[3].X, 1.5f, 2.5f);
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(p[i], p[i + 1]) <= Laserbeam2D.MaxLength);
        var enemy = m.Piece("enemy6");
        Assert.True(enemy.transform.Find("Defeated")!.gameObject.activeSelf);
        Assert.False(enemy.transform.Find("Alive")!.gameObject.activeSelf);
        // Beating the enemy must also take it off the count that started at 2.
        Assert.True(Player.enemies < 2);
        Assert.False(GameManager.levelFail);

        // a short trail straight up, then the lower mirror moved up so the beam runs across it
        m.Hold(new Vector2(0, 1), 0.4f);
        Assert.False(GameManager.levelFail);
        Assert.True(m.Trail.positionCount > 5, $"trail of {m.Trail.positionCount} points, player at {m.PlayerAt}");
        // The beam runs south along x = -3.5 and now meets this mirror at y = 2 instead of y = -2.
        // From there it goes east and crosses x = 0, where the trail stands.
        m.Piece("mirror5").transform.position = new Vector3(-3.5f, 2f, 0);
        m.Game.RunUntil(() => GameManager.levelFail, limit: 0.1f);
        Assert.True(m.Heard("level_fail") >= 1);
        // that frame's beam stops at the mirror before the marker: origin, mirror, mirror, mirror, mirror (the
        // retraction takes the markers out of play at once, so the next frame's beam runs on)
        var cut = m.Engine.Find(Laserbeam2D.ObjectName)!.GetComponent<LineRenderer>()!;
        Assert.Equal(5, cut.positionCount);
        // Leaves out the origin, which is at the emitter on the right. The other points lie at the
        // mirrors, so none reaches the trail at x = 0.
        Assert.All(Enumerable.Range(1, cut.positionCount - 1), i => Assert.True(cut.GetPosition(i).X < -3f));
    }

    [Fact]
    public void a_saw_that_crosses_the_trail_fails_the_level_at_once_and_stops_sliding_and_buzzing()
    {
        // The saw slides along y = 3 from x = -4 to x = 4 and so has to cross the trail at x = 0.
        const string saw = """{ "kind": "hurdle", "at": [-4, 3], "w": 1, "h": 1, "motion": "slide", "move": [8, 0], "duration": 6, "sound": true }""";
        using var m = new MonsterFixture(MonsterFixture.Level(saw, start: "[0, 0.5]"));
        m.Hold(new Vector2(0, 1), 0.9f);
        // Takes the player away to the right, so that its trail and not its body is in the saw's
        // way.
        m.Hold(new Vector2(1, 0), 0.6f);
        Assert.False(GameManager.levelFail);
        var hurdle = m.Piece("hurdle3");
        m.Game.RunUntil(() => GameManager.levelFail, limit: 6f);
        // the trail runs up x = 0: the saw is on it when the level fails, not half a second past it
        Assert.InRange(hurdle.transform.position.X, -0.7f, 0.7f);
        float x = hurdle.transform.position.X;
        m.Game.Run(0.5f);
        // Exact equality is meant: after the failure the slide has to stand still, not just slow
        // down.
        Assert.Equal(x, hurdle.transform.position.X);
        var buzz = hurdle.GetComponent<AudioSource>()!;
        Assert.True(buzz.mute);
        Assert.False(buzz.isPlaying);
    }

    // the box of a sliding bar never turns: its picture must not either, or it shows spikes where none can hit
    [Fact]
    public void a_sliding_saw_turns_as_it_slides_and_a_sliding_bar_keeps_its_angle()
    {
        // The square piece is the saw and the long, flat one, tilted by 20 degrees, the bar. The
        // player starts at y = 0, clear of both tracks at y = 3 and y = -3.
        const string saw = """{ "kind": "hurdle", "at": [-3, 3], "w": 1, "h": 1, "motion": "slide", "move": [4, 0], "duration": 2 }""";
        const string bar = """{ "kind": "hurdle", "at": [-3, -3], "w": 2.2, "h": 0.35, "angle": 20, "motion": "slide", "move": [4, 0], "duration": 2 }""";
        using var m = new MonsterFixture(MonsterFixture.Level(saw + ", " + bar, start: "[3, 0]"));
        // One second is half of the two-second slide, so both pieces are still moving when their
        // pictures are read.
        m.Game.Run(1f);
        var sawPicture = m.Piece("hurdle3").transform.GetChild(0);
        var barPicture = m.Piece("hurdle4").transform.GetChild(0);
        Assert.NotEqual(Quaternion.Identity, sawPicture.rotation);
        // Both are world rotations: equal means the picture adds no turn of its own to the bar's
        // 20 degrees.
        Assert.Equal(m.Piece("hurdle4").transform.rotation, barPicture.rotation);
    }

    // what the player meets straight above it, and how long after the touch the level is lost
    [Theory]
    [InlineData("""{ "kind": "hurdle", "at": [0, 1.5], "w": 1, "h": 1 }""", 0f)]
    [InlineData("""{ "kind": "hurdle", "at": [0, 1.5], "w": 1, "h": 1, "trigger": false }""", 0.5f)]
    [InlineData("""{ "kind": "ice", "at": [0, 1.5], "w": 2, "h": 0.5 }""", 0.5f)]
    [InlineData("""{ "kind": "laser", "at": [0, 1.5], "angle": 0 }""", 0.5f)]
    [InlineData("""{ "kind": "bomb", "at": [0, 1.5] }""", 0.2f)]
    public void a_hazard_loses_the_level_after_its_own_delay_with_the_fail_sound_at_once(string hazard, float delay)
    {
        using var m = new MonsterFixture(MonsterFixture.Level(hazard));
        // The stick is set directly because Hold runs for a fixed time, and this loop must look at
        // every single frame.
        m.Game.Input.Axis = new Vector2(0, 1);
        int touched = 0;
        while (!GameManager.levelFail)
        {
            m.Game.Step();
            // Zero stands for not touched yet, so only the first frame with the fail sound is
            // kept. The sound marks the touch and levelFail the loss.
            if (touched == 0 && m.Heard("level_fail") > 0) touched = Frame(m);
            // Ends the test if a hazard does not lose the level, as the loop has no other way out.
            Assert.True(Frame(m) < 400, "the level was never lost");
        }
        // Turns the frames between touch and loss into seconds. For ice, with a delay of 0.5,
        // anything from 0.48 to 0.54 passes; a plain hurdle sounds and loses in the same frame and
        // gives 0.
        float seconds = (Frame(m) - touched) * GameFixture.Frame;
        Assert.InRange(seconds, delay - 0.02f, delay + 0.04f);
    }

    [Fact]
    public void ice_shows_the_struck_look_at_once_and_the_lost_look_and_wobble_once_the_level_is_lost()
    {
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "ice", "at": [0, 1.5], "w": 2, "h": 0.5 }"""));
        m.Game.Input.Axis = new Vector2(0, 1);
        // Waits for the sound, which comes at the touch, about half a second before levelFail; the
        // struck look has to be seen in between.
        m.Game.RunUntil(() => m.Heard("level_fail") > 0, limit: 3f);
        var look = m.Player.GetComponent<SpriteRenderer>()!;
        // Compares by reference, so the renderer must hold the very sprite that MonsterSprites
        // hands out.
        Assert.Same(MonsterSprites.Face(3), look.sprite);
        Assert.True(m.Player.transform.GetChild(0).gameObject.activeSelf);
        m.Game.RunUntil(() => GameManager.levelFail, limit: 1f);
        m.Game.Step();
        Assert.Same(MonsterSprites.Face(2), look.sprite);
        // once the trail is back the lost wobble squashes the body
        m.Game.Run(2f);
        Assert.Equal(0, m.Game.LinesContaining("to animate"));
        Assert.NotEqual(1f, m.Player.transform.Find("Body")!.localScale.Y);
    }

    [Fact]
    public void a_target_without_looks_alone_wins_a_level_with_no_enemies_and_a_coin_without_a_tween_is_left()
    {
        string objects = """{ "kind": "coin", "at": [0, 1.2], "tween": false }, { "kind": "target", "at": [0, 3], "looks": false }""";
        using var m = new MonsterFixture(MonsterFixture.Level(objects, enemies: 0));
        m.Hold(new Vector2(0, 1), 0.8f);
        Assert.True(GameManager.isTarget);
        // The count starts at 0 and stays there: a target without looks sets isTarget but takes
        // nothing off, unlike the plain target that brings 2 down to 1 in a later test.
        Assert.Equal(0, Player.enemies);
        // The player has passed the coin at y = 1.2 on its way to y = 3; the coin is still there,
        // and no coin is stored below.
        Assert.True(m.Piece("coin3").activeInHierarchy);
        m.Game.RunUntil(() => m.Ui.LvlCompleteMenu.activeSelf, limit: 5f);
        Assert.Equal(0, PrefKeys.TotalCoins.GetInt(m.Game.Prefs));
        Assert.Equal(2, PrefKeys.LvlNo.GetInt(m.Game.Prefs));
    }

    [Fact]
    public void a_coin_with_its_tween_flies_to_the_counter_and_adds_one_to_the_stored_coins()
    {
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "coin", "at": [0, 1.2] }"""));
        m.Hold(new Vector2(0, 1), 0.3f);
        // Leaves time for the flight, since the coin is counted and its piece removed only at the
        // counter.
        m.Game.Run(0.4f);
        Assert.Equal(1, PrefKeys.TotalCoins.GetInt(m.Game.Prefs));
        Assert.Equal("1", m.Ui.coin_ingame_Text.text);
        Assert.False(m.HasPiece("coin3"));
    }

    [Fact]
    public void a_key_touched_grows_flies_to_the_counter_and_adds_one_to_the_stored_keys()
    {
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "key", "at": [0, 1.2] }"""));
        m.Hold(new Vector2(0, 1), 0.3f);
        var key = m.Piece("key3").transform.Find("Key")!.gameObject;
        // Right after the touch the key must still be visible, as it has yet to grow and fly.
        Assert.True(key.activeSelf);
        m.Game.Run(1.1f);
        Assert.Equal(1, PrefKeys.Key.GetInt(m.Game.Prefs));
        Assert.Equal("1", m.Ui.key_text.text);
        Assert.False(key.activeSelf);
        // The piece itself stays in the level, unlike a collected coin, but with its collider off
        // it cannot be touched again.
        Assert.False(m.Piece("key3").GetComponent<CircleCollider2D>()!.enabled);
    }

    [Fact]
    public void a_target_reached_with_enemies_left_keeps_the_trail_growing()
    {
        // This target is a second one, beside the cake of the fixture's level. Reaching it leaves
        // one of the two enemies, so the level goes on.
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "target", "at": [0, 2] }""", enemies: 2));
        m.Hold(new Vector2(0, 1), 0.6f);
        Assert.True(GameManager.isTarget);
        Assert.Equal(1, Player.enemies);
        int grown = m.Trail.positionCount;
        m.Hold(new Vector2(1, 0), 0.5f);
        Assert.True(m.Trail.positionCount > grown);
        Assert.False(m.Ui.LvlCompleteMenu.activeSelf);
    }

    [Fact]
    public void the_trail_retracts_to_two_points_then_the_complete_screen_opens_a_second_later()
    {
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "target", "at": [0, 7] }"""));
        m.Hold(new Vector2(0, 1), 1.2f);
        // Read before the second hold, which brings the player to the cake and starts the
        // retraction.
        Assert.True(m.Trail.positionCount > 20);
        m.Hold(new Vector2(0, 1), 0.3f);
        // RunUntil gives the seconds it waited. More than zero, checked at the end, shows that the
        // trail shrank over time and was not already at two points.
        float retracted = m.Game.RunUntil(() => m.Trail.positionCount == 2, limit: 3f);
        // the last step runs after the player's frame: it sees the two points in the next one
        m.Game.Step();
        Assert.False(m.Ui.LvlCompleteMenu.activeSelf);
        Assert.True(m.Player.rb.isKinematic);
        float opened = m.Game.RunUntil(() => m.Ui.LvlCompleteMenu.activeSelf, limit: 2f);
        // Counted from the step after the trail reached two points; the margin of 0.07 s takes in
        // the few frames around the one-second delay.
        Assert.InRange(opened, 0.93f, 1.07f);
        Assert.True(retracted > 0);
    }

    [Fact]
    public void a_portal_moves_the_player_to_portal2_and_a_second_trail_starts_there()
    {
        string objects = """{ "kind": "portal", "at": [0, 1.5] }, { "kind": "portal2", "at": [-3, -4] }""";
        using var m = new MonsterFixture(MonsterFixture.Level(objects));
        m.Hold(new Vector2(0, 1), 0.4f);
        // Only x is checked: the stick may push the player on upward after the jump, so its height
        // is no fixed number.
        Assert.InRange(m.PlayerAt.X, -3.5f, -2.5f);
        Assert.False(m.Player.Line_1.GetComponent<DrawLine>()!.enabled);
        var second = m.Player.Line_2.GetComponent<DrawLine>()!;
        Assert.True(second.enabled);
        Assert.Equal("Portal2", second.start_point.name);
        m.Hold(new Vector2(1, 0), 0.5f);
        Assert.True(m.Player.Line_2.GetComponent<LineRenderer>()!.positionCount > 3);
    }

    [Fact]
    public void enemies_look_surprised_while_the_pointer_is_held_and_dance_once_the_level_is_lost()
    {
        using var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "enemy", "at": [-3, -5] }"""));
        var animator = m.Piece("enemy3").GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Idle"));
        m.Game.Input.PointerPosition = new Vector2(270, 800);
        // Held is the lasting state and Pressed the moment it begins; a real press shows both in
        // its first frame. The release below is set up in the same way.
        m.Game.Input.PointerHeld = m.Game.Input.PointerPressed = true;
        m.Game.Step();
        Assert.True(animator.GetBool("Surprized"));
        // the press killed every enemy's pending calls: nothing turns the dance on while it is held
        m.Game.Run(6f);
        Assert.False(animator.GetBool("Dance"));
        m.Game.Input.PointerHeld = false;
        m.Game.Input.PointerReleased = true;
        m.Game.Step();
        Assert.True(animator.GetBool("Idle"));
        Assert.False(animator.GetBool("Surprized"));
        // Sets the flag by hand, so the dance is shown to follow from levelFail alone, without a
        // hazard.
        GameManager.levelFail = true;
        m.Game.Step();
        Assert.True(animator.GetBool("Dance"));
        Assert.False(animator.GetBool("Idle"));
    }

    [Fact]
    public void a_rope_touched_drops_its_rock_which_cuts_the_ice_and_defeats_the_target_below()
    {
        // A chain along x = 2: the player comes from the left at y = 5 and touches the rope, the
        // rock falls from y = 3.5 through the ice at 1.5 to the target at -1. The player never
        // goes near that target.
        string objects = """
            { "kind": "rope", "at": [2, 6], "length": 2, "rock": { "at": [2, 3.5], "r": 0.45 } },
            { "kind": "ice", "at": [2, 1.5], "w": 1.5, "h": 0.4 },
            { "kind": "target", "at": [2, -1] }
            """;
        using var m = new MonsterFixture(MonsterFixture.Level(objects, start: "[0, 5]", enemies: 1));
        m.Hold(new Vector2(1, 0), 0.5f);
        m.Game.Run(1.5f);
        Assert.False(m.Piece("ice4").activeSelf);
        Assert.True(GameManager.isTarget);
        Assert.True(Player.enemies <= 0);
    }

    [Fact]
    public void a_pushed_saw_smashes_a_crate_it_passes_and_the_burst_goes_two_seconds_later()
    {
        // Without gravity the saw stays at y = 1.2 until the player pushes it up into the crate at
        // y = 3.
        string objects = """
            { "kind": "cutter", "at": [0, 1.2], "r": 0.4, "gravity": 0 },
            { "kind": "crate", "at": [0, 3], "w": 0.8, "h": 0.8 }
            """;
        using var m = new MonsterFixture(MonsterFixture.Level(objects, start: "[0, 0]"));
        var crate = m.Piece("crate4").transform;
        m.Hold(new Vector2(0, 1), 0.8f);
        Assert.False(crate.Find("Crate")!.gameObject.activeSelf);
        Assert.True(crate.Find("Smashed")!.gameObject.activeSelf);
        // Pushing a cutter is allowed: touching it must not lose the level as touching a hurdle
        // does.
        Assert.False(GameManager.levelFail);
        m.Game.Run(2.1f);
        Assert.False(crate.Find("Smashed")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void an_arm_with_a_laser_tip_takes_the_cake_it_reaches_and_a_plain_arm_does_not(bool laser, bool takes)
    {
        // The arm stands at y = 6.2, between the player at y = 5 and the fixture's cake at y = 8.
        // The run with the plain arm shows that the player does not reach the cake by itself in
        // this time.
        string objects = $$"""{ "kind": "arm", "at": [4, 6.2], "laser": {{(laser ? "true" : "false")}} }""";
        using var m = new MonsterFixture(MonsterFixture.Level(objects, start: "[4, 5]"));
        m.Hold(new Vector2(0, 1), 0.35f);
        Assert.Equal(takes, GameManager.isTarget);
        Assert.Equal(takes, m.Piece("target2").transform.Find("Crumbs")!.gameObject.activeSelf);
        Assert.Equal(takes ? 0 : 1, Player.enemies);
    }
}
