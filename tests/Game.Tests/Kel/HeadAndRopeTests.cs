/*
 * Plays small open arenas headless and checks how the head moves, turns, meets a target and drags
 * its rope. A test builds an arena with Field, starts it with Play, sets the stick, steps frames
 * and then reads the head and the run through the static Head and Run. Those two point at the
 * current game's instances, so they are read only after Play. Distances follow from the default
 * speed of 4 units a second at 60 frames a second: 30 frames cover 2 units.
 */
using System.Numerics;
using Inkfall.Game.Kits.Rope;
using Inkfall.Game.Modes.Kel;
using Inkfall.Platform;
using Xunit;
using static Inkfall.Game.Tests.Kel.KelGame;

namespace Inkfall.Game.Tests.Kel;

/// <summary>The head's steering and target, the straight rope line that turns it, and the rope kit's pieces.</summary>
public class HeadAndRopeTests
{
    [Fact]
    public void without_a_floating_joystick_the_head_says_so_once_and_cannot_move()
    {
        using var game = Play(Field());
        // The joystick is switched off before the first step, so the head never gets to see it.
        // Forty frames with a single log line show that the message isn't repeated every frame.
        game.Find("Floating Joystick")!.SetActive(false);
        Vector3 start = Head.transform.position;
        game.Stick(0, 1);
        game.Step(40);
        Assert.Equal(1, game.LinesContaining("Object not found"));
        Assert.Equal(start, Head.transform.position);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]       // straight up moves along world z, not y
    [InlineData(0f, 0.3f, 0f, 1f)]     // a small deflection moves as fast as a full one
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.7071f, 0.7071f)]
    public void the_stick_moves_the_head_over_the_ground_at_full_speed(float x, float y, float alongX, float alongZ)
    {
        using var game = Play(Field(head: "[0, -2]", post: "[0, -3]"));
        game.Step(2);
        Vector3 start = Head.transform.position;
        game.Stick(x, y);
        game.Step(30);
        Vector3 moved = Head.transform.position - start;
        // The stick gives only a direction, which is brought to length 1: (0, 0.3) still covers
        // the full 2 units, and (0.5, 0.5) covers about 1.41 along both x and z.
        float distance = 4f * 30 * GameFixture.Frame;   // the default moveSpeed of 4 for 30 frames
        Assert.Equal(alongX * distance, moved.X, 2);
        Assert.Equal(0f, moved.Y);
        Assert.Equal(alongZ * distance, moved.Z, 2);
    }

    [Fact]
    public void entering_a_target_twice_gathers_the_pieces_twice_and_completes_the_arena_once()
    {
        using var game = Play(Field(targets: "[{\"at\": [0, -2.5], \"r\": 0.4}]"));
        game.Stick(0, 1);
        game.RunUntil(() => Run.completed, limit: 3f);
        Assert.Equal(1, game.LinesContaining("Target hit! Target"));
        Assert.Equal(RopePiece.All(game.Engine), Head.pieces);
        float used = Run.ropeUsed;
        // The head starts at z -5 and the target's near edge is at -2.9, so a run that reaches it
        // has used more than 2 units of rope.
        Assert.True(used > 2f, $"rope used {used}");

        // the run stops the head at the target; let it go again, out and back in
        Head.moveSpeed = 4f;
        game.Stick(0, -1);
        game.Step(30);
        game.Stick(0, 1);
        game.RunUntil(() => game.LinesContaining("Target hit! Target") == 2, limit: 3f);
        // The second hit gathers pieces again but must leave the result alone: the rope used stays
        // as the first hit set it, and two more seconds bring up no second result panel.
        Assert.Equal(used, Run.ropeUsed);
        game.Step(120);
        Assert.Single(game.Engine.AllObjects(), o => o.name == "ResultPanel" && o.activeInHierarchy);
    }

    [Fact]
    public void a_head_standing_on_the_post_keeps_its_turn_and_a_head_away_from_it_faces_along_the_rope()
    {
        using var game = Play(Field(head: "[1, -4]", post: "[1, -4]"));
        // With the head exactly on the post there is no direction between them to face along, so
        // the rotation has to stay as it was.
        Quaternion start = Head.transform.rotation;
        game.Step(10);
        Assert.Equal(start, Head.transform.rotation);

        game.Stick(1, 0);
        game.Step(20);
        // up the picture points away from the post, and the head still lies flat on the ground
        Vector3 up = Head.transform.up;
        // The post's height is replaced with the head's, so the direction is measured flat along
        // the ground.
        Vector3 away = Vector3.Normalize(Head.transform.position - game.Find("Post")!.transform.position with { Y = Head.transform.position.Y });
        Assert.True(Vector3.Dot(up, away) > 0.999f, $"up {up}, away {away}");
        Assert.Equal(0f, up.Y, 4);
    }

    [Fact]
    public void the_rope_wraps_round_a_rock_the_head_went_round_and_keeps_out_of_it()
    {
        using var game = Play(Field("\"obstacles\": [{\"kind\": \"rock\", \"at\": [0, -1], \"r\": 0.8}]", head: "[0, -4]", post: "[0, -5]"));
        var rope = Run.rope!;
        // right, up past the rock, then back left over it
        foreach (var (x, y, frames) in new[] { (1f, 0f, 30), (0f, 1f, 60), (-1f, 0f, 50) })
        {
            // At 4 units a second the legs are about 2 right, 4 up and 3.3 left, which takes the
            // head from (0, -4) round to about (-1.3, 0), above the rock's top at -0.2.
            game.Stick(x, y);
            game.Step(frames);
        }
        game.Stick(0, 0);
        game.Step(30);

        // Body positions are in the 2D world, where Y is the ground's z. Pieces may sink 0.03 into
        // the rock's edge. The raycasts between neighbours are needed too, as two pieces on
        // opposite sides of the rock would pass the distance check alone.
        var pieces = rope.Pieces.Select(p => p.body.position).ToList();
        Assert.Contains(pieces, p => p.X > 0.8f && p.Y > -1.8f && p.Y < -0.2f);   // it runs round the rock's right side
        Assert.All(pieces, p => Assert.True(Vector2.Distance(p, new Vector2(0, -1)) > 0.8f + rope.pieceRadius - 0.03f, $"a piece at {p} is in the rock"));
        // and no stretch between neighbours passes through it
        for (int i = 0; i + 1 < pieces.Count; i++)
            Assert.False(game.Engine.Physics2D.Raycast(pieces[i], pieces[i + 1] - pieces[i], Vector2.Distance(pieces[i], pieces[i + 1]), 1 << Inkfall.Game.App.GameLayers.CantDrawOver),
                $"the rope from {pieces[i]} to {pieces[i + 1]} goes through the rock");
        // This call refreshes the head's own list of pieces. Both lists are sorted by name because
        // only their content has to agree, not their order.
        Head.GetTotalNumberOfPieces();
        Assert.Equal(rope.Pieces.OrderBy(p => p.name), Head.pieces.OrderBy(p => p.name));
    }

    [Fact]
    public void once_the_reel_is_empty_the_rope_holds_the_head_at_its_length()
    {
        using var game = Play(Field(rope: 5));
        var rope = Run.rope!;
        game.Stick(0, 1);
        // Unchecked, 240 frames would carry the head 16 units, far beyond a rope of 5, so it is
        // surely pulling on the rope by the end.
        game.Step(240);
        Assert.True(rope.IsPaidOut);
        // The pieces have one more gap than their number, counting the ends at post and head, and
        // endReach adds its share of a piece length. The lower bound of 4 below catches a head
        // that is stuck early, and the rope itself may stretch by a tenth.
        float reach = (rope.maxPieces + 1) * rope.pieceLength + rope.endReach * rope.pieceLength;
        float fromPost = Vector3.Distance(Head.transform.position, game.Find("Post")!.transform.position with { Y = Head.transform.position.Y });
        Assert.True(fromPost <= reach, $"the head is {fromPost} from the post, the rope reaches {reach}");
        Assert.True(fromPost > 4f, $"the head is only {fromPost} from the post");
        Assert.True(rope.Length <= (rope.maxPieces + 1) * rope.pieceLength * 1.1f, $"rope stretched to {rope.Length}");
    }
}
