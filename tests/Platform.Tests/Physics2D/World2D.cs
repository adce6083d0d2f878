/*
 * Builds small 2D scenes for tests and records what the engine does with them. Each World2D
 * creates its own engine, wired to a log that keeps its lines. The factory methods put objects
 * into that engine's active scene, Run steps it, and Errors filters the log. A ContactLog added to
 * an object turns callbacks into short strings in call order, so a test can compare the whole
 * sequence with the one it expects.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

/// <summary>Small scenes for the physics tests: an engine with a log kept, ground, boxes, balls.</summary>
internal sealed class World2D
{
    public readonly Engine Engine;
    public readonly Log Log = new() { KeepLines = true };

    /// <param name="expectFaults">true for a test of how a callback's exception is contained</param>
    public World2D(bool expectFaults = false) =>
        Engine = new Engine(new EngineOptions { Log = Log, Faults = expectFaults ? FaultPolicy.Contain : null });

    public Inkfall.Platform.Physics2D Physics => Engine.Physics2D;

    public void Run(int steps)
    {
        // Each step gets a fresh FrameInput and lasts 0.02 s, so Run(50) simulates one second.
        for (int i = 0; i < steps; i++) Engine.Step(new FrameInput(), 0.02f);
    }

    /// <summary>
    /// A line counts only if it holds ERROR in capitals with a space on both sides.
    /// </summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Contains(" ERROR "));

    /// <summary>A static box whose top is at <paramref name="top"/>.</summary>
    public GameObject Ground(float top = 0f, float width = 20f, int layer = 0, string name = "ground")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        // The box is 1 high, so its centre goes half a unit below the requested top: top 0 gives a
        // centre at -0.5 and a box from -1 to 0.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
        return go;
    }

    public Rigidbody2D Box(Vector2 at, float size = 1f, int layer = 0, string name = "box")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(size);
        // The body lets the box move; Ground and StaticBox add only a collider.
        return go.AddComponent<Rigidbody2D>();
    }

    public Rigidbody2D Ball(Vector2 at, float radius = 0.5f, string name = "ball")
    {
        var go = Engine.ActiveScene.Create(name);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go.AddComponent<Rigidbody2D>();
    }

    public GameObject StaticBox(Vector2 at, Vector2 size, int layer = 0, bool trigger = false, string name = "static")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }
}

/// <summary>Writes down every contact, trigger and pointer callback it gets, with the world's lock state.</summary>
internal class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();
    public bool SawLockedWorld;

    private void Note(string e)
    {
        Events.Add(e);
        // The flag is set here and not cleared, so a single callback during a lock is enough to
        // leave it true.
        if (Engine.Physics2D.world.IsLocked) SawLockedWorld = true;
    }

    /// <summary>
    /// Only enters are kept as Collision2D objects, so indices in Collisions stop matching those in
    /// Events once an exit or trigger is noted.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c) { Note("enter " + c.gameObject.name); Collisions.Add(c); }
    protected internal override void OnCollisionExit2D(Collision2D c) => Note("exit " + c.gameObject.name);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("trigger enter " + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("trigger exit " + other.name);
    protected internal override void OnPointerDown() => Note("down");
    protected internal override void OnPointerDrag() => Note("drag");
    protected internal override void OnPointerUp() => Note("up");
}
