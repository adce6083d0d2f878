/*
 * Tests the props that move by pointer or by zones: dragging a body, following a leader, snapping
 * into a slot and gliding to a target. Each test builds its objects in a PropWorld, sets the
 * frame's input or moves a zone by hand, and steps frames so that the engine calls the behaviours.
 * Results are read from transforms, bodies, public fields and the log. Trigger zones need frames
 * to be noticed, so a test must step between placing a zone and moving it away.
 */
using System.Numerics;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

public class DragAndFollowTests
{
    /// <summary>
    /// Gives a body with gravity off, so that velocity along z can come from the drag alone. The
    /// first step is already done, and the caller owns the world and must dispose it.
    /// </summary>
    private static (PropWorld w, DragControler drag, Rigidbody body) Dragger()
    {
        var w = new PropWorld();
        var go = w.Create("Paper");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        var drag = go.AddComponent<DragControler>();
        drag.touchSpeed = 1f;
        drag.extraSpeed = 500f;
        w.Step();
        return (w, drag, body);
    }

    // pointer paths in view pixels (y down): a press at the first point, held through the rest
    [Theory]
    [InlineData("up", new[] { 300f, 280f, 250f, 220f }, true)]
    [InlineData("down", new[] { 300f, 320f, 350f, 380f }, false)]
    [InlineData("sideways", new[] { 300f, 300f, 300f, 300f }, false)]
    public void only_an_upward_drag_pushes_the_body_away(string _, float[] ys, bool pushed)
    {
        var (w, drag, body) = Dragger();
        using var _w = w;
        for (int i = 0; i < ys.Length; i++)
        {
            // The pointer moves 15 pixels to the right each frame in all three rows, so the
            // sideways row is a real drag with no change in y.
            w.Input.PointerPosition = new Vector2(200 + (i * 15), ys[i]);
            w.Input.PointerHeld = true;
            w.Input.PointerPressed = i == 0;
            w.Step();
        }
        w.Step();
        if (pushed) Assert.True(body.velocity.Z < -0.01f, $"pushed towards -z, got {body.velocity.Z}");
        else Assert.Equal(0f, body.velocity.Z, 5);
        Assert.Equal(pushed, drag.ISDRAGUP);
    }

    [Fact]
    public void releasing_forgets_the_last_position_so_the_next_drags_first_frame_pushes_nothing()
    {
        var (w, drag, body) = Dragger();
        using var _w = w;
        // Runs one frame with the pointer down. Pass press only for the frame in which the pointer
        // goes down, since that is what separates a new drag from a continued one.
        void Hold(float y, bool press = false)
        {
            w.Input.PointerPosition = new Vector2(200, y);
            w.Input.PointerHeld = true;
            w.Input.PointerPressed = press;
            w.Step();
        }
        Hold(400, press: true);
        Hold(300);
        Hold(200);
        Assert.NotEqual(Vector3.Zero, drag.lastPos);
        w.Input.PointerHeld = false;
        w.Input.PointerReleased = true;
        w.Step();
        Assert.Equal(Vector3.Zero, drag.lastPos);

        // Drops the speed left by the first drag, so the last assert sees only what the second
        // press adds.
        body.velocity = Vector3.Zero;
        // still dragging up from before, the new press lands far above the old last position: its first frame
        // takes the pointer as its last position and pushes nothing
        Assert.True(drag.ISDRAGUP);
        Hold(50, press: true);
        Assert.Equal(Vector3.Zero, drag.deltaPos);
        w.Input.PointerHeld = false;
        w.Input.PointerReleased = true;
        w.Step();
        Assert.Equal(0f, body.velocity.Z, 5);
    }

    [Fact]
    public void the_anchor_stays_while_held_so_going_back_below_it_switches_the_drag_up_off()
    {
        var (w, drag, _) = Dragger();
        using var _w = w;
        // View y grows downwards: 300 is 100 pixels above the press at 400, and 420 is 20 pixels
        // below it. The drag-up flag must therefore go on and then off within one hold, leaving
        // one log text for each direction.
        foreach (var (y, press) in new[] { (400f, true), (300f, false), (420f, false) })
        {
            w.Input.PointerPosition = new Vector2(200, y);
            w.Input.PointerHeld = true;
            w.Input.PointerPressed = press;
            w.Step();
            if (y == 300f) Assert.True(drag.ISDRAGUP);
        }
        Assert.False(drag.ISDRAGUP);
        Assert.Contains("You dragged up!", w.Logged);
        Assert.Contains("You dragged down!", w.Logged);
    }

    [Fact]
    public void a_tiles_zone_is_switched_off_and_anchors_the_drag()
    {
        var (w, drag, _) = Dragger();
        using var _w = w;
        var tile = w.Create("Tile");
        tile.tag = "Tiles";
        tile.AddComponent<BoxCollider>().isTrigger = true;
        // The pointer is placed but not pressed, so the anchor checked below can only come from
        // the tile's zone.
        w.Input.PointerPosition = new Vector2(100, 300);
        w.Step(3);
        Assert.False(tile.activeSelf);
        // The anchor's y is measured from the bottom of a view 960 pixels high, so pointer y 300
        // becomes 660.
        Assert.Equal(960 - 300, drag.mouseDownPos.Y);
    }

