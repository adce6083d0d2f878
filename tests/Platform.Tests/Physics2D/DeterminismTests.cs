/*
 * Guards the repeatability of the simulation in two ways. Simulate builds a mixed scene in a fresh
 * World2D and returns its final poses, which must match bit for bit between two calls. PlayPile
 * loads the Pile scene in a given Engine and returns where the pieces are, which must not depend
 * on the scenes that engine played earlier. Both compare results by index, so the order in which
 * objects are collected matters too.
 */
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
        // The cosine of whole radians jumps about, which gives the stroke an uneven outline with
        // many different contact angles.
        edge.points = Enumerable.Range(0, 15).Select(i => new Vector2(-1 + i * 0.15f, 0.2f * MathF.Cos(i))).ToArray();
        edge.edgeRadius = 0.1f;
        stroke.AddComponent<Rigidbody2D>();
        things.Add(stroke.transform);
        w.Run(300);
        var poses = things.Select(t => t.position).ToList();
        // A turn about the z axis lives in the quaternion's Z and W alone. They are packed into X
        // and Y because the comparison reads only those two, so the list holds 13 positions
        // followed by 13 rotations.
        poses.AddRange(things.Select(t => new Vector3(t.rotation.Z, t.rotation.W, 0)));
        return poses;
    }

    [Fact]
    public void the_same_scene_gives_bit_identical_poses_after_300_steps()
    {
        List<Vector3> a = Simulate(), b = Simulate();
        for (int i = 0; i < a.Count; i++)
        {
            // Comparing bits allows no tolerance and even tells 0 from -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(a[i].X), BitConverter.SingleToInt32Bits(b[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(a[i].Y), BitConverter.SingleToInt32Bits(b[i].Y));
        }
    }

    // A pile of boxes and balls falling onto the ground.
    private static void Pile(Scene scene)
    {
        var ground = scene.Create("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(20, 1);
        for (int i = 0; i < 12; i++)
        {
            var go = scene.Create("piece" + i);
            go.transform.position = new Vector3(-2 + i * 0.37f, 1 + i * 1.1f, 0);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            else go.AddComponent<CircleCollider2D>().radius = 0.35f;
            go.AddComponent<Rigidbody2D>().angularVelocity = i * 20f;
        }
    }

    private static List<Vector3> PlayPile(Engine engine)
    {
        engine.SceneManager.LoadNow("Pile");
        // still falling and colliding: any difference in steps or in solving order shows
        for (int i = 0; i < 100; i++) engine.Step(new FrameInput(), 1f / 60f);
        // The name filter leaves out the ground, and positions keep the order in which the engine
        // lists its objects.
        return engine.AllObjects().Where(o => o.name.StartsWith("piece", StringComparison.Ordinal)).Select(o => o.transform.position).ToList();
    }

    [Fact]
    public void a_scene_plays_the_same_whatever_scenes_were_played_before_it()
    {
        // Both engines register the same scenes, so the only difference between them is what they
        // have played.
        Engine Make()
        {
            var e = new Engine();
            e.SceneManager.Register("Pile", Pile);
            e.SceneManager.Register("Other", scene =>
            {
                for (int i = 0; i < 40; i++)
                {
                    var go = scene.Create("junk" + i);
                    go.transform.position = new Vector3(i % 7, i * 0.6f, 0);
                    go.AddComponent<CircleCollider2D>().radius = 0.3f;
                    go.AddComponent<Rigidbody2D>();
                }
                scene.Create("floor").AddComponent<BoxCollider2D>().size = new Vector2(30, 1);
            });
            return e;
        }
        var fresh = Make();
        var expected = PlayPile(fresh);
        var seasoned = Make();
        seasoned.SceneManager.LoadNow("Other");
        // The 97 frames last about 1.617 seconds, which is no whole number of 0.02 second steps.
        // Time left over from here must not shift the steps of the next scene.
        for (int i = 0; i < 97; i++) seasoned.Step(new FrameInput(), 1f / 60f);   // an odd number of frames: a leftover step phase
        var after = PlayPile(seasoned);
        // The vectors must be exactly equal, element by element.
        Assert.Equal(expected, after);
        fresh.Dispose();
        seasoned.Dispose();
    }
}
