using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

public class ContinuousTests
{
    // a drawn stroke: one fast body of a hundred overlapping circles
    private static Rigidbody2D Stroke(World2D w, Vector2 at, float speed, float spin)
    {
        var go = w.Engine.ActiveScene.Create("stroke");
        go.transform.position = new Vector3(at, 0f);
        for (int i = 0; i < 100; i++)
        {
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.1f;
            c.offset = new Vector2(-5f + i * 0.1f, 0.15f * (i % 2));
        }
        var rb = go.AddComponent<Rigidbody2D>();
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        rb.velocity = new Vector2(0f, -speed);
        rb.angularVelocity = spin;
        return rb;
    }

    [Fact]
    public void a_stroke_of_many_shapes_landing_on_a_pile_stops_a_bounded_number_of_times_a_step_and_rests_on_top()
    {
        var w = new World2D();
        w.Ground(top: 0f);
        // a stroke is swept against moving bodies too: a row of boxes is many impacts at once
        for (int i = 0; i < 20; i++) w.Box(new Vector2(-4.75f + i * 0.5f, 0.2f), size: 0.4f, name: $"box{i}");
        w.Run(30);
        var stroke = Stroke(w, new Vector2(0f, 4f), speed: 40f, spin: 0f);
        int most = 0;
        for (int step = 0; step < 150; step++)
        {
            w.Run(1);
            most = Math.Max(most, w.Physics.toiBudget.MostStops);
            Assert.InRange(w.Physics.toiBudget.MostStops, 0, TimeOfImpactBudget.StopsPerBody);
        }
        Assert.Equal(TimeOfImpactBudget.StopsPerBody, most);   // the cap was met, not merely unneeded
        Assert.True(stroke.transform.position.Y > 0.3f, $"the stroke should rest on the boxes, not among them: y = {stroke.transform.position.Y}");
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(CollisionDetectionMode2D.Continuous)]
    [InlineData(CollisionDetectionMode2D.Discrete)]   // dynamic against static is always swept
    public void a_fast_ball_still_stops_at_a_thin_wall(CollisionDetectionMode2D mode)
    {
        var w = new World2D();
        w.Physics.gravity = Vector2.Zero;
        w.StaticBox(new Vector2(5f, 0f), new Vector2(0.05f, 4f), name: "wall");
        var ball = w.Ball(new Vector2(0f, 0f), radius: 0.1f);
        ball.collisionDetectionMode = mode;
        ball.velocity = new Vector2(100f, 0f);   // 2 units a step, forty times the wall's thickness
        w.Run(20);
        Assert.True(ball.transform.position.X < 5f, $"the ball went through the wall: x = {ball.transform.position.X}");
    }
}
