using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

public class DeterminismTests
{
    private static List<Vector3> Simulate()
    {
        var w = new World2D();
        w.Ground();
        var things = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var rb = i % 2 == 0 ? w.Box(new Vector2(-2 + i * 0.37f, 1 + i * 1.1f), 0.8f) : w.Ball(new Vector2(-2 + i * 0.41f, 1 + i * 1.1f), 0.35f);
            rb.angularVelocity = i * 20f;
            things.Add(rb.transform);
        }
        var stroke = w.Engine.ActiveScene.Create("stroke");
        stroke.transform.position = new Vector3(0, 16, 0);
        var edge = stroke.AddComponent<EdgeCollider2D>();
        edge.points = Enumerable.Range(0, 15).Select(i => new Vector2(-1 + i * 0.15f, 0.2f * MathF.Cos(i))).ToArray();
        edge.edgeRadius = 0.1f;
        stroke.AddComponent<Rigidbody2D>();
        things.Add(stroke.transform);
        w.Run(300);
        var poses = things.Select(t => t.position).ToList();
        poses.AddRange(things.Select(t => new Vector3(t.rotation.Z, t.rotation.W, 0)));
        return poses;
    }

    [Fact]
    public void the_same_scene_gives_bit_identical_poses_after_300_steps()
    {
        List<Vector3> a = Simulate(), b = Simulate();
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(a[i].X), BitConverter.SingleToInt32Bits(b[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(a[i].Y), BitConverter.SingleToInt32Bits(b[i].Y));
        }
    }
}
