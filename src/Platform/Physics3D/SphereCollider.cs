using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Inkfall.Platform;

/// <summary>A sphere of <see cref="radius"/> (0.5 by default) about the centre; it scales with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; MarkDirty(); } }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion turn)
    {
        turn = Quaternion.Identity;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Size(radiusValue, s));
    }
}
