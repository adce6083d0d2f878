/*
 * Grows a polyline one point at a time and keeps its renderer and colliders in step with it.
 * LineDrawer sets the width and spacing, then offers points to AddPoint. Update casts a ray from
 * the last point to the finger and leaves the answer in canAddPoint, which AddPoint obeys from the
 * fourth point on. StopLine records a pose that Update then restores on each run.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// One drawn line: a polyline, a thick edge collider along its points, a circle collider at each point and a 2D
/// body. It grows while the straight way from its end to the finger is clear of <see cref="obstacleLayer"/>.
/// Points are in the line's own frame, which lies on the ground.
/// </summary>
public sealed class Line : Behaviour, IUpdatable
{
    public static Line? instance;

    public LineRenderer lineRenderer = null!;
    public EdgeCollider2D edgeCollider = null!;
    public Rigidbody2D rb = null!;
    public List<Vector2> points = new();
    public int pointsCount;
    public float pointsMinDistance = 0.1f;
    public float circleColliderRadius;
    /// <summary>
    /// A layer mask, handed as it is to the raycast, not a layer index.
    /// </summary>
    public int obstacleLayer;
    public bool canAddPoint;
    public float lineMass = 1f;
    public float lineGravity = 1f;
    public Vector3 stoppingPos;
    public Quaternion stoppingRot;
    public bool hasStopped;
    public GameObject? point;

    protected override void Start()
    {
        instance = this;
        rb.mass = lineMass;
        rb.gravityScale = lineGravity;
        MakeObjectAtPoint(0);
    }

    public void Update()
    {
        if (hasStopped) transform.SetPositionAndRotation(stoppingPos, stoppingRot);
        if (lineRenderer.positionCount >= 3)
        {
            Vector2 last = GetLastPoint(), finger = KelGround.Finger(Engine);
            float distance = Vector2.Distance(last, finger);
            // The ray is only as long as the gap, so an obstacle beyond the finger does not block
            // the line.
            canAddPoint = !Physics2D.Raycast(last, finger - last, distance, obstacleLayer);
        }
    }

    /// <summary>
    /// Needs at least one point, since an empty line would ask for index -1.
    /// </summary>
    public Vector2 GetLastPoint() => Flat(lineRenderer.GetPosition(pointsCount - 1));

    public Vector2 GetFirstPoint() => Flat(lineRenderer.GetPosition(0));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public void SetLineColor(Gradient lineColor) => lineRenderer.colorGradient = lineColor;

    public void SetLineWidth(float width)
    {
        lineRenderer.startWidth = width;
        lineRenderer.endWidth = width;
        // Half the width, so 0.22 gives a radius of 0.11. AddPoint copies circleColliderRadius
        // into each new circle and earlier circles keep theirs, so set the width before the first
        // point.
        edgeCollider.edgeRadius = width * 0.5f;
        circleColliderRadius = width * 0.5f;
    }

    public void SetPointsMinDistance(float distance) => pointsMinDistance = distance;

    public void AddPoint(Vector2 newPoint)
    {
        if (pointsCount > 0)
        {
            // Measured from the last accepted point: with a spacing of 0.1, a step of 0.05 is
            // dropped and small steps add up until one is long enough.
            if (Vector2.Distance(points[pointsCount - 1], newPoint) < pointsMinDistance) return;
            // The first three points pass unchecked because Update works out canAddPoint only once
            // the renderer holds three.
            if (pointsCount > 2 && !canAddPoint) return;
        }
        points.Add(newPoint);
        pointsCount++;
        var circle = gameObject.AddComponent<CircleCollider2D>();
        circle.offset = newPoint;
        circle.radius = circleColliderRadius;
        // The renderer must have the new slot before SetPosition writes to it.
        lineRenderer.positionCount = pointsCount;
        lineRenderer.SetPosition(pointsCount - 1, new Vector3(newPoint, 0f));
        // An edge needs two ends, so a single point has only its circle.
        if (pointsCount > 1) edgeCollider.SetPoints(points);
    }

    public void MakeObjectAtPoint(int p)
    {
        point = gameObject.Scene.Create("Point", transform);
        if (p < lineRenderer.positionCount) point.transform.localPosition = lineRenderer.GetPosition(p);
    }

    public void ChangeObjectAtPoint()
    {
        if (point == null || lineRenderer.positionCount == 0) return;
        point.transform.localPosition = lineRenderer.GetPosition(Random.Range(0, lineRenderer.positionCount));
    }

    public Transform? GetObjectAtPoint() => point != null ? point.transform : null;

    public void StopLine()
    {
        hasStopped = true;
        rb.bodyType = RigidbodyType2D.Kinematic;
        stoppingPos = transform.position;
        stoppingRot = transform.rotation;
    }

    public bool CanAddPointInLine() => canAddPoint;
}
