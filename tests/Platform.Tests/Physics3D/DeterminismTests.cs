/*
 * Runs one crowded scene twice and demands the same poses down to the last bit. Simulate builds a
 * new world each time, drops 16 spinning boxes, balls and capsules, sets off a blast between two
 * runs of steps, and returns the poses as a flat list for the test to compare.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class DeterminismTests
{
    private static List<float> Simulate()
    {
        using var w = new World3D();
        w.Ground();
        w.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true, name: "zone");
        var things = new List<Transform>();
        for (int i = 0; i < 16; i++)
        {
            // Positions depend only on i, with no random source. For i = 5 the place is (-1.1, 5,
            // 0.7) and the shape is a capsule.
            var at = new Vector3(-2 + (i % 4) * 0.9f, 1 + i * 0.8f, (i % 3) * 0.35f);
            Rigidbody rb = (i % 3) switch
            {
                0 => w.Box(at, 0.8f),
                1 => w.Ball(at, 0.4f),
                _ => Capsule(w, at),
            };
            rb.angularVelocity = new Vector3(i * 0.3f, i * 0.1f, -i * 0.2f);
            things.Add(rb.transform);
        }
        w.Run(100);
        w.Physics.AddExplosionForce(30f, new Vector3(0, 0, 0), 6f, 1f, ForceMode.Impulse);
        w.Run(200);
        var values = new List<float>();
        foreach (var t in things)
        {
            values.AddRange(new[] { t.position.X, t.position.Y, t.position.Z });
            // Seven numbers per body, 112 in all, in creation order.
            values.AddRange(new[] { t.rotation.X, t.rotation.Y, t.rotation.Z, t.rotation.W });
        }
        return values;
    }

    private static Rigidbody Capsule(World3D w, Vector3 at)
    {
        var go = w.Engine.ActiveScene.Create("capsule");
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.3f; c.height = 1.2f; c.direction = 2;
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void the_same_scene_gives_bit_identical_poses_after_300_steps()
    {
        List<float> a = Simulate(), b = Simulate();
        // Comparing the bits allows no tolerance and even tells 0 from -0.
        Assert.Equal(a.Select(BitConverter.SingleToInt32Bits), b.Select(BitConverter.SingleToInt32Bits));
    }
}
