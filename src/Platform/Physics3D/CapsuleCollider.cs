using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Inkfall.Platform;

/// <summary>
/// A capsule of <see cref="radius"/> (0.5) and total <see cref="height"/> including both caps (2) along
/// <see cref="direction"/>: 0 = x, 1 = y (the default), 2 = z. One no taller than it is wide is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f, heightValue = 2f;
    private int axis = 1;

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; MarkDirty(); } }
    }

    public float height
    {
        get => heightValue;
        set { if (heightValue != value) { heightValue = value; MarkDirty(); } }
    }

    public int direction
    {
        get => axis;
        set
        {
            if ((uint)value > 2u)
                throw new ArgumentOutOfRangeException(nameof(direction), $"{this}: capsule direction must be 0 (x), 1 (y) or 2 (z), got {value}");
            if (axis != value) { axis = value; MarkDirty(); }
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion turn)
    {
        Vector3 s = Vector3.Abs(scale);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = Size(radiusValue, across);
        float straight = MathF.Abs(heightValue * along) - 2f * r;
        // Jitter's capsule lies along its local y
        turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        if (!(straight > MinSize)) return new SphereShape(r);
        return new CapsuleShape(r, straight);
    }
}
