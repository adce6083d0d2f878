/*
 * Plays one physics scene in two worlds, one with Aether's default broad phase and one with
 * BroadPhase2D, and demands identical logs. Run builds the bodies, hooks the contact callbacks,
 * numbers the fixtures through Tag and then steps 400 times, logging contacts and body poses as
 * text. Name turns a fixture into its number, so logs from separate worlds can be compared line by
 * line. The order of bodies, contacts and callbacks is part of the result, because each one
 * becomes a line or a place within a line.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform.Tests.Physics2D;

public class BroadPhaseTests
{
    // A scene that makes every kind of pair: a stroke of many overlapping shapes falling on a seesaw-like plank
    // and a pile, a kinematic mover sweeping through, the stroke teleported back up as a carrier would, one of
    // its shapes taken off and a new body dropped in later.
    private static List<string> Run(World world)
    {
        var log = new List<string>();
        Body ground = world.CreateBody(new AVec(0, -1), 0f, BodyType.Static);
        ground.CreateRectangle(20f, 1f, 1f, AVec.Zero);
        ground.CreatePolygon(PolygonTools.CreateRectangle(0.3f, 2f, new AVec(3, 1), 0.4f), 1f);
        var pile = new List<Body>();
        for (int i = 0; i < 8; i++)
        {
            Body b = world.CreateBody(new AVec(-3 + i * 0.45f, 0.3f + (i % 3) * 0.6f), i * 0.2f, BodyType.Dynamic);
            if (i % 2 == 0) b.CreateCircle(0.25f, 1f); else b.CreateRectangle(0.5f, 0.4f, 1f, AVec.Zero);
            pile.Add(b);
        }
        Body stroke = world.CreateBody(new AVec(-2, 4), 0f, BodyType.Dynamic);
        var shapes = new List<Fixture>();
        for (int i = 0; i < 60; i++)
        {
            var p = new AVec(i * 0.08f, 0.15f * MathF.Sin(i * 0.7f));
            // The first pass adds one shape and each later pass adds a circle and then a polygon,
            // so circle i sits at index 2i - 1. The shapes[31] removed at step 200 is therefore
            // the circle of i = 16, in the middle of the stroke.
            shapes.Add(stroke.CreateCircle(0.1f, 1f, p));
            if (i > 0) shapes.Add(stroke.CreatePolygon(PolygonTools.CreateRectangle(0.05f, 0.1f, p, 0.3f), 1f));
        }
        Body mover = world.CreateBody(new AVec(-6, 0.5f), 0f, BodyType.Kinematic);
        mover.CreateRectangle(0.6f, 0.6f, 1f, AVec.Zero);
        mover.LinearVelocity = new AVec(2f, 0f);
        world.ContactManager.BeginContact = c => { log.Add($"+{Name(c.FixtureA)}/{Name(c.FixtureB)}"); return true; };
        world.ContactManager.EndContact = c => log.Add($"-{Name(c.FixtureA)}/{Name(c.FixtureB)}");
        int n = 0;
        // Tags must be given before the first step, or the callbacks would log "?" for the
        // fixtures they meet. The counter runs on, so the late circle gets the next free number.
        foreach (Body b in world.BodyList) foreach (Fixture f in b.FixtureList) f.Tag = n++;

        for (int step = 0; step < 400; step++)
        {
            if (step == 150) stroke.SetTransform(new AVec(-1, 3), 0.2f);
            if (step == 200) stroke.Remove(shapes[31]);
            if (step == 250)
            {
                Body late = world.CreateBody(new AVec(0.5f, 5), 0f, BodyType.Dynamic);
                late.CreateCircle(0.3f, 1f).Tag = n++;
            }
            world.Step(0.02f);
            var contacts = new List<string>();
            // The list is written in the world's own order, unsorted, so the same contacts in
            // another order count as a difference.
            foreach (var c in world.ContactList) contacts.Add($"{Name(c.FixtureA)}:{c.ChildIndexA}/{Name(c.FixtureB)}:{c.ChildIndexB}");
            log.Add(string.Join(" ", contacts));
            // Raw float bits show a difference in the last place that rounded text could hide.
            foreach (Body b in world.BodyList)
                log.Add($"{BitConverter.SingleToInt32Bits(b.Position.X)} {BitConverter.SingleToInt32Bits(b.Position.Y)} {BitConverter.SingleToInt32Bits(b.Rotation)}");
        }
        return log;
    }

    private static string Name(Fixture f) => f.Tag?.ToString() ?? "?";

    [Fact]
    public void a_world_steps_bit_for_bit_as_with_aethers_own_broad_phase_and_keeps_its_contact_order()
    {
        var aether = Run(new World(new AVec(0, -9.81f)));
        var ours = Run(new World(new BroadPhase2D()) { Gravity = new AVec(0, -9.81f) });
        // Equal counts come first, so the indexed loop cannot run past the shorter log or overlook
        // extra lines in the longer one.
        Assert.Equal(aether.Count, ours.Count);
        for (int i = 0; i < aether.Count; i++) Assert.True(aether[i] == ours[i], $"line {i}: Aether '{aether[i]}', ours '{ours[i]}'");
        Assert.Contains(aether, l => l.StartsWith('+'));   // the scene does make contacts
        Assert.Contains(aether, l => l.StartsWith('-'));
    }
}
