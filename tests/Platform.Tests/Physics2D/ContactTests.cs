/*
 * Checks which enter and exit messages colliders send, what they carry, and how layers and
 * misbehaving callbacks affect them. Each test builds a small World2D, usually puts a ContactLog
 * on one or both partners, runs a number of steps and compares the recorded events in order.
 * SelfDestruct and Thrower are receivers that disturb the delivery from inside a callback. The
 * last test looks at poses instead, to see that a thick stroke settles.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

public class ContactTests
{
    [Fact]
    public void a_ball_through_a_trigger_zone_enters_and_exits_once_on_both_sides_after_the_step()
    {
        var w = new World2D();
        var zone = w.StaticBox(new Vector2(0, 0), new Vector2(4, 1), trigger: true, name: "zone");
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = w.Ball(new Vector2(0, 3), radius: 0.25f);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        // Two seconds of free fall cover almost 20 units, so the ball has long left the zone,
        // which ends at y = -0.5.
        w.Run(100);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneLog.Events);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, ballLog.Events);
        Assert.False(zoneLog.SawLockedWorld || ballLog.SawLockedWorld);
        Assert.True(ball.transform.position.Y < -2f, "a trigger must not stop the ball");
    }

    [Fact]
    public void landing_on_ground_reports_the_other_object_and_a_contact_point_to_each_side()
    {
        var w = new World2D();
        var groundLog = w.Ground().AddComponent<ContactLog>();
        var box = w.Box(new Vector2(0, 3));
        var boxLog = box.gameObject.AddComponent<ContactLog>();
        w.Run(150);
        // A single enter and no exit also shows that the box does not bounce or flicker off the
        // ground while it settles.
        Assert.Equal(new[] { "enter ground" }, boxLog.Events);
        Assert.Equal(new[] { "enter box" }, groundLog.Events);

        Collision2D seenByBox = boxLog.Collisions[0];
        // From the receiver's view, collider belongs to the other object and otherCollider to the
        // receiver itself.
        Assert.Equal("ground", seenByBox.collider.name);
        Assert.Equal("box", seenByBox.otherCollider.name);
        // The ground carries no Rigidbody2D, so there is nothing to report here, while the
        // ground's own collision does name the box's body.
        Assert.Null(seenByBox.rigidbody);
        Assert.True(seenByBox.contactCount > 0);
        ContactPoint2D p = seenByBox.GetContact(0);
        Assert.Equal(0f, p.point.Y, 0.05f);
        Assert.Equal(1f, p.normal.Y, 0.01f);            // from the ground into the box
        // The box drops 2.5 units and lands at about 7 units a second. The value is the other
        // side's velocity minus the receiver's, 0 - (-7), hence positive.
        Assert.True(seenByBox.relativeVelocity.Y > 5f);  // the ground "rose" towards the falling box

        Collision2D seenByGround = groundLog.Collisions[0];
        Assert.Same(box, seenByGround.rigidbody);
        // The same contact seen from the other side has its normal turned round.
        Assert.Equal(-1f, seenByGround.GetContact(0).normal.Y, 0.01f);
    }

    [Fact]
    public void a_stroke_of_many_pieces_touching_ground_is_one_contact_pair()
    {
        var w = new World2D();
        var groundLog = w.Ground().AddComponent<ContactLog>();
        var stroke = w.Engine.ActiveScene.Create("stroke");
        stroke.transform.position = new Vector3(0, 1, 0);
        var edge = stroke.AddComponent<EdgeCollider2D>();
        // Twenty points make nineteen segments lying level, so many of them touch the ground, yet
        // the log may hold only one enter for the whole collider.
        edge.points = Enumerable.Range(0, 20).Select(i => new Vector2(-2 + i * 0.2f, 0)).ToArray();
        edge.edgeRadius = 0.1f;
        stroke.AddComponent<Rigidbody2D>();
        w.Run(150);
        Assert.Equal(new[] { "enter stroke" }, groundLog.Events);
        w.Engine.Destroy(stroke);
        // Destruction takes effect at the end of a frame, so a second step leaves room for the
        // exit to be noticed and delivered.
        w.Run(2);
        Assert.Equal(new[] { "enter stroke", "exit stroke" }, groundLog.Events);
    }

    [Fact]
    public void reshaping_a_resting_collider_does_not_report_a_new_contact_but_disabling_it_does()
    {
        var w = new World2D();
        var groundLog = w.Ground().AddComponent<ContactLog>();
        var box = w.Box(new Vector2(0, 1));
        w.Run(100);
        // Only the width changes. The box stays on the ground throughout, so an exit and enter
        // pair here would be false news to game code.
        box.gameObject.GetComponent<BoxCollider2D>()!.size = new Vector2(1.2f, 1f);
        w.Run(20);
        Assert.Equal(new[] { "enter box" }, groundLog.Events);
        box.gameObject.GetComponent<BoxCollider2D>()!.enabled = false;
        w.Run(2);
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Events);
    }

    [Fact]
    public void a_destroyed_object_ends_its_contacts_so_a_newcomer_enters_afresh()
    {
        var w = new World2D();
        var groundLog = w.Ground().AddComponent<ContactLog>();
        var first = w.Box(new Vector2(0, 1), name: "first");
        w.Run(60);
        w.Engine.Destroy(first.gameObject);
        w.Run(2);
        // The newcomer lands on the same spot as the first box. Its enter must appear although the
        // ground has already reported one there, so pairs have to be told apart by collider and
        // not by place.
        w.Box(new Vector2(0, 1), name: "second");
        w.Run(60);
        Assert.Equal(new[] { "enter first", "exit first", "enter second" }, groundLog.Events);
    }

    /// <summary>
    /// Destroy alone leaves the object in place until the frame ends. Deactivating it as well pulls
    /// the body out while messages of the same step are still being handed round.
    /// </summary>
    private sealed class SelfDestruct : Behaviour
    {
        protected internal override void OnCollisionEnter2D(Collision2D c)
        {
            Destroy(gameObject);
            gameObject.SetActive(false);   // takes the body out at once, inside delivery
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter2D(Collision2D c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void destroying_or_throwing_inside_a_callback_breaks_nothing()
    {
        var w = new World2D(expectFaults: true);
        var groundLog = w.Ground().AddComponent<ContactLog>();
        var doomed = w.Box(new Vector2(-3, 2), name: "doomed");
        doomed.gameObject.AddComponent<SelfDestruct>();
        var faulty = w.Box(new Vector2(3, 2), name: "faulty");
        faulty.gameObject.AddComponent<Thrower>();
        var faultyLog = faulty.gameObject.AddComponent<ContactLog>();
        w.Run(150);
        // A destroyed component converts to false although the C# reference itself is not null.
        Assert.False(doomed);
        Assert.Contains("enter doomed", groundLog.Events);
        Assert.Contains("exit doomed", groundLog.Events);
        Assert.Equal(new[] { "enter ground" }, faultyLog.Events);   // after the thrower, still heard
        // Exactly one error means that the exception was logged once and that the self-destroying
        // box caused none.
        Assert.Single(w.Errors);
        Assert.Contains("boom", w.Errors.Single());
        Assert.InRange(faulty.transform.position.Y, 0.49f, 0.53f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ignored_layer_pairs_pass_through_each_other(bool ignore)
    {
        var w = new World2D();
        w.Ground(layer: 9);
        var box = w.Box(new Vector2(0, 2), layer: 8);
        w.Physics.IgnoreLayerCollision(8, 9, ignore);
        // Reading the pair back in the opposite order shows that the setting holds for both
        // orders.
        Assert.Equal(ignore, w.Physics.GetIgnoreLayerCollision(9, 8));
        w.Run(100);
        // With the pair ignored, two seconds of falling take the box far below -5. Otherwise it
        // rests with its centre half its height above the ground.
        if (ignore) Assert.True(box.transform.position.Y < -5f);
        else Assert.InRange(box.transform.position.Y, 0.49f, 0.53f);
    }

    [Fact]
    public void moving_an_object_to_an_ignored_layer_at_run_time_drops_it_through()
    {
        var w = new World2D();
        w.Ground(layer: 0);
        w.Physics.IgnoreLayerCollision(0, 31);
        var box = w.Box(new Vector2(0, 1));
        w.Run(100);
        // The box has to be asleep first, because the layer change must then wake it as well as
        // drop its contact with the ground.
        Assert.True(box.IsSleeping());
        box.gameObject.layer = 31;
        w.Run(60);
        Assert.True(box.transform.position.Y < -2f);
        // Layers run from 0 to 31, so 31 above is the highest accepted and 32 is the first
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Physics.IgnoreLayerCollision(0, 32));
    }

    [Fact]
    public void a_thick_stroke_falls_and_comes_to_rest_on_ground_without_bobbing()
    {
        var w = new World2D();
        w.Ground();
        var stroke = w.Engine.ActiveScene.Create("stroke");
        stroke.transform.position = new Vector3(0, 3, 0);
        var edge = stroke.AddComponent<EdgeCollider2D>();
        // a gentle arc, one point every 0.15 units
        edge.points = Enumerable.Range(0, 25).Select(i => new Vector2(-1.8f + i * 0.15f, 0.3f * MathF.Sin(i * 0.25f))).ToArray();
        edge.edgeRadius = 0.2f;
        var rb = stroke.AddComponent<Rigidbody2D>();
        w.Run(150);
        // The extremes start reversed, so the first sample replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            w.Run(1);
            low = MathF.Min(low, stroke.transform.position.Y);
            high = MathF.Max(high, stroke.transform.position.Y);
        }
        // Fifty samples, one after each step, catch a bob that comparing only the start and end
        // heights could miss.
        Assert.True(high - low < 0.005f, $"stroke bobbed between {low} and {high}");
        w.Run(100);
        Assert.True(rb.IsSleeping());
        Assert.True(rb.mass > 1f);   // solid pieces carry real mass, unlike bare edges
    }
}
