using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// The engine-wide settings every scene starts from: the time scale, the gravity of both physics worlds, the
/// 32 layer names and the 2D and 3D layer collision matrices. The game sets them once on the engine
/// (<see cref="Engine.Defaults"/>) and every scene load puts them back before the scene's builder runs, so a
/// scene never inherits what the one before it changed. Values are copied in and cannot change afterwards.
/// </summary>
public sealed class EngineDefaults
{
    private static readonly int[] AllCollide = Enumerable.Repeat(~0, Layers.Count).ToArray();

    /// <summary>What a fresh engine has: time scale 1, gravity −9.81 down in both worlds, the built-in layer names, every layer pair colliding.</summary>
    public static EngineDefaults Platform { get; } = new();

    private readonly string[] layerNames = Layers.BuiltInNames.ToArray();
    private readonly int[] collisions2D = AllCollide, collisions3D = AllCollide;

    public float TimeScale { get; init; } = 1f;

    /// <summary>2D gravity in units/s² (y up).</summary>
    public Vector2 Gravity2D { get; init; } = new(0f, -9.81f);

    /// <summary>3D gravity in m/s² (y up).</summary>
    public Vector3 Gravity3D { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>How the 2D world lies in the scene (<see cref="Physics2D.plane"/>): the xy plane unless a scene turns it.</summary>
    public Quaternion Plane2D { get; init; } = Quaternion.Identity;

    /// <summary>32 names, one per layer; "" leaves a layer unnamed.</summary>
    public IReadOnlyList<string> LayerNames
    {
        get => Array.AsReadOnly(layerNames);
        init => layerNames = Names(value);
    }

    /// <summary>
    /// 32 masks: bit b of entry a is set when layers a and b collide in 2D. The matrix must be symmetric, as
    /// <see cref="Physics2D.IgnoreLayerCollision"/> keeps it.
    /// </summary>
    public IReadOnlyList<int> Collisions2D
    {
        get => Array.AsReadOnly(collisions2D);
        init => collisions2D = Matrix(value, nameof(Collisions2D));
    }

    /// <summary>The same for 3D (<see cref="Physics.IgnoreLayerCollision"/>).</summary>
    public IReadOnlyList<int> Collisions3D
    {
        get => Array.AsReadOnly(collisions3D);
        init => collisions3D = Matrix(value, nameof(Collisions3D));
    }

    private static string[] Names(IReadOnlyList<string> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Count != Layers.Count) throw new ArgumentException($"expected {Layers.Count} layer names, got {value.Count}", nameof(LayerNames));
        if (value.Any(n => n == null)) throw new ArgumentException("a layer name is null; use \"\" for an unnamed layer", nameof(LayerNames));
        return value.ToArray();
    }

    private static int[] Matrix(IReadOnlyList<int> value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (value.Count != Layers.Count) throw new ArgumentException($"expected {Layers.Count} masks, got {value.Count}", name);
        for (int a = 0; a < Layers.Count; a++)
            for (int b = a + 1; b < Layers.Count; b++)
                if (Collide(value, a, b) != Collide(value, b, a))
                    throw new ArgumentException($"layers {a} and {b} collide one way only", name);
        return value.ToArray();
    }

    private static bool Collide(IReadOnlyList<int> masks, int a, int b) => (masks[a] & (1 << b)) != 0;

    /// <summary>Puts every setting back on the engine; only what differs is touched (the matrices too), so survivors are not woken for nothing.</summary>
    internal void Apply(Engine engine)
    {
        engine.Time.timeScale = TimeScale;
        if (engine.Physics2D.gravity != Gravity2D) engine.Physics2D.gravity = Gravity2D;
        if (engine.Physics2D.plane != Plane2D) engine.Physics2D.plane = Plane2D;
        if (engine.Physics.gravity != Gravity3D) engine.Physics.gravity = Gravity3D;
        for (int layer = 0; layer < Layers.Count; layer++) engine.Layers.SetName(layer, layerNames[layer]);
        engine.Physics2D.collisionMatrix.Assign(collisions2D);
        engine.Physics.collisionMatrix.Assign(collisions3D);
    }
}
