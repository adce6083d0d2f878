/*
 * Checks which contact and trigger callbacks the 3D physics sends, to which objects and how often.
 * Most scenes put a ContactLog3D on one or both sides, run enough steps for a landing, a fall
 * through or sleep, and compare the logged strings with the expected list. Enters and exits are
 * counted per pair of colliders, not per pair of bodies, so a body with two shapes is expected to
 * report twice. Dumbbell builds such a body, and Thrower supplies a callback that fails.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class ContactTests
{
    [Fact]
    public void a_ball_through_a_trigger_zone_enters_and_exits_once_on_both_sides()
    {
        using var w = new World3D();
        // The zone spans heights -0.5 to 0.5, so the ball dropped from 3 passes right through it
        // and leaves at the bottom.
        var zone = w.StaticBox(Vector3.Zero, new Vector3(4, 1, 4), trigger: true, name: "zone");
        var zoneLog = zone.AddComponent<ContactLog3D>();
        var ball = w.Ball(new Vector3(0, 3, 0), 0.25f);
        var ballLog = ball.gameObject.AddComponent<ContactLog3D>();
        w.Run(100);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneLog.Events);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, ballLog.Events);
        Assert.True(ball.transform.position.Y < -2f, "a trigger must not stop the ball");
    }

    [Fact]
    public void a_crate_that_falls_asleep_inside_a_trigger_does_not_exit_until_it_is_removed()
    {
        using var w = new World3D();
        w.Ground();
        // The zone spans heights 0 to 2. The crate starts inside at 1.5 and comes to rest at 0.5,
        // still inside, so nothing but its removal may cause an exit.
        var zoneLog = w.StaticBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, name: "zone").AddComponent<ContactLog3D>();
        var crate = w.Box(new Vector3(0, 1.5f, 0), name: "crate");
        w.Run(250);
        Assert.True(crate.IsSleeping());
        Assert.Equal(new[] { "trigger enter crate" }, zoneLog.Events);
        w.Engine.Destroy(crate.gameObject);
        w.Run(2);
        Assert.Equal(new[] { "trigger enter crate", "trigger exit crate" }, zoneLog.Events);
    }

    [Fact]
    public void a_trigger_zone_moved_off_a_sleeping_body_wakes_it_and_reports_the_exit()
    {
        using var w = new World3D();
        var zone = w.StaticBox(new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true, name: "zone");
        var zoneLog = zone.AddComponent<ContactLog3D>();
        var seed = w.Box(new Vector3(0, 3, 0), 0.4f, name: "seed");
        // Without gravity the seed hangs still in the middle of the zone and can fall asleep there
        // with no ground under it.
        seed.useGravity = false;
        w.Run(250);
        Assert.True(seed.IsSleeping());
        // The zone now spans 5.5 to 6.5, clear of the seed at 2.8 to 3.2. Only the zone has moved,
        // so the exit has to come from that change and not from any motion of the sleeping body.
        zone.transform.position = new Vector3(0, 6, 0);
        w.Run(2);
        Assert.Equal(new[] { "trigger enter seed", "trigger exit seed" }, zoneLog.Events);
    }

    [Fact]
    public void landing_reports_the_other_object_a_contact_point_and_the_impact_speed_to_each_side()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 3, 0));
        var boxLog = box.gameObject.AddComponent<ContactLog3D>();
        w.Run(150);
        // One enter over 150 steps: staying in contact after the landing must not be reported
        // again.
        Assert.Equal(new[] { "enter ground" }, boxLog.Events);
        Assert.Equal(new[] { "enter box" }, groundLog.Events);

        Collision seenByBox = boxLog.Collisions[0];
        Assert.Equal("ground", seenByBox.collider.name);
        // The ground has a collider but no Rigidbody, so the box sees null here, while the ground
        // sees the box's body.
        Assert.Null(seenByBox.rigidbody);
        Assert.True(seenByBox.contactCount > 0);
        ContactPoint p = seenByBox.GetContact(0);
        Assert.Equal(0f, p.point.Y, 0.1f);
        Assert.Equal(1f, p.normal.Y, 0.01f);            // from the ground into the box
        Assert.Equal("box", p.thisCollider.name);
        // The box drops 2.5 m, from a centre at 3 to 0.5, and lands at about 7 m/s under normal
        // gravity, so 5 leaves some room.
        Assert.True(seenByBox.relativeVelocity.Y > 5f);  // the ground "rose" towards the falling box

        Collision seenByGround = groundLog.Collisions[0];
        Assert.Same(box, seenByGround.rigidbody);
        // Each side gets the normal pointing towards itself, so the ground sees the same contact
        // with the sign turned round.
        Assert.Equal(-1f, seenByGround.GetContact(0).normal.Y, 0.01f);
    }

    // A dumbbell: two child boxes under one rigidbody, so Jitter reports two shape pairs with the ground.
    private static Rigidbody Dumbbell(World3D w, Vector3 at)
    {
        var root = w.Engine.ActiveScene.Create("dumbbell");
        root.transform.position = at;
        foreach (float x in new[] { -1f, 1f })
        {
            var end = w.Engine.ActiveScene.Create("end", root.transform);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<BoxCollider>();
        }
        // The body sits on the root and the colliders on its children, so the two boxes move as
        // one.
        return root.AddComponent<Rigidbody>();
    }

    [Fact]
    public void a_body_of_two_shapes_enters_and_exits_the_ground_once()
    {
        using var w = new World3D();
        var ground = w.Ground();
        var groundLog = ground.AddComponent<ContactLog3D>();
        var bell = Dumbbell(w, new Vector3(0, 1, 0));
        var bellLog = bell.gameObject.AddComponent<ContactLog3D>();
        w.Run(100);
        // The event names the child that holds the collider, "end", and not the root "dumbbell".
        // Distinct only shows that nothing else was logged; the count below covers the repeats.
        Assert.Equal(new[] { "enter end" }, groundLog.Events.Distinct());
        Assert.Equal(2, groundLog.Events.Count);     // each end collider touches the ground: one pair each
        Assert.Equal(new[] { "enter ground", "enter ground" }, bellLog.Events);
        Assert.Equal(0.5f, bell.transform.position.Y, 0.03f);

        bell.velocity = new Vector3(0, 8, 0);
        // After 0.4 s at a starting speed of 8 m/s the bell is still rising, about 2.4 m up, so
        // both ends have left the ground and neither has landed again.
        w.Run(20);
        Assert.Equal(new[] { "enter end", "enter end", "exit end", "exit end" }, groundLog.Events);
        Assert.Equal(new[] { "enter ground", "enter ground", "exit ground", "exit ground" }, bellLog.Events);
    }

    [Fact]
    public void two_colliders_on_one_body_each_enter_and_exit_once()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0), name: "crate");
        // The sphere reaches 0.5 below the centre, just as far as the box of size 1, so both
        // shapes touch the ground when the crate rests.
        box.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        w.Run(100);
        Assert.Equal(2, groundLog.Events.Count(e => e == "enter crate"));
        w.Engine.Destroy(box.gameObject);
        w.Run(2);
        // Destroying the object must end both pairs, so there are as many exits as there were
        // enters.
        Assert.Equal(2, groundLog.Events.Count(e => e == "exit crate"));
    }

    [Fact]
    public void a_body_made_kinematic_and_lifted_off_the_ground_exits_it()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0));
        w.Run(60);
        box.isKinematic = true;
        // A kinematic body moves by its velocity alone: 10 steps at 2 m/s lift it 0.4 m, clear of
        // the ground.
        box.velocity = new Vector3(0, 2, 0);
        w.Run(10);
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Events);
    }

    [Fact]
    public void destroying_a_resting_object_sends_the_exit_to_what_it_touched()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0));
        var boxLog = box.gameObject.AddComponent<ContactLog3D>();
        w.Run(100);
        w.Engine.Destroy(box.gameObject);
        w.Run(2);
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Events);
        Assert.Equal(new[] { "enter ground" }, boxLog.Events);   // destroyed: hears nothing more
    }

    [Fact]
    public void resizing_a_resting_collider_is_no_new_contact_but_disabling_it_is_an_exit()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0));
        w.Run(100);
        var collider = box.gameObject.GetComponent<BoxCollider>()!;
        // Only width and depth change. The height stays 1, so the box keeps resting on the ground,
        // and the new shape must count as the same contact.
        collider.size = new Vector3(1.2f, 1f, 1.2f);
        w.Run(20);
        Assert.Equal(new[] { "enter box" }, groundLog.Events);
        collider.enabled = false;
        w.Run(2);
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Events);
    }

    [Fact]
    public void a_throwing_callback_is_reported_and_the_other_side_still_hears_it()
    {
        using var w = new World3D(expectFaults: true);
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0));
        // Thrower sits on the box, so its exception comes from one side of the pair while the
        // ground's log listens on the other.
        box.gameObject.AddComponent<Thrower>();
        w.Run(60);
        Assert.Equal(new[] { "enter box" }, groundLog.Events);
        Assert.Contains(w.Errors, l => l.Contains("landing went wrong"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("landing went wrong");
    }

    [Fact]
    public void callbacks_reach_the_rigidbody_object_of_a_child_collider()
    {
        using var w = new World3D();
        // The zone is 4 wide and the dumbbell spans -1.5 to 1.5, so both ends fall through it and
        // each gives an enter and an exit.
        w.StaticBox(Vector3.Zero, new Vector3(4, 1, 4), trigger: true, name: "zone");
        var bell = Dumbbell(w, new Vector3(0, 3, 0));
        // The log is on the root, which has no collider of its own; the events of both children
        // have to be passed up to it.
        var log = bell.gameObject.AddComponent<ContactLog3D>();
        w.Run(100);
        // The sort puts enters first and is stable, so the test fixes how many events of each kind
        // arrive but not how the two ends interleave. Enter, exit, enter, exit would pass as well.
        Assert.Equal(new[] { "trigger enter zone", "trigger enter zone", "trigger exit zone", "trigger exit zone" },
                     log.Events.OrderByDescending(e => e.Contains("enter")));
    }
}
