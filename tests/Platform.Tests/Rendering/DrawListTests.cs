/*
 * Checks what Engine.BuildDrawList puts into a DrawList, and how a Gradient evaluates between its
 * keys. Each draw-list test builds a small scene in a fresh Engine, fills a new list without
 * stepping a frame, and reads the commands back from list.World and the line vertices from
 * list.Points. The gradient test needs no engine. The only state the tests share is the Dot
 * sprite.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// 10 × 20 pixels at 10 pixels per unit draw as 1 × 2 world units, the unscaled size behind the
    /// expected w and h below.
    /// </summary>
    private static readonly Sprite Dot = new("dot", 10, 20, new byte[10 * 20 * 4], pixelsPerUnit: 10);

    [Fact]
    public void world_commands_sort_by_layer_then_order_then_creation()
    {
        using var engine = new Engine();
        void Make(string name, int layer, int order)
        {
            var r = engine.ActiveScene.Create(name).AddComponent<SpriteRenderer>();
            r.sprite = Dot; r.sortingLayerID = layer; r.sortingOrder = order;
        }
        // Layer outranks order: b comes first on layer -1 despite its order of 100, and e comes
        // last on layer 2 despite -100000.
        Make("a", 0, 5); Make("b", -1, 100); Make("c", 0, -3); Make("d", 0, 5); Make("e", 2, -100000);
        var list = new DrawList();
        engine.BuildDrawList(list);
        var seq = list.World.ToArray().Select(c => (c.SortLayer, c.Order)).ToArray();
        Assert.Equal(new[] { (-1, 100), (0, -3), (0, 5), (0, 5), (2, -100000) }, seq);
        // a and d tie on layer and order, so their creation sequence decides which is drawn first.
        Assert.True(list.World[2].Sequence < list.World[3].Sequence);
    }

    [Theory]
    [InlineData(1f, 1f, 30f, false, 30f, 1f, 2f)]
    [InlineData(-1f, 1f, 30f, true, 330f, 1f, 2f)]     // mirrored by the parent: the turn mirrors too
    [InlineData(-1f, -1f, 30f, false, 210f, 1f, 2f)]   // both axes mirrored is a half turn
    [InlineData(2f, 0.5f, -90f, false, 270f, 0.5f, 4f)]   // a quarter turn inside a stretched parent swaps the stretch
    public void a_sprite_takes_its_pose_from_the_whole_parent_chain(float sx, float sy, float angle, bool flipX, float drawnAngle, float w, float h)
    {
        using var engine = new Engine();
        var parent = engine.ActiveScene.Create("p");
        parent.transform.localPosition = new Vector3(1, 2, 0);
        parent.transform.localScale = new Vector3(sx, sy, 1);
        var child = engine.ActiveScene.Create("c", parent.transform);
        child.transform.localRotation = MathUtil.RotationZ(angle);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.AddComponent<SpriteRenderer>().sprite = Dot;
        var list = new DrawList();
        engine.BuildDrawList(list);
        var c = list.World[0];
        // The child sits 1 along its parent's x axis, so the parent's scale moves it too: x is 3
        // for sx = 2 and 0 for sx = -1.
        Assert.Equal(new Vector2(1 + sx, 2), c.Position);
        Assert.Equal(flipX, c.FlipX);
        Assert.Equal(w, c.Size.X, 4);
        Assert.Equal(h, c.Size.Y, 4);
        // Both angles go through Wrap, so a turn drawn as -30 can match one written as 330.
        float deg = MathUtil.Wrap(c.Rotation * MathUtil.Rad2Deg);
        Assert.Equal(MathUtil.Wrap(drawnAngle), deg, 3);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f, 0.5f)]
    public void a_gradient_blends_colour_and_alpha_keys_separately(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient();
        // The colour keys are given out of time order on purpose of the check: red at 0, green at
        // 0.5, blue at 1. At t = 0.25 colour is halfway from red to green while alpha is halfway
        // from 1 to 0.5, giving 0.75. Past its last key alpha holds at 0.5, though colour still
        // blends towards blue.
        gradient.SetKeys([new(new Color(0, 0, 1), 1f), new(new Color(1, 0, 0), 0f), new(new Color(0, 1, 0), 0.5f)],
                         [new(1f, 0f), new(0.5f, 0.5f)]);
        var c = gradient.Evaluate(t);
        Assert.Equal((r, g, b, a), (c.r, c.g, c.b, c.a));
    }

    [Fact]
    public void a_line_hands_its_gradient_and_material_tint_to_the_backend_in_world_points()
    {
        using var engine = new Engine();
        var go = engine.ActiveScene.Create("line");
        go.transform.position = new Vector3(2, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 1, 0)]);
        line.colorGradient = Gradient.Between(Color.white, Color.black);
        line.material.color = new Color(1, 1, 1, 0);
        var list = new DrawList();
        engine.BuildDrawList(list);
        var c = list.World[0];
        Assert.Same(line.colorGradient, c.Gradient);
        // The material's alpha of 0 travels in the command's Color and is not blended into the
        // gradient, which is passed on as the same object.
        Assert.Equal(0f, c.Color.a);
        Assert.Equal(new[] { new Vector2(2, 0), new Vector2(3, 1) }, list.Points.ToArray());
    }
}
