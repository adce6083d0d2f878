/*
 * Drives the pointer through VornFixture and checks when a stroke starts, gains points, ends or is
 * thrown away. Down starts a line with one point, Move offers further points and Up ends the
 * stroke; about half a second later hasDrawn is set and the line falls. The tests look at the
 * line, the drawer and the run's flags at chosen moments on that path. Each test has a fixture of
 * its own, so no stroke carries over to the next.
 */
using System.Numerics;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class LineInputTests
{
    /// <summary>
    /// Down lays the first point, so a count of 1 means the second was dropped. The gaps lie just
    /// either side of 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 1)]
    [InlineData(0.21f, 2)]
    public void points_closer_than_a_fifth_of_a_unit_are_dropped(float gap, int expected)
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, 3));
        v.Move(new Vector2(gap, 3));
        Assert.Equal(expected, v.Line()!.pointsCount);
    }

    [Fact]
    public void a_tap_makes_no_line_and_the_player_may_draw_again()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, 3));
        v.Up();
        v.Game.Step();
        Assert.Null(v.Line());
        Assert.False(v.Run.hasDrawn);
        v.Line(new Vector2(-1, 3), new Vector2(1, 3));
        Assert.True(v.Line()!.pointsCount > 1);
    }

    [Fact]
    public void a_stray_tap_while_the_stroke_completes_leaves_the_drawn_line_in_charge()
    {
        // the tap comes within the half second before the line counts as drawn; its one-point line is thrown
        // away, and the fail timers must go on watching the falling shield, not the thrown-away line
        using var v = new VornFixture("""
            { "lt": "simple", "waitTime": 2, "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
              "objects": [ { "kind": "ground", "at": [0, -7], "w": 11.25, "h": 4 }, { "kind": "enemy", "at": [4.5, -5] } ],
              "solution": { "stroke": [[0, 3], [1, 3]] } }
            """);
        // Drawn at y 5 over ground whose top is at -7 + 4 / 2 = -5, so the line has about ten
        // units to fall. The enemy at x 4.5 is outside its path.
        v.Line(new Vector2(-1.5f, 5), new Vector2(1.5f, 5));
        var drawn = v.Line()!;
        v.Down(new Vector2(2, 3));
        v.Up();
        Assert.Same(drawn, v.Line());
        v.Game.RunUntil(() => v.Run.hasDrawn);
        float drawnAt = v.Engine.Time.time;
        v.Game.RunUntil(() => v.Run.hasFailed, 20f);
        Assert.Same(drawn, LineNewVorn.instance);
        // the shield falls about ten units before it can rest: a timer fed by the still, thrown-away line
        // would fail the level after the wait alone
        Assert.True(v.Engine.Time.time - drawnAt > 2.5f, $"lost {v.Engine.Time.time - drawnAt} s after the stroke, while the shield still fell");
    }

    [Fact]
    public void a_stroke_started_outside_the_draw_area_is_gone_in_the_same_frame()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, -3));   // below the draw area
        Assert.Null(v.Line());
        Assert.False(v.Drawer.currentLine);
    }

    [Fact]
    public void leaving_the_draw_area_ends_the_stroke_and_it_becomes_the_level_line()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, 3));
        v.Move(new Vector2(0.5f, 3));
        v.Move(new Vector2(1f, 3));
        v.Move(new Vector2(1f, -3));   // out of the area while still pressed
        var line = v.Line()!;
        Assert.Equal(3, line.pointsCount);
        // The position outside the area adds no point. After 0.6 s, past the half second the
        // stroke needs to complete, physics moves the line and the draw area's collider is off, so
        // no second stroke can begin there.
        v.Game.Run(0.6f);
        Assert.True(v.Run.hasDrawn);
        Assert.False(line.rb.isKinematic);
        Assert.Equal(v.Engine.Layers.NameToLayer("CantDrawOver"), line.gameObject.layer);
        Assert.False(v.Level.drawArea.GetComponent<BoxCollider2D>()!.enabled);
    }

    [Fact]
    public void the_two_hundredth_point_ends_the_stroke_while_the_pointer_is_still_down()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(-4.5f, 0.5f));
        // a zig-zag inside the area, 0.25 apart, far more than 200 points
        for (int i = 1; i < 260; i++)
        {
            // Rows hold 36 points, and the integer division i / 36 lifts each new row by 0.7.
            // Point 35 is at (4.25, 0.5) and point 36 at (-4.5, 1.2). No two neighbours are within
            // 0.2, so none is dropped for closeness: 260 are offered and the limit alone stops the
            // count at 200.
            float x = -4.5f + (i % 36) * 0.25f, y = 0.5f + (i / 36) * 0.7f;
            v.Move(new Vector2(x, y));
        }
        Assert.Equal(200, v.Line()!.pointsCount);
        Assert.True(v.Game.Input.PointerHeld);
    }

    [Fact]
    public void the_enemies_look_afraid_once_when_the_line_gets_its_second_point()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, 3));
        Assert.False(v.Drawer.hasScaredEnemies);
        v.Move(new Vector2(0.5f, 3));
        Assert.True(v.Drawer.hasScaredEnemies);
        // The animator needs a frame to enter the new state, while the flag is already set by the
        // move.
        v.Game.Step();
        Assert.Equal("Afraid", v.Level.enemies[0].GetComponent<EnemyScriptVorn>()!.animator!.GetCurrentStateName());
        Assert.Equal(1, v.Engine.Audio.History.Count(n => n == "scared"));
        v.Move(new Vector2(1f, 3));
        Assert.Equal(1, v.Engine.Audio.History.Count(n => n == "scared"));
    }

    [Fact]
    public void an_open_overlay_stops_the_drawer_from_starting_or_ending_a_stroke()
    {
        using var v = new VornFixture();
        v.Down(new Vector2(0, 3));
        v.Move(new Vector2(0.5f, 3));
        // Set in the middle of a stroke. Had the next move counted, there would be three points,
        // and had the release counted, the line would be on its way to losing isKinematic.
        v.Run.canDraw = false;
        v.Move(new Vector2(1f, 3));
        v.Up();
        Assert.Equal(2, v.Line()!.pointsCount);
        Assert.True(v.Line()!.rb.isKinematic);
    }
}