    [Fact]
    public void a_follower_sits_at_its_leaders_world_position_every_frame()
    {
        using var w = new PropWorld();
        var parent = w.Create("Parent", new Vector3(1, 1, 0));
        var leader = w.Create("Leader", new Vector3(2, 0, 0), parent.transform);
        var follower = w.Create("Follower").AddComponent<ChangeDragPos>();
        follower.Pos = leader;
        w.Step();
        // The leader's local (2, 0, 0) under a parent at (1, 1, 0) is (3, 1, 0) in the world. A
        // follower that copied the local position would fail here.
        Assert.Equal(new Vector3(3, 1, 0), follower.transform.position);
        leader.transform.localPosition = new Vector3(-4, 2, 0);
        w.Step();
        Assert.Equal(new Vector3(-3, 3, 0), follower.transform.position);
    }

    [Theory]
    [InlineData("Position", true)]
    [InlineData("Destination", false)]
    public void a_body_snaps_into_a_position_slot_only(string slotTag, bool snaps)
    {
        using var w = new PropWorld();
        var holder = w.Create("Slot", new Vector3(2, 0, 0));
        var slot = w.Create("SlotZone", Vector3.Zero, holder.transform);
        slot.tag = slotTag;
        slot.AddComponent<BoxCollider>().isTrigger = true;
        // Piece and zone share the holder as parent, so local zero is the slot's place. The piece
        // starts a little off it, near enough to overlap the zone.
        var piece = w.Create("Piece", new Vector3(0.2f, 0.3f, 0), holder.transform);
        piece.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = piece.AddComponent<Rigidbody>();
        body.useGravity = false;
        var snap = piece.AddComponent<AdjustAutoPostion>();
        // The piece arrives moving. At this speed a body that was not stopped would drift 1.5
        // units in the half second run below, so the second position check would catch it.
        body.velocity = new Vector3(0, -3, 0);
        w.Step(3);
        Assert.Equal(snaps, body.isKinematic);
        Assert.Equal(snaps, piece.transform.localPosition == Vector3.Zero);
        if (snaps)
        {
            w.Run(0.5f);
            Assert.Equal(Vector3.Zero, piece.transform.localPosition);
        }
        // Called directly, and expected to set the drag to 2 whether or not the piece has snapped.
        snap.waittoDrag();
        Assert.Equal(2f, body.drag);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]       // closer than a step: arrives exactly
    [InlineData(10f, 0f, 1f, 1f)]
    [InlineData(0f, -3f, 0.5f, -0.5f)]
    public void the_glide_moves_at_most_one_step_and_arrives_exactly(float tx, float ty, float step, float expectedEnd)
    {
        var from = Vector3.Zero;
        var to = new Vector3(tx, ty, 0);
        Vector3 r = DrawBounds.MoveTowards(from, to, step);
        // Each row moves along one axis only: x when the target has an x, otherwise y.
        float along = tx != 0 ? r.X : r.Y;
        Assert.Equal(expectedEnd, along, 5);
        Assert.True(Vector3.Distance(r, from) <= step + 1e-5f);
    }

    [Fact]
    public void a_glider_stops_in_a_destination_zone_and_starts_again_each_time_it_leaves_an_exit_zone()
    {
        using var w = new PropWorld();
        var exit = w.Create("Exit");
        exit.tag = "ExitThis";
        exit.AddComponent<BoxCollider>().isTrigger = true;
        var target = w.Create("Target", new Vector3(6, 0, 0));
        var destination = w.Create("Destination", new Vector3(3, 0, 0));
        destination.tag = "Destination";
        destination.AddComponent<BoxCollider>().isTrigger = true;

        var leaf = w.Create("Leaf");
        leaf.AddComponent<SphereCollider>().radius = 0.2f;
        // dynamic, held up by no gravity: a kinematic body would never hear a fixed zone (the engine drops such pairs)
        var body = leaf.AddComponent<Rigidbody>();
        body.useGravity = false;
        var glide = leaf.AddComponent<DrawBounds>();
        glide.Position = target;
        w.Step(2);
        // The leaf starts inside the exit zone, and being inside must not start the glide; only
        // leaving does.
        Assert.False(glide.Isreached);

        // the zone leaves the leaf: gravity on, no longer kinematic, the glide starts
        exit.transform.localPosition = new Vector3(-3, 0, 0);
        w.Step(2);
        Assert.True(glide.Isreached);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        float start = leaf.transform.position.X;
        w.Step(6);
        // The upper bound is about 1.08 units, so a leaf that jumped straight to the target at x 6
        // fails just as one that stood still does.
        Assert.InRange(leaf.transform.position.X - start, 0.5f, 8f * 8 / 60f + 0.01f);

        // reaching the destination zone stops the glide; gravity takes over
        w.RunUntilOrFail(() => !glide.Isreached, 2f);
        // The range surrounds the destination at x 3, well short of the target at x 6.
        Assert.InRange(leaf.transform.position.X, 2f, 4f);

        // leaving an exit zone again starts it again
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        exit.transform.position = leaf.transform.position;
        // The overlap has to be noticed in these frames first, because a zone that was never
        // entered cannot be left.
        w.Step(3);
        exit.transform.position = new Vector3(-10, 0, 0);
        w.Step(3);
        Assert.True(glide.Isreached);
    }

    [Fact]
    public void an_inc_zone_takes_the_gliders_tag_away()
    {
        using var w = new PropWorld();
        var inc = w.Create("Inc");
        inc.AddComponent<BoxCollider>().isTrigger = true;
        var leaf = w.Create("Leaf");
        // A tag other than the default is needed here, or its removal could not be seen.
        leaf.tag = "Player";
        leaf.AddComponent<SphereCollider>();
        leaf.AddComponent<Rigidbody>().useGravity = false;
        leaf.AddComponent<DrawBounds>();
        w.Step(3);
        Assert.Equal("Untagged", leaf.tag);
    }
}
