/*
 * Plays small Vorn levels written as JSON and checks when enemies and friends die, what stays of
 * their bodies, and how each death or wait decides the run. A typical test builds its level with
 * Level, draws a stroke through VornFixture, runs frames until a flag changes, and then reads the
 * character's EnemyScriptVorn through Script. Others let a loose enemy fall without a stroke, or
 * call KillEnemy directly so that no physics is involved.
 */
using System.Numerics;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class EnemyTests
{
    /// <summary>
    /// The ground entry is followed by a comma, so objects must hold at least one entry and no
    /// trailing comma. The ground's top is at -7 + 4 / 2 = -5, which is why characters stand at y
    /// -5 and a box of height 1 sits at -4.5.
    /// </summary>
    private static string Level(string lt, string objects) => $$"""
        { "lt": "{{lt}}", "waitTime": 2, "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
          "objects": [ { "kind": "ground", "at": [0, -7], "w": 11.25, "h": 4 }, {{objects}} ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    /// <summary>
    /// Placed at x 4.5, clear of strokes that span at most -1.5 to 1.5, so a living enemy remains
    /// after the one under test has died.
    /// </summary>
    private const string FarEnemy = """{ "kind": "enemy", "at": [4.5, -5] }""";

    private static EnemyScriptVorn Script(GameObject go) => go.GetComponent<EnemyScriptVorn>()!;

    /// <summary>
    /// The box row's target is the box's own position, so the tap counts while the box has no
    /// distance to travel.
    /// </summary>
    public static TheoryData<string, string, string?, float> FailTimers => new()
    {
        // kind, extra objects, a tap after the stroke (world point), the limit the timer must reach
        { "simple", FarEnemy, null, 2f },
        { "simpleWheel", FarEnemy + """, { "kind": "simpleWheel", "at": [-4.5, -4.6], "r": 0.4 }""", null, 3f },
        { "wheel", FarEnemy + """, { "kind": "wheel", "at": [-4.5, -4.6], "r": 0.4 }""", "-4.5,-4.6", 3f },
        { "box", FarEnemy + """, { "kind": "box", "at": [-4.5, -4.5], "w": 1, "h": 1, "move": "moveBoxNew", "target": [-4.5, -4.5] }""", "-4.5,-4.5", 4f },
    };

    [Theory, MemberData(nameof(FailTimers))]
    public void a_shield_at_rest_with_enemies_alive_fails_after_the_kind_s_wait(string lt, string objects, string? tap, float limit)
    {
        using var v = new VornFixture(Level(lt, objects));
        v.Line(new Vector2(-1, 1), new Vector2(1, 1));
        // A wheel ignores taps made before the line is drawn, so the tap below has to wait for
        // hasDrawn.
        v.Game.RunUntil(() => v.Run.hasDrawn);
        if (tap != null)
        {
            var p = tap.Split(',').Select(float.Parse).ToArray();
            v.Down(new Vector2(p[0], p[1]));
            v.Up();
        }
        var enemy = Script(v.Level.enemies[0]);
        v.Game.RunUntil(() => v.Run.hasFailed, 20f);
        Assert.True(enemy.timeAfterDraw >= limit, $"failed at {enemy.timeAfterDraw} s of still time, before {limit}");
        // The timer is read after the frame that failed the run, so it may pass the limit
        // slightly; 0.05 s is the allowance.
        Assert.True(enemy.timeAfterDraw < limit + 0.05f, $"failed late, at {enemy.timeAfterDraw} s");
        Assert.False(enemy.friendKilled);
    }

    [Fact]
    public void an_untapped_wheel_never_starts_the_wheel_timer()
    {
        using var v = new VornFixture(Level("wheel", FarEnemy + """, { "kind": "wheel", "at": [-4.5, -4.6], "r": 0.4 }"""));
        v.Line(new Vector2(-1, 1), new Vector2(1, 1));
        // 8 s is well past the 3 s after which a tapped wheel level fails, so a timer still at 0
        // shows that it never started.
        v.Game.Run(8f);
        Assert.False(v.Run.hasFailed);
        Assert.Equal(0f, Script(v.Level.enemies[0]).timeAfterDraw);
        Assert.True(WheelScriptVorn.instance!.handIcon!.activeSelf, "the wheel's hand shows once the stroke is done");
    }

    [Fact]
    public void the_wheel_ignores_a_tap_before_the_line_is_drawn()
    {
        using var v = new VornFixture(Level("wheel", FarEnemy + """, { "kind": "wheel", "at": [-4.5, 0], "r": 0.4 }"""));
        v.Down(new Vector2(-4.5f, 0));
        v.Up();
        v.Game.Run(1f);
        var wheel = WheelScriptVorn.instance!;
        Assert.False(wheel.isWheelClicked);
        Assert.Equal(RigidbodyType2D.Kinematic, wheel.rb.bodyType);
        // The wheel hangs at y 0 with the ground's top at -5, so a second of falling would show
        // here.
        Assert.Equal(0f, wheel.transform.position.Y, 3);
    }

    [Fact]
    public void a_line_falling_on_an_enemy_kills_it_and_wins_the_level()
    {
        using var v = new VornFixture(Level("simple", """{ "kind": "enemy", "at": [0, -5] }"""));
        v.Line(new Vector2(-1.5f, 1), new Vector2(1.5f, 1));
        v.RunUntilDecided();
        var enemy = Script(v.Level.enemies[0]);
        Assert.True(enemy.isKilled);
        Assert.True(v.Run.WinPanel.activeSelf);
        Assert.False(enemy.enemyMesh.activeSelf);
        Assert.True(enemy.brokenPrefabs[0].activeInHierarchy);
        // The pieces must end up under the run's transform and not under the dead enemy.
        Assert.Same(v.Run.transform, enemy.brokenPrefabs[0].transform.parent);
    }

    [Fact]
    public void two_enemies_that_touch_die_once_each_and_leave_the_third_to_win()
    {
        // a loose enemy dropped onto one standing below: both handlers run, yet each death counts once, so the
        // untouched enemy still stands between the player and the win; the wow follows the second kill only
        using var v = new VornFixture(Level("simple", """
            { "kind": "enemy", "at": [0, -5] }, { "kind": "enemy", "at": [0, -2], "body": "dynamic" },
            """ + FarEnemy));
        v.Game.RunUntil(() => v.Level.enemiesKilled > 0, 5f);
        // The wait above ends at the first kill. These 30 frames give the second death, and any
        // double count, time to show.
        v.Game.Step(30);
        Assert.Equal(2, v.Level.enemiesKilled);
        // Three enemies less two deaths leaves one; a death counted twice would bring this to 0.
        Assert.Equal(1, v.Level.enemiesCounter);
        Assert.False(v.Run.hasCompleted);
        Assert.Equal(1, v.Engine.Audio.History.Count(n => n == "wow"));
        Assert.False(Script(v.Level.enemies[2]).isKilled);
    }

    [Fact]
    public void an_enemy_falling_on_a_friend_kills_the_friend_as_a_friend()
    {
        using var v = new VornFixture(Level("simple", """
            { "kind": "friend", "at": [0, -5] }, { "kind": "enemy", "at": [0, -2], "body": "dynamic" },
            """ + FarEnemy));
        v.Game.RunUntil(() => v.Run.hasFailed, 5f);
        v.Game.Step(30);
        var friend = Script(v.Level.friends[0]);
        Assert.True(friend.friendKilled);
        Assert.False(friend.isKilled);
        // The loose enemy dies in the same fall, so the count is 1; a friend counted as an enemy
        // would make it 2.
        Assert.Equal(1, v.Level.enemiesKilled);   // the falling enemy, not the friend
        Assert.True(v.Run.hasFailed);
    }

    // the intact body goes when its character dies, whatever the skin (a friend's too, which no picture
    // lookup of the enemy's path hides): only its broken pieces remain
    [Theory]
    [InlineData("""{ "kind": "friend", "at": [0, -5] }""" + "," + FarEnemy, 0)]
    [InlineData("""{ "kind": "enemy", "at": [0, -5] }""" + "," + FarEnemy, 2)]
    public void a_dead_character_s_intact_body_is_hidden(string objects, int skin)
    {
        using var v = new VornFixture(Level("simple", objects), p => p.SetInt("selectedSkin", skin));
        // Friends are put ahead of the enemies, so First gives the friend in the first row. The
        // second row has none, and gives the enemy at x 0, listed before FarEnemy.
        var character = Script(v.Engine.FindGameObjectsWithTag("Friend").Concat(v.Level.enemies).First());
        // A friend uses index 0 whatever skin is stored; an enemy uses the stored index, 2 in the
        // second row.
        var model = character.skins[character.isFriend ? 0 : skin];
        var body = model.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Same(body.gameObject, character.enemyMesh);
        Assert.True(body.gameObject.activeInHierarchy);
        v.Line(new Vector2(-1.5f, 1), new Vector2(1.5f, 1));
        v.Game.RunUntil(() => character.isKilled || character.friendKilled, 5f);
        Assert.False(body.gameObject.activeInHierarchy);
        Assert.DoesNotContain(character.gameObject.GetComponentsInChildren<SpriteRenderer>(), r => r.sprite == body.sprite);
        Assert.True(character.brokenPrefabs[character.isFriend ? 0 : skin].activeInHierarchy);
    }

    [Fact]
    public void a_non_killable_enemy_is_only_knocked_loose_by_the_line()
    {
        using var v = new VornFixture(Level("simple", """{ "kind": "enemy", "at": [0, -5], "isKillable": false }""" + "," + FarEnemy));
        var tough = Script(v.Level.enemies[0]);
        v.Line(new Vector2(-1.5f, 1), new Vector2(1.5f, 1));
        // This enemy is not going to die, so once, and not isKilled, is the flag that tells the
        // line has reached it.
        v.Game.RunUntil(() => tough.once, 5f);
        Assert.False(tough.isKilled);
        Assert.Equal(RigidbodyType2D.Dynamic, tough.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.Equal(0, v.Level.enemiesKilled);
    }

    [Fact]
    public void a_friend_hit_by_the_line_fails_the_level_with_the_friend_caption()
    {
        using var v = new VornFixture(Level("simple", """{ "kind": "friend", "at": [0, -5] }""" + "," + FarEnemy));
        v.Line(new Vector2(-1.5f, 1), new Vector2(1.5f, 1));
        v.RunUntilDecided();
        var friend = Script(v.Level.friends[0]);
        Assert.True(friend.friendKilled);
        Assert.True(v.Run.LosePanel.activeSelf);
        Assert.True(v.Run.randomLoseTexts[1].activeSelf, "the caption for a hurt friend");
    }

    [Fact]
    public void only_enemies_wear_the_stored_skin()
    {
        using var v = new VornFixture(Level("simple", """{ "kind": "friend", "at": [-3, -5] }""" + "," + FarEnemy), p => p.SetInt("selectedSkin", 2));
        var enemy = Script(v.Level.enemies[0]);
        Assert.True(enemy.skins[2].activeSelf);
        Assert.False(enemy.skins[0].activeSelf);
        Assert.True(Script(v.Level.friends[0]).skins[0].activeSelf);
        // No frame is stepped before the next check, so the new skin must be on when the call
        // returns.
        v.Level.ChangeSkin(3);
        Assert.True(enemy.skins[3].activeSelf);
    }

    /// <summary>
    /// Index 3 is still a skin, so -1 and 4 are the nearest values outside the range on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void a_stored_skin_that_does_not_exist_dresses_enemies_plainly_and_they_still_die(int stored)
    {
        using var v = new VornFixture(Level("simple", FarEnemy), p => p.SetInt("selectedSkin", stored));
        var enemy = Script(v.Level.enemies[0]);
        Assert.True(enemy.skins[0].activeSelf);
        enemy.KillEnemy();
        Assert.True(enemy.isKilled);
        // The pieces must fall back to index 0 as the skin did; using the stored number here would
        // index outside the array.
        Assert.True(enemy.brokenPrefabs[0].activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_dead_enemy_leaves_a_solid_heap_only_when_it_keeps_its_collider(bool onCollider)
    {
        // JSON wants lower-case true and false, while C# would print a bool as True or False.
        using var v = new VornFixture(Level("simple", $$"""{ "kind": "enemy", "at": [0, -5], "onCollider": {{(onCollider ? "true" : "false")}} }""" + "," + FarEnemy));
        var enemy = Script(v.Level.enemies[0]);
        enemy.KillEnemy();
        var model = enemy.animator!.gameObject;
        Assert.Equal(onCollider, model.activeInHierarchy);
        // An enabled collider on an inactive object is not solid, so both must hold for the heap
        // to count as solid.
        Assert.Equal(onCollider, model.GetComponent<BoxCollider2D>()!.enabled && model.activeInHierarchy);
        Assert.False(enemy.meshRenderer!.gameObject.activeInHierarchy);   // the picture goes either way
        // The character's own capsule goes off in both cases; the heap's solidity comes from the
        // model's box alone.
        Assert.False(enemy.GetComponent<CapsuleCollider2D>()!.enabled);
        Assert.True(enemy.brokenPrefabs[0].activeInHierarchy);
    }
}
