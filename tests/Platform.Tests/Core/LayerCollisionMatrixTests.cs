/*
 * Checks the table of layer pairs that do not collide, first by itself and then copied into
 * running 2D and 3D worlds. The world tests let a box come to rest on the ground, copy in a rule
 * that parts their two layers, and step on to see the box fall through.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Tests.Physics2D;
using Inkfall.Platform.Tests.Physics3D;

namespace Inkfall.Platform.Tests.Core;

public sealed class LayerCollisionMatrixTests
{
    [Fact]
    public void a_copy_takes_every_rule_both_ways_round_and_then_goes_its_own_way()
    {
        var rules = new LayerCollisionMatrix();
        rules.Ignore(3, 7);
        rules.Ignore(31, 31);
        var copy = new LayerCollisionMatrix();
        // A rule of its own, to show that CopyFrom replaces the old rules and does not merge them.
        copy.Ignore(1, 2);

        copy.CopyFrom(rules);
        Assert.True(copy.IsIgnored(7, 3));
        Assert.True(copy.IsIgnored(31, 31));
        Assert.False(copy.IsIgnored(1, 2));
        // Bit n of a mask is set when the layer collides with layer n, so ignoring 7 clears just
        // bit 7.
        Assert.Equal(~(1 << 7), copy.MaskOf(3));

        rules.Ignore(4, 5);
        Assert.False(copy.IsIgnored(5, 4));
        copy.Reset();
        Assert.All(Enumerable.Range(0, 32), layer => Assert.Equal(~0, copy.MaskOf(layer)));

        Assert.Throws<ArgumentOutOfRangeException>(() => copy.Ignore(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.IsIgnored(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.MaskOf(32));
    }

    [Fact]
    public void rules_copied_into_the_2D_world_drop_a_resting_box_through_the_ground()
    {
        var w = new World2D();
        w.Ground(layer: 9);
        var box = w.Box(new Vector2(0, 1), layer: 8);
        w.Run(100);
        // The box must be asleep first: the new rule then has to wake it, or it would hang in
        // place.
        Assert.True(box.IsSleeping());

        var rules = new LayerCollisionMatrix();
        rules.Ignore(8, 9);
        w.Physics.collisionMatrix.CopyFrom(rules);
        Assert.True(w.Physics.GetIgnoreLayerCollision(9, 8));
        w.Run(60);
        Assert.True(box.transform.position.Y < -2f);
    }

    [Fact]
    public void rules_copied_into_the_3D_world_let_a_resting_box_go_at_once()
    {
        using var w = new World3D();
        w.Ground(layer: 9);
        var box = w.Box(new Vector3(0, 2, 0), layer: 8);
        w.Run(100);
        // At rest the box's centre is half a unit above the ground.
        Assert.Equal(0.5f, box.transform.position.Y, 0.03f);

        var rules = new LayerCollisionMatrix();
        rules.Ignore(8, 9);
        w.Physics.collisionMatrix.CopyFrom(rules);
        w.Run(25);
        Assert.True(box.transform.position.Y < -0.5f);
    }
}
