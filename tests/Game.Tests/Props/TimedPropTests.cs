/*
 * Tests the props that change by themselves over time, and two that wait for a touch or a call.
 * Each test builds a PropWorld, sets the behaviour's public fields before the first frame, and
 * then samples the state at chosen moments. Those moments lie a little before or after an expected
 * change, so that the 1/60 s frame grid cannot decide the result. The tuple helpers Blinker, Gates
 * and Intro set up shared scenes and leave it to the caller to dispose the world.
 */
using System.Numerics;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

public class TimedPropTests
{
    /// <summary>
    /// The tests tell these apart by reference, so their pixels do not matter.
    /// </summary>
    private static readonly Sprite PictureA = new("a", 1, 1, new byte[4], 100f), PictureB = new("b", 1, 1, new byte[4], 100f);

    [Theory]
    [InlineData(0f, 60f, true)]
    [InlineData(4f, 3.9f, true)]
    [InlineData(4f, 4.1f, false)]
    [InlineData(1.5f, 1.6f, false)]
    public void an_object_destroys_itself_after_its_time_and_never_with_zero(float after, float run, bool alive)
    {
        using var w = new PropWorld();
        var go = w.Create("Puff");
        var self = go.AddComponent<SelfDestruct>();
        // The 4 s rows leave the field untouched and so test the default, which the next assert
        // confirms to be 4.
        if (after != 4f) self.selfdestruct_in = after;
        Assert.Equal(4f, new SelfDestruct().selfdestruct_in);
        w.Run(run);
        // The cast asks whether the object still exists: a destroyed one converts to false.
        Assert.Equal(alive, (bool)go);
    }

