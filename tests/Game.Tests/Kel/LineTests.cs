/*
 * Checks when a drawn line gains points, when it is kept and when it is dropped. Some tests go
 * through the input, holding Space or the pointer while the stick moves the head; others call
 * BeginDraw, AddPoint and EndDraw directly to place exact points. Results are read from the
 * drawer's current line, preview line and kept count, and from the active Line objects in the
 * scene. Line points are ground points, so their Y is the world's z.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Modes.Kel;
using Xunit;
using static Inkfall.Game.Tests.Kel.KelGame;

namespace Inkfall.Game.Tests.Kel;

/// <summary>The drawn line: what the finger lays, where obstacles and the finger test stop it, and what is kept.</summary>
public class LineTests
{
    private const string WallAcross = "\"obstacles\": [{\"kind\": \"block\", \"at\": [0, -1], \"w\": 9, \"h\": 0.6}]";

    [Fact]
    public void a_press_and_release_without_moving_drops_the_line()
    {
        using var game = Play(Field());
        game.Step(3);
        game.HoldSpace(true);
        game.Step();
        // The press is cleared once a frame has read it, so the following frames run with the key
        // held and not newly pressed.
        game.Input.ClearEdges();
        Assert.Single(game.Lines());
        game.Step(3);
        game.HoldSpace(false);
        game.Step(2);
        // The line object did exist while Space was down; with the head standing still it is
        // removed on release and not counted as kept.
        Assert.Empty(game.Lines());
        Assert.Equal(0, game.Drawer().KeptLines);
    }

    [Fact]
    public void a_head_that_starts_inside_an_obstacle_shows_a_preview_drops_the_line_and_draws_again_only_on_the_next_press()
    {
        // The rock is centred on the head's default start at (0, -5), so the press happens inside
        // it and leaves only the preview.
        using var game = Play(Field("\"obstacles\": [{\"kind\": \"rock\", \"at\": [0, -5], \"r\": 0.5}]"));
        game.Step(3);
        game.HoldSpace(true);
        game.Step();
        game.Input.ClearEdges();
        var drawer = game.Drawer();
        Assert.Null(drawer.currentLine);
        Assert.NotNull(drawer.currentIdleLine);
        // out of the rock while still holding: nothing is drawn
        game.Stick(1, 0);
        // Thirty frames move the head 2 units, well clear of the 0.5 radius, yet the old hold
        // starts no line. It takes a release, which also removes the preview, and a fresh press.
        game.Step(30);
        Assert.Empty(game.Lines());
        game.HoldSpace(false);
        game.Step();
        game.Input.ClearEdges();
        Assert.Null(drawer.currentIdleLine);
        game.HoldSpace(true);
        game.Step(20);
        Assert.True(drawer.currentLine!.pointsCount > 3);
    }

    /// <summary>
    /// The two steps sit just either side of the default minimum of 0.1, so the second point is
    /// refused at 0.099 and added at 0.101.
    /// </summary>
    [Theory]
    [InlineData(0.099f, 1)]
    [InlineData(0.101f, 2)]
    public void points_closer_than_the_minimum_distance_are_not_added(float step, int points)
    {
        using var game = Play(Field());
        game.Step(2);
        var drawer = game.Drawer();
        drawer.BeginDraw();
        var line = drawer.currentLine!;
        Assert.Equal(0.1f, line.pointsMinDistance);
        line.AddPoint(new Vector2(1, 1));
        line.AddPoint(new Vector2(1 + step, 1));
        Assert.Equal(points, line.pointsCount);
        // A point, its renderer position and its circle collider are added together, so a refused
        // point must leave none of the three behind.
        Assert.Equal(points, line.lineRenderer.positionCount);
        Assert.Equal(points, line.gameObject.GetComponents<Inkfall.Platform.CircleCollider2D>().Length);
    }

    [Fact]
    public void past_three_points_the_line_stops_while_the_way_to_the_finger_is_blocked_and_grows_when_it_clears()
    {
        using var game = Play(Field("\"obstacles\": [{\"kind\": \"rock\", \"at\": [0, 0], \"r\": 0.6}]"));
        game.Step(2);
        var drawer = game.Drawer();
        drawer.BeginDraw();
        // With this set the drawer adds no points of its own during the steps below, while the
        // line still updates canAddPoint.
        drawer.hasDrawn = true;   // the test lays the points itself
        var line = drawer.currentLine!;
        foreach (var p in new[] { new Vector2(-2, -3), new Vector2(-1.9f, -3), new Vector2(-1.8f, -3) }) line.AddPoint(p);

        // The way from the last point (-1.8, -3) to (2, 3) passes within 0.1 of the rock's centre.
        // The later pointer at (-1.8, 3) gives a straight way up that stays 1.8 from the centre,
        // outside the 0.6 radius.
        game.Pointer(new Vector2(2, 3), held: true);   // behind the rock
        // The finger test runs during a frame, so canAddPoint is stale until the game has stepped
        // after the pointer moved.
        game.Step();
        Assert.False(line.canAddPoint);
        line.AddPoint(new Vector2(-1.7f, -3));
        Assert.Equal(3, line.pointsCount);

        game.Pointer(new Vector2(-1.8f, 3), held: true);   // clear of it
        game.Step();
        Assert.True(line.canAddPoint);
        line.AddPoint(new Vector2(-1.6f, -3));
        Assert.Equal(4, line.pointsCount);
    }

    [Fact]
    public void a_kept_line_joins_cant_draw_over_and_stops_the_next_line()
    {
        using var game = Play(Field(head: "[0, -4]"));
        game.Step(2);
        var drawer = game.Drawer();
        // a line across the field, laid and let go
        drawer.BeginDraw();
        var first = drawer.currentLine!;
        // Past three points the finger test decides whether a line may grow, so it is set by hand
        // here. No frame is stepped before EndDraw, so nothing overwrites it.
        first.canAddPoint = true;   // the finger's way is clear
        // The points run from x -4 to 4 in steps of 0.2, above the 0.1 minimum, so none of the 41
        // is refused.
        for (int i = 0; i <= 40; i++) first.AddPoint(new Vector2(-4f + i * 0.2f, -2));
        Assert.Equal(41, first.pointsCount);
        drawer.EndDraw();
        Assert.Equal(GameLayers.CantDrawOver, first.gameObject.layer);
        Assert.Null(drawer.currentLine);

        // the head runs up into it while Space is held
        game.Stick(0, 1);
        game.HoldSpace(true);
        // Sixty frames would take the head from z -4 to 0, past the kept line at -2. The new line
        // has to end short of it and the preview shows instead.
        game.Step(60);
        var second = drawer.currentLine!;
        Assert.True(second.pointsCount > 5);
        Assert.All(second.points, p => Assert.True(p.Y < -2f, $"a point at {p} is past the kept line"));
        Assert.NotNull(drawer.currentIdleLine);
        game.HoldSpace(false);
        game.Step(2);
        Assert.Equal(2, drawer.KeptLines);
    }

    [Fact]
    public void with_has_drawn_set_the_drawer_takes_no_input()
    {
        using var game = Play(Field());
        game.Drawer().hasDrawn = true;
        game.Stick(0, 1);
        game.HoldSpace(true);
        // Both ways of drawing are held at once, with the head moving, so neither can slip past
        // the flag.
        game.Pointer(new Vector2(0, 0), held: true);
        game.Step(40);
        Assert.Empty(game.Lines());
    }

    [Fact]
    public void the_mouse_and_space_held_together_make_one_line()
    {
        using var game = Play(Field());
        game.Step(2);
        game.Stick(0, 1);
        game.Pointer(new Vector2(2, 0), held: true);
        game.Step(10);
        game.Input.ClearEdges();
        game.HoldSpace(true);
        game.Step(10);
        // The pointer is let go while Space is still down. The overlap must not split the drawing
        // in two, so one line is in the scene and one is kept after Space is released too.
        game.Pointer(new Vector2(2, 0), held: false);
        game.Step(10);
        Assert.Single(game.Lines());
        game.HoldSpace(false);
        game.Step(2);
        Assert.Equal(1, game.Drawer().KeptLines);
    }

    [Fact]
    public void a_line_whose_point_object_is_destroyed_has_no_point()
    {
        using var game = Play(Field());
        game.Step(2);
        game.HoldSpace(true);
        game.Step(3);
        var line = game.Lines().Single();
        var point = line.point!;
        Assert.Same(point.transform, line.GetObjectAtPoint());
        game.Engine.Destroy(point);
        // The step lets the destruction take effect; after it the line must answer null and not
        // hand out the destroyed object's transform.
        game.Step();
        Assert.Null(line.GetObjectAtPoint());
    }
}
