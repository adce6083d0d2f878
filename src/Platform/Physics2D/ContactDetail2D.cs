using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>What Aether tells of a 2D contact as it begins: the bodies' velocities and, for a solid pair, the manifold.</summary>
internal struct ContactDetail2D
{
    public int PointCount;
    public AVec Normal, Point0, Point1, VelocityA, VelocityB;
}
