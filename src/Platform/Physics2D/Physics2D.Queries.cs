/*
 * Answers ray casts, circle casts and circle or point overlaps against the Aether world. Queries
 * first call Flush so that queued shape changes count, though Flush does nothing while the world
 * is locked. A ray takes its hit from RayHit, while the others let Gather collect fixtures by
 * bounding box and then measure each one with ShapeDistance2D. The mask, candidate list and ray
 * result are shared fields, so one query must finish before the next starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Inkfall.Platform;

// Ray and circle casts and overlaps. Their state is kept between calls so a query allocates nothing.
public sealed partial class Physics2D
{
    /// <summary>
    /// Sweep accepts a gap this small as touching, because repeated advances may come ever closer
    /// to a surface without reaching zero.
    /// </summary>
    private const float CastTolerance = 0.0005f;

    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate gatherCallback;
    private readonly List<Fixture> candidates = new();
    private readonly List<Collider2D> scratch = new();
    private int queryMask;
    /// <summary>
    /// Read by Gathered alone; RayHit skips sensors whatever this holds.
    /// </summary>
    private bool queryTriggers;
    private Fixture? rayFixture;
    private AVec rayPoint, rayNormal;
    private float rayFraction;

    /// <summary>The first non-trigger collider along the ray, within <paramref name="distance"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                int layerMask = DefaultRaycastLayers)
    {
        Flush();
        float len = direction.Length();
        float dist = MathF.Min(distance, MaxCastDistance);
        // Written as negated comparisons so that NaN fails too, along with a zero direction and a
        // zero or negative distance.
        if (!(len > 1e-9f) || !(dist > 0f)) return default;
        Vector2 dir = direction / len;
        // Cleared first because RayHit runs only when something is met; a leftover fixture would
        // read as a hit.
        rayFixture = null;
        queryMask = layerMask;
        world.RayCast(rayCallback, origin.ToA(), (origin + dir * dist).ToA());
        if (rayFixture?.Tag is not Collider2D hit) return default;
        rayFixture = null;
        Vector2 point = rayPoint.ToN();
        // The fraction is relative to the capped ray, so 0.25 of a 40 unit ray is a distance of
        // 10.
        return new RaycastHit2D(hit, point, rayNormal.ToN(), rayFraction * dist, rayFraction, point);
    }

    /// <summary>
    /// Sweeps a circle along the direction and returns the first non-trigger collider it touches. With
    /// distance 0 it tells whether a circle at <paramref name="origin"/> overlaps anything on those layers.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
                                   int layerMask = DefaultRaycastLayers)
    {
        Flush();
        radius = MathF.Max(0f, radius);
        float len = direction.Length();
        Vector2 dir = len > 1e-9f ? direction / len : Vector2.Zero;
        // Without a usable direction the cast becomes an overlap test at the origin, where Raycast
        // would return no hit. A negative distance does the same.
        float dist = len > 1e-9f ? Math.Clamp(distance, 0f, MaxCastDistance) : 0f;
        if (float.IsNaN(dist)) dist = 0f;
        Vector2 end = origin + dir * dist;
        // The box spans both end circles, so it covers the whole swept path.
        Gather(Vector2.Min(origin, end) - new Vector2(radius), Vector2.Max(origin, end) + new Vector2(radius), layerMask, false);

        float best = float.PositiveInfinity;
        Collider2D? bestCollider = null;
        AVec bestPoint = default, bestNormal = default;
        AVec start = origin.ToA(), step = dir.ToA();
        foreach (var f in candidates)
        {
            f.Body.GetTransform(out AXf xf);
            // Shapes such as chains have several children, and each is swept separately. The
            // strict comparison keeps the first one found when two are equally near.
            for (int child = 0; child < f.Shape.ChildCount; child++)
                if (Sweep(f, child, xf, start, step, dist, radius, out float s, out AVec p, out AVec n) && s < best)
                {
                    best = s; bestCollider = (Collider2D)f.Tag; bestPoint = p; bestNormal = n;
                }
        }
        candidates.Clear();
        if (bestCollider is null) return default;
        // The division is skipped for a cast in place, where dist is 0. The last argument is the
        // circle's centre at the moment of touch, not the contact point.
        return new RaycastHit2D(bestCollider, bestPoint.ToN(), bestNormal.ToN(), best, dist > 0f ? best / dist : 0f,
                                origin + dir * best);
    }

    // Conservative advancement: move the centre by the gap to the shape until it closes.
    private static bool Sweep(Fixture f, int child, in AXf xf, AVec start, AVec dir, float dist, float radius,
                              out float s, out AVec point, out AVec normal)
    {
        // No part of the shape is nearer than the gap, so advancing by it cannot jump past the
        // surface. With radius 0.5 and a wall 3 ahead, the first gap is 2.5; at s = 2.5 the gap is
        // 0 and the sweep hits.
        s = 0f;
        for (int i = 0; i < 48; i++)
        {
            AVec c = start + dir * s;
            float d = ShapeDistance2D.Measure(f.Shape, child, xf, c, out point);
            float gap = d - radius;
            if (gap <= CastTolerance)
            {
                // A negative distance means the centre is inside the shape, so the difference is
                // reversed to keep the normal pointing outwards.
                AVec away = d >= 0f ? c - point : point - c;
                float l = away.Length();
                // With the centre right on the surface there is no direction to normalise; the
                // normal then opposes the motion, or points up for a cast in place.
                normal = l > 1e-6f ? away / l : dir.LengthSquared() > 0f ? -dir : new AVec(0f, 1f);
                return true;
            }
            s += gap;
            // When dist is 0, any gap above the tolerance ends the loop here after a single
            // measurement.
            if (s > dist) break;
        }
        point = normal = default;
        return false;
    }

    /// <summary>A collider (triggers included) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        OverlapCircle(point, radius, scratch, layerMask);
        // This is the first match in gathering order, not the nearest. The list is cleared
        // afterwards so it keeps no collider referenced.
        Collider2D? first = scratch.Count > 0 ? scratch[0] : null;
        scratch.Clear();
        return first;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle; returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        results.Clear();
        radius = MathF.Max(0f, radius);
        Gather(point - new Vector2(radius), point + new Vector2(radius), layerMask, true);
        AVec p = point.ToA();
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            // A collider can have many fixtures but is listed once, so the count is of colliders.
            if (results.Contains(c)) continue;
            f.Body.GetTransform(out AXf xf);
            // No tolerance is added here, unlike in Sweep: with radius 0 a point must measure 0 or
            // less from the shape.
            for (int child = 0; child < f.Shape.ChildCount; child++)
                if (ShapeDistance2D.Measure(f.Shape, child, xf, p, out _) <= radius) { results.Add(c); break; }
        }
        candidates.Clear();
        return results.Count;
    }

    /// <summary>Every collider overlapping the circle, as a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        OverlapCircle(point, radius, scratch, layerMask);
        var all = scratch.ToArray();
        scratch.Clear();
        return all;
    }

    /// <summary>A collider (triggers included) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => OverlapCircle(point, 0f, layerMask);

    /// <summary>Fills <paramref name="results"/> with every collider containing the point; returns the count.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        OverlapCircle(point, 0f, results, layerMask);

    /// <summary>
    /// Finds fixtures by box only, so callers must still measure the real shapes. They also clear
    /// the candidates when done, to hold no fixtures between queries.
    /// </summary>
    private void Gather(Vector2 min, Vector2 max, int layerMask, bool triggers)
    {
        candidates.Clear();
        queryMask = layerMask;
        queryTriggers = triggers;
        var box = new AABB(min.ToA(), max.ToA());
        world.QueryAABB(gatherCallback, ref box);
    }

    private bool InMask(Collider2D c) => (queryMask & LayerCollisionMatrix.Bit(c.gameObject.layer)) != 0;

    private float RayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        // Returning -1 tells Aether to ignore this fixture and carry on with the ray unclipped.
        if (fixture.IsSensor || fixture.Tag is not Collider2D c || !InMask(c)) return -1f;
        rayFixture = fixture; rayPoint = point; rayNormal = normal; rayFraction = fraction;
        return fraction;   // clip the ray here: the closest hit wins
    }

    private bool Gathered(Fixture fixture)
    {
        // The tag test here is what lets callers cast Tag to Collider2D without checking.
        if (fixture.Tag is Collider2D c && InMask(c) && (queryTriggers || !fixture.IsSensor)) candidates.Add(fixture);
        return true;
    }
}
