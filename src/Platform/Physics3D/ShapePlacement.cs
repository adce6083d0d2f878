using System.Numerics;

namespace Inkfall.Platform;

/// <summary>Where a collider sits in its body's frame: scale, then turn, then shift.</summary>
internal readonly struct ShapePlacement
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Vector3 Scale;

    public ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position; Rotation = rotation; Scale = scale;
    }

    public static ShapePlacement Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's local space (before scale), in the body's frame.</summary>
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public bool SameAs(in ShapePlacement o) => Position == o.Position && Rotation == o.Rotation && Scale == o.Scale;
}
