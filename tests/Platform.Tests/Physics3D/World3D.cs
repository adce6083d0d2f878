/*
 * Scene builder for the 3D physics tests, wrapping an Engine whose log lines are kept. The builder
 * methods create an object in the active scene, place it and give it a collider; Box and Ball also
 * add a Rigidbody, which makes them movable, while Ground and StaticBox leave it out. Run then
 * advances the engine in fixed steps, and Errors filters the kept log. ContactLog3D is a component
 * that records the callbacks it receives.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

/// <summary>Small 3D scenes for the physics tests: an engine with a log kept, ground, boxes, balls.</summary>
internal sealed class World3D : IDisposable
{
    public readonly Engine Engine;
    /// <summary>
    /// Field initialisers run before the constructor body, so the log exists when the engine
    /// options take it. Without KeepLines, Errors would have nothing to rely on.
    /// </summary>
    public readonly Log Log = new() { KeepLines = true };

    /// <param name="expectFaults">true for a test of how a callback's exception is contained</param>
    public World3D(bool expectFaults = false) =>
        Engine = new Engine(new EngineOptions { Log = Log, Faults = expectFaults ? FaultPolicy.Contain : null });

    public Inkfall.Platform.Physics Physics => Engine.Physics;

    public void Run(int steps)
    {
        // Each step is 0.02 s with empty input, so Run(50) is one simulated second.
        for (int i = 0; i < steps; i++) Engine.Step(new FrameInput(), 0.02f);
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it also sees lines logged after it was fetched.
    /// </summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Contains(" ERROR "));

    /// <summary>A static slab whose top is at <paramref name="top"/>.</summary>
    public GameObject Ground(float top = 0f, float width = 20f, int layer = 0, string name = "ground")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        // The slab is 1 thick, so its centre lies half a unit under the top: top 0 puts it at y
        // -0.5.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(width, 1f, width);
        return go;
    }

    public Rigidbody Box(Vector3 at, float size = 1f, int layer = 0, string name = "box")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }

    public Rigidbody Ball(Vector3 at, float radius = 0.5f, string name = "ball")
    {
        var go = Engine.ActiveScene.Create(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public GameObject StaticBox(Vector3 at, Vector3 size, int layer = 0, bool trigger = false, string name = "static")
    {
        var go = Engine.ActiveScene.Create(name);
        go.layer = layer;
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes down every 3D contact and trigger callback it gets, and whether Jitter was stepping.</summary>
internal class ContactLog3D : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter only; exits and triggers leave just their text in Events.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    protected internal override void OnCollisionEnter(Collision c) { Events.Add("enter " + c.gameObject.name); Collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Events.Add("exit " + c.gameObject.name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.name);
}
