using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Inkfall.Platform;

/// <summary>
/// Distance from a world point to a shape's outer surface (its skin radius included), without allocating.
/// Negative inside. Overlaps and circle casts are built on it: the distance never shrinks faster than the
/// point moves, so a circle can advance by the gap and never skip a shape.
/// </summary>
internal static class ShapeDistance2D
{
    public static float Measure(Shape shape, int child, in AXf xf, AVec p, out AVec closest)
    {
        AXf t = xf;
        AVec lp = AXf.Divide(ref p, ref t);
        float d;
        AVec lc;
        switch (shape)
        {
            case CircleShape c:
                d = Around(c.Position, shape.Radius, lp, out lc);
                break;
            case EdgeShape e:
                d = ToSegment(e.Vertex1, e.Vertex2, shape.Radius, lp, out lc);
                break;
            case PolygonShape poly:
                d = ToPolygon(poly.Vertices, poly.Normals, shape.Radius, lp, out lc);
                break;
            default:
                closest = p;
                return float.PositiveInfinity;
        }
        closest = AXf.Multiply(ref lc, ref t);
        return d;
    }

    private static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    private static float Around(AVec center, float radius, AVec p, out AVec closest)
    {
        AVec v = p - center;
        float len = v.Length();
        closest = len > 1e-9f ? center + v * (radius / len) : center + new AVec(radius, 0);
        return len - radius;
    }

    private static float ToSegment(AVec a, AVec b, float radius, AVec p, out AVec closest)
    {
        AVec ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Around(a + ab * t, radius, p, out closest);
    }

    private static float ToPolygon(Vertices verts, Vertices normals, float radius, AVec p, out AVec closest)
    {
        int n = verts.Count;
        float maxSep = float.NegativeInfinity;
        int face = 0;
        for (int i = 0; i < n; i++)
        {
            float s = Dot(normals[i], p - verts[i]);
            if (s > maxSep) { maxSep = s; face = i; }
        }
        if (maxSep <= 0f)
        {
            // inside the core: the nearest way out is through the least deep face
            closest = p + normals[face] * (radius - maxSep);
            return maxSep - radius;
        }
        float best = float.PositiveInfinity;
        AVec bestPoint = p;
        for (int i = 0; i < n; i++)
        {
            AVec a = verts[i], b = verts[i + 1 < n ? i + 1 : 0];
            AVec ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0 ? Math.Clamp(Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            AVec q = a + ab * t;
            float dist = (p - q).LengthSquared();
            if (dist < best) { best = dist; bestPoint = q; }
        }
        return Around(bestPoint, radius, p, out closest);
    }
}