    [Fact]
    public void an_object_switched_on_at_second_ten_is_off_again_from_second_twelve_each_time()
    {
        using var w = new PropWorld();
        var go = w.Create("Tip");
        // Switched off before the behaviour is added, so the wait cannot begin during the first
        // ten seconds.
        go.SetActive(false);
        go.AddComponent<DeactivateThis>().Wait = 2f;
        w.Run(10f);
        go.SetActive(true);
        w.Run(1.9f);
        Assert.True(go.activeSelf);
        // Brings the time since switching on to 2.05 s, just past the wait of 2 s. The same
        // timings are repeated below to show that a second switch-on gets a full wait of its own.
        w.Run(0.15f);
        Assert.False(go.activeSelf);
        go.SetActive(true);
        w.Run(1.9f);
        Assert.True(go.activeSelf);
        w.Run(0.15f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void two_faces_take_turns_for_their_own_times_for_ever()
    {
        using var w = new PropWorld();
        var open = w.Create("Open");
        var shut = w.Create("Shut");
        var face = w.Create("Face").AddComponent<ChangeFace>();
        face.time1 = 1f;
        face.time2 = 0.25f;
        face.Faces = [open, shut];
        var seen = new List<(bool, bool)>();
        // One round lasts 1.25 s: open from 0 to 1, shut to 1.25, open to 2.25, shut to 2.5, then
        // open again. The samples fall on both sides of these changes.
        foreach (float t in new[] { 0.1f, 0.95f, 1.1f, 1.2f, 1.3f, 2.2f, 2.4f, 2.6f })
        {
            w.Runner.RunUntil(() => w.Time >= t, 5f);
            seen.Add((open.activeSelf, shut.activeSelf));
        }
        Assert.Equal([(true, false), (true, false), (false, true), (false, true), (true, false), (true, false), (false, true), (true, false)], seen);
    }

    /// <summary>
    /// Builds a pool of hidden objects that all carry PictureA, so a changed picture can only come
    /// from the sprites given to the behaviour.
    /// </summary>
    private static (PropWorld, ShowCurrent, GameObject[]) Blinker(int pool, Sprite[] sprites)
    {
        var w = new PropWorld();
        var objects = Enumerable.Range(0, pool).Select(i =>
        {
            var go = w.Create("Star" + i);
            go.AddComponent<SpriteRenderer>().sprite = PictureA;
            go.SetActive(false);
            return go;
        }).ToArray();
        var blink = w.Create("Sky").AddComponent<ShowCurrent>();
        blink.objectsToActivate = objects;
        blink.sprites = sprites;
        return (w, blink, objects);
    }

    [Fact]
    public void a_pool_of_one_shows_that_object_in_every_cycle_and_keeps_its_picture_without_sprites()
    {
        var (w, blink, objects) = Blinker(1, []);
        using var _ = w;
        // a cycle: 2 s on, 0.1 s off
        for (int cycle = 0; cycle < 4; cycle++)
        {
            w.Runner.RunUntil(() => w.Time >= cycle * 2.1f + 1f, 5f);
            Assert.True(objects[0].activeSelf, $"cycle {cycle}: shown");
            Assert.Same(PictureA, objects[0].GetComponent<SpriteRenderer>()!.sprite);
            // Lands in the middle of the gap: in cycle 1 the object is on from 2.1 to 4.1 s and
            // this samples at 4.15 s, before it returns at 4.2 s.
            w.Runner.RunUntil(() => w.Time >= cycle * 2.1f + 2.05f, 5f);
            Assert.False(objects[0].activeSelf, $"cycle {cycle}: hidden in the gap");
        }
    }

    [Fact]
    public void the_drawn_objects_show_for_the_activation_time_with_pictures_drawn_from_the_sprites()
    {
        var (w, blink, objects) = Blinker(6, [PictureB]);
        using var _ = w;
        blink.maxObjectsToActivate = 2;
        blink.activationTime = 0.5f;
        w.Run(0.3f);
        int shown = objects.Count(o => o.activeSelf);
        Assert.InRange(shown, 1, 2);   // the same one may be drawn twice
        Assert.All(objects.Where(o => o.activeSelf), o => Assert.Same(PictureB, o.GetComponent<SpriteRenderer>()!.sprite));
        // Takes the time to 0.55 s, just after the activation time of 0.5 s and before the next
        // draw.
        w.Run(0.25f);
        Assert.All(objects, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void an_empty_pool_says_so_once_and_shows_nothing()
    {
        using var w = new PropWorld();
        w.Create("Sky").AddComponent<ShowCurrent>();
        // Longer than one cycle of 2.1 s, so a message repeated in each cycle would appear twice
        // and fail the Single check.
        w.Run(3f);
        Assert.Single(w.Logged, l => l.Contains("objectsToActivate is empty"));
    }

    [Fact]
    public void the_outline_pulses_to_its_high_colour_and_back_each_way_in_its_duration()
    {
        using var w = new PropWorld();
        var r = w.Create("Ring").AddComponent<SpriteRenderer>();
        r.color = new Color(1, 1, 1, 0.2f);
        var pulse = r.gameObject.AddComponent<ShowOutLine>();
        pulse.sprite = r;
        pulse.highColor = new Color(1, 0.5f, 0, 1f);
        pulse.duration = 0.5f;
        var alphas = new List<float>();
        foreach (float t in new[] { 0.25f, 0.5f, 0.75f, 1.0f, 1.5f })
        {
            // Samples one frame after each mark. Alpha runs from 0.2 to 1 in 0.5 s, so halfway it
            // is 0.6; rounding to one decimal absorbs the small frame offset.
            w.Runner.RunUntil(() => w.Time >= t + 1 / 60f, 5f);
            alphas.Add(MathF.Round(r.color.a, 1));
        }
        Assert.Equal([0.6f, 1f, 0.6f, 0.2f, 1f], alphas);
    }

    [Fact]
    public void a_fish_turns_round_at_the_end_of_every_swim()
    {
        using var w = new PropWorld();
        var fish = w.Create("Fish", new Vector3(-1, 0, 0));
        fish.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var swim = fish.AddComponent<TweenAnimation>();
        swim.animationType = TweenAnimationType.LocalMove;
        swim.endVector = new Vector3(1, 0, 0);
        swim.duration = 1f;
        swim.loops = -1;
        swim.loopType = LoopType.Yoyo;
        // The test does not start the tween itself, so the turns seen below depend on Fish_behav.
        swim.autoPlay = false;
        fish.AddComponent<Fish_behav>();
        var scales = new List<float>();
        // Each swim takes 1 s, so the turns come at 1, 2 and 3 s. The sign of the x scale flips at
        // each one, while its size and the y scale stay at 0.5.
        foreach (float t in new[] { 0.5f, 1.1f, 1.9f, 2.1f, 3.1f })
        {
            w.Runner.RunUntil(() => w.Time >= t, 5f);
            scales.Add(fish.transform.localScale.X);
        }
        Assert.Equal([0.5f, -0.5f, -0.5f, 0.5f, -0.5f], scales);
        Assert.Equal(0.5f, fish.transform.localScale.Y);
    }

    private static (PropWorld, openTheGates, GameObject, GameObject) Gates()
    {
        var w = new PropWorld();
        var g1 = w.Create("Gate1");
        var g2 = w.Create("Gate2");
        // The second gate starts at 10 degrees, so returning to its own start differs from
        // returning to no rotation.
        g2.transform.rotation = MathUtil.RotationZ(10);
        var gates = w.Create("Gates").AddComponent<openTheGates>();
        gates.Gate1 = g1; gates.Gate2 = g2;
        gates.Gate1_rotation = MathUtil.RotationZ(80);
        gates.Gate2_rotation = MathUtil.RotationZ(-80);
        gates.speed = 1f;
        return (w, gates, g1, g2);
    }

    [Fact]
    public void the_gates_swing_open_in_one_over_speed_seconds_and_then_stop()
    {
        var (w, gates, g1, g2) = Gates();
        using var _ = w;
        // Nothing here asks the gates to open; they begin by themselves. Halfway through the 1 s
        // swing the first gate should be near 40 of its 80 degrees.
        w.Run(0.5f);
        Assert.True(gates.openGates);
        Assert.InRange(MathUtil.AngleZ(g1.transform.rotation), 30f, 50f);
        w.Run(0.6f);
        Assert.False(gates.openGates);
        Assert.True(MathUtil.RotationEquals(g1.transform.rotation, MathUtil.RotationZ(80)));
        Assert.True(MathUtil.RotationEquals(g2.transform.rotation, MathUtil.RotationZ(-80)));
        Assert.Equal(MathUtil.RotationZ(10), gates.originalRotation_gate2);
    }

    [Fact]
    public void closing_after_opening_shares_the_spent_progress_so_the_gates_shut_at_once()
    {
        var (w, gates, g1, g2) = Gates();
        using var _ = w;
        w.Run(1.2f);
        float spent = gates.number;
        Assert.True(spent > 0.99f);
        gates.closeGates = true;
        // One frame is enough because number is already near its end. Progress starting from zero
        // would turn the first gate only about 1.3 degrees in this frame and leave closeGates on.
        w.Step();
        Assert.False(gates.closeGates);
        Assert.True(MathUtil.RotationEquals(g1.transform.rotation, Quaternion.Identity));
        Assert.True(MathUtil.RotationEquals(g2.transform.rotation, MathUtil.RotationZ(10)));
        Assert.True(gates.number > spent, "nothing resets the progress");
    }

    /// <summary>
    /// The order of the children matters: the closed look is child 0 and shown, the open look is
    /// child 1 and hidden. The wheel starts at the origin and covers 6 units in 1.5 s, enough to
    /// reach the prop at x 3.
    /// </summary>
    private static (PropWorld, GameObject prop, GameObject wheel) Intro(bool trigger)
    {
        var w = new PropWorld();
        var prop = w.Create("Bud", new Vector3(3, 0, 0));
        w.Create("Closed", Vector3.Zero, prop.transform);
        w.Create("Open", Vector3.Zero, prop.transform).SetActive(false);
        prop.AddComponent<BoxCollider>().isTrigger = trigger;
        prop.AddComponent<ShowIntro>();
        var wheel = w.Create("Roller");
        wheel.tag = "Wheel";
        wheel.AddComponent<SphereCollider>().radius = 0.4f;
        var body = wheel.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(4, 0, 0);
        return (w, prop, wheel);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void a_wheel_reaching_the_prop_swaps_its_look_and_says_which_children(bool trigger, int lines)
    {
        var (w, prop, _) = Intro(trigger);
        using var _w = w;
        w.Run(1.5f);
        Assert.False(prop.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(prop.transform.GetChild(1).gameObject.activeSelf);
        // The prefix is spelled as the behaviour logs it. A trigger gives a line for each child, a
        // solid collision only the one for the second child, so the last line is the same in both
        // cases.
        var said = w.Logged.Where(l => l.StartsWith("chlid")).ToList();
        Assert.Equal(lines, said.Count);
        Assert.Equal("chlid2Open (Transform)", said[^1]);
        if (trigger) Assert.Equal("chlid1Closed (Transform)", said[0]);
    }

    [Fact]
    public void a_prop_reached_by_something_else_keeps_its_look()
    {
        var (w, prop, wheel) = Intro(trigger: true);
        using var _w = w;
        // The wheel still takes the same path, so its tag is the only thing that can make the
        // difference.
        wheel.tag = "Untagged";
        w.Run(1.5f);
        Assert.True(prop.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void a_dropped_line_becomes_a_falling_body_in_its_own_coordinates()
    {
        using var w = new PropWorld();
        var go = w.Create("Vine");
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-1, 2, 0));
        line.SetPosition(1, new Vector3(1, 2.5f, 0));
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = [new Vector2(-1, 2), new Vector2(1, 2.5f)];
        var drop = go.AddComponent<DropLine>();
        w.Run(0.5f);
        // The vine hangs still for half a second, which shows that it does not fall until
        // AddRBFunc is called.
        Assert.Equal(0f, go.transform.position.Y);
        drop.AddRBFunc();
        // With world coordinates the drawn points would stay where they are while the object
        // falls; in its own coordinates the line moves with the body.
        Assert.False(line.useWorldSpace);
        Assert.Equal(0.05f, edge.edgeRadius);
        w.Run(0.5f);
        Assert.True(go.transform.position.Y < -0.5f, "it falls");
    }
}
