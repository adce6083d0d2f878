using System.Numerics;

namespace Inkfall.Platform;

/// <summary>What Jitter tells of a 3D contact as it begins: up to four points, the normal of the first, the bodies' velocities.</summary>
internal struct ContactDetail
{
    public int PointCount;
    public Vector3 Normal, Point0, Point1, Point2, Point3, VelocityA, VelocityB;
}
