/*
 * Covers the drawn line and the pool its trail dots come from: dot spacing, colliders, sound and
 * haptics, growth of the pool and collision at speed. Some tests instantiate the drawer's line
 * prefab and call AddPoint themselves, which leaves the pointer and its rules out. Others draw
 * through VornFixture, so the line finishes and falls as in play. The fixture gives each test its
 * own game, and disposing of it ends that game.
 */
using System.Numerics;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class LineAndPoolTests
{
    [Fact]
    public void trail_dots_keep_their_spacing_across_the_segments_of_one_update()
    {
        using var v = new VornFixture();
        // This line is made by hand, so no dots are laid until DrawOnLine is called below, after
        // all three points are in.
        var line = v.Engine.Instantiate(v.Drawer.linePrefab).GetComponent<LineNewVorn>()!;
        line.SetLineWidth(0.3f);
        line.AddPoint(new Vector2(0, 3));
        line.AddPoint(new Vector2(2.5f, 3));
        line.AddPoint(new Vector2(4.5f, 3));
        line.DrawOnLine();
        var dots = line.gameObject.GetComponentsInChildren<SpriteRenderer>().Select(r => r.transform.position.X).ToArray();
        // 0, 1, 2 on the first segment; the second starts 0.5 into its length: 3, 4
        Assert.Equal([0f, 1f, 2f, 3f, 4f], dots.Select(x => MathF.Round(x, 3)).ToArray());
        // The dot counter stands one past the number of dots laid, 6 after five. The iteration
        // counter matches the three points.
        Assert.Equal(5, line.linePointCounter - 1);
        Assert.Equal(3, line.linePointIterationCounter);
    }

    [Fact]
    public void trail_dots_laid_while_the_line_starts_falling_stay_on_the_stroke()
    {
        // a scribble: the line tips and turns as it falls, and the dots of its last segments are laid then
        using var v = new VornFixture();
        // Six rows of 25 points, 0.25 apart, run left and right in turn. That makes 150 points,
        // under the 200 at which a stroke is ended. The last row also sinks by 0.1 a point, from
        // 3.25 to 0.85, which makes the shape lopsided.
        var scribble = new List<Vector2>();
        for (int row = 0; row < 6; row++)
            for (int i = 0; i <= 24; i++)
                scribble.Add(new Vector2(row % 2 == 0 ? -3 + i * 0.25f : 3 - i * 0.25f, 5.5f - row * 0.45f - (row < 5 ? 0 : i * 0.1f)));
        v.Stroke(scribble.ToArray());
        v.Game.RunUntil(() => v.Run.hasDrawn);
        var line = v.Line()!;
        Assert.True(line.rb.velocity.Length() > 1f, "the line falls while its last dots are laid");
        // Dots and stroke are compared in the line's own space, where falling and turning change
        // nothing. World positions would drift from the stroke as the body moves.
        var stroke = line.points;
        foreach (var dot in line.gameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            Vector3 p = dot.transform.localPosition;
            float off = Enumerable.Range(1, stroke.Count - 1).Min(i => DistanceToSegment(new Vector2(p.X, p.Y), stroke[i - 1], stroke[i]));
            Assert.True(off < 0.02f, $"{dot.gameObject.name} lies {off} off the stroke");
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        // Projects p on the segment and clamps to its ends. For p (1, 1), a (0, 0) and b (4, 0), t
        // is 4 / 16 = 0.25, the nearest point is (1, 0) and the distance 1. The floor of 1e-9
        // avoids dividing zero by zero when a and b coincide; t is then 0 and the distance is to
        // a.
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void every_point_adds_a_circle_and_the_outline_follows_all_points()
    {
        using var v = new VornFixture();
        var line = v.Engine.Instantiate(v.Drawer.linePrefab).GetComponent<LineNewVorn>()!;
        line.SetLineWidth(0.4f);
        line.AddPoint(new Vector2(0, 3));
        Assert.Single(line.gameObject.GetComponents<CircleCollider2D>());
        Assert.Equal(new EdgeCollider2D().points, line.edgeCollider.points);   // one point leaves the outline as the template has it
        line.AddPoint(new Vector2(1, 3));
        line.AddPoint(new Vector2(2, 3.5f));
        Assert.Equal(3, line.gameObject.GetComponents<CircleCollider2D>().Length);
        Assert.All(line.gameObject.GetComponents<CircleCollider2D>(), c => Assert.Equal(0.2f, c.radius));
        Assert.Equal(3, line.edgeCollider.pointCount);
        Assert.Equal(0.2f, line.edgeCollider.edgeRadius);
    }

    [Fact]
    public void the_haptic_and_the_draw_sound_start_with_the_second_point()
    {
        using var v = new VornFixture();
        var sounds = Inkfall.Game.App.SoundManagerVorn.instance!;
        // Read before any point is added, since adding points raises the pitch.
        float pitch = sounds.lineDrawSound.pitch;
        var line = v.Engine.Instantiate(v.Drawer.linePrefab).GetComponent<LineNewVorn>()!;
        line.AddPoint(new Vector2(0, 3));
        Assert.False(v.Run.drawStarted);
        Assert.Equal(0, ((FakeDevice)v.Engine.Device).Vibrations);
        line.AddPoint(new Vector2(0.5f, 3));
        Assert.True(v.Run.drawStarted);
        Assert.Equal(1, ((FakeDevice)v.Engine.Device).Vibrations);
        line.AddPoint(new Vector2(1f, 3));
        Assert.Equal(1, ((FakeDevice)v.Engine.Device).Vibrations);
        Assert.Equal(pitch + 0.06f, sounds.lineDrawSound.pitch, 3);
    }

    [Fact]
    public void handing_out_the_last_dot_of_a_batch_first_makes_another_batch()
    {
        using var v = new VornFixture();
        var pool = CirclePoolVorn.instance!;
        Assert.Equal(2000, pool.pooledCircle.Count);
        // Hands out indices 0 to 1998 without growth. The next call takes index 1999 and adds 2000
        // more dots before it returns, so the pool doesn't run dry. Names count from 1 again in
        // the new batch.
        for (int i = 0; i < 1999; i++) pool.GetPooledCircle(Vector2.Zero);
        Assert.Equal(2000, pool.pooledCircle.Count);
        var last = pool.GetPooledCircle(new Vector2(1, 2));
        Assert.Equal(4000, pool.pooledCircle.Count);
        Assert.Same(pool.pooledCircle[1999], last);
        Assert.True(last.activeSelf);
        Assert.Equal("Pooled Object # 1", pool.pooledCircle[2000].name);
    }

    [Fact]
    public void a_second_pool_in_the_scene_removes_itself()
    {
        using var v = new VornFixture();
        var second = v.Engine.ActiveScene.Create("SecondPool").AddComponent<CirclePoolVorn>();
        v.Game.Step();
        // The variable still holds a reference; a destroyed component converts to false, so this
        // tests that it is gone, not that it is null.
        Assert.False(second);
        Assert.True(CirclePoolVorn.instance);
    }

    [Fact]
    public void a_fast_line_does_not_pass_through_thin_ground()
    {
        // The ground spans y -6.025 to -5.975, and the enemy stands at x 4.5, clear of a line that
        // falls between -1 and 1.
        using var v = new VornFixture("""
            { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
              "objects": [ { "kind": "ground", "at": [0, -6], "w": 11.25, "h": 0.05 }, { "kind": "enemy", "at": [4.5, -5.975] } ],
              "solution": { "stroke": [[0, 3], [1, 3]] } }
            """);
        v.Line(new Vector2(-1f, 1f), new Vector2(1f, 1f));
        var line = v.Line()!;
        line.rb.velocity = new Vector2(0, -90f);   // about 1.8 units a step, far more than its thickness
        v.Game.Run(1f);
        Assert.True(line.rb.worldCenterOfMass.Y > -6f, $"the line went through, to {line.rb.worldCenterOfMass.Y}");
    }
}
