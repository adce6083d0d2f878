/*
 * LineDrawerVorn creates the stroke, sets its width and feeds it points through AddPoint, which
 * keeps the point list, the renderer and the colliders in step. Update separately calls DrawOnLine
 * about every tenth of a second of game time to lay pooled dots over the segments added since the
 * last pass. Two counters carry over between passes: the next segment to cover and the next dot
 * number. Dots stop once the level counts as drawn or drawing is blocked.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// The stroke: collects the accepted points, grows its collider point by point (a thick polyline plus a
/// circle at every point) and lays trail dots along itself. Kinematic while drawn, one falling rigid body after.
/// </summary>
public sealed class LineNewVorn : Behaviour, IUpdatable
{
    /// <summary>Points closer than this to the previous one are dropped, whatever the line's width.</summary>
    public const float MinPointDistance = 0.2f;
    private const float TrailInterval = 0.1f;
    private const float PitchStep = 0.02f, PitchCeiling = 2.9f;

    public static LineNewVorn? instance;

    public LineRenderer lineRenderer = null!;
    public EdgeCollider2D edgeCollider = null!;
    public Rigidbody2D rb = null!;
    public readonly List<Vector2> points = new();
    public int pointsCount;
    public float circleColliderRadius;
    public float timer;
    public float timeToSpawnExtraPoints = 0.5f;
    public float distanceBetweenInstances = 1.0f;
    public int linePointCounter = 1;
    public int linePointIterationCounter = 1;

    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;

    protected override void Awake() => instance = this;

    public void SetLineColor(Gradient lineColor)
    {
        lineRenderer.colorGradient = lineColor;
        Color c = lineRenderer.material.color;
        lineRenderer.material.color = new Color(c.r, c.g, c.b, 0f);
    }

    /// <summary>
    /// Call before the first AddPoint, since each circle copies the radius when it is added. Half
    /// the width serves both colliders, so a width of 0.3 gives a radius of 0.15 along the edges
    /// and at the points.
    /// </summary>
    public void SetLineWidth(float width)
    {
        lineRenderer.startWidth = width;
        lineRenderer.endWidth = width;
        edgeCollider.edgeRadius = width / 2f;
        circleColliderRadius = width / 2f;
    }

    public Vector2 GetLastPoint()
    {
        int n = lineRenderer.positionCount;
        if (n == 0) return Vector2.Zero;
        Vector3 p = lineRenderer.GetPosition(n - 1);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A point nearer than 0.2 to the last accepted one is dropped without any effect. The first
    /// point skips that test, because GetLastPoint answers zero for an empty line and would reject
    /// a start near the origin.
    /// </summary>
    public void AddPoint(Vector2 newPoint)
    {
        if (points.Count > 0 && Vector2.Distance(newPoint, GetLastPoint()) < MinPointDistance) return;
        bool hadPoint = points.Count > 0;
        points.Add(newPoint);
        // Sound and drawStarted wait for the second point, so a mere tap does not count as a
        // started drawing.
        if (hadPoint)
        {
            Sounds.lineDrawSound.Play();
            GameManagerVorn.instance!.drawStarted = true;
        }
        pointsCount++;
        if (pointsCount % 2 == 0 && Sounds.VibrationOn) Device.Vibrate();
        // The pitch climbs 0.02 per accepted point; the test comes before the step, so it can end
        // slightly above 2.9.
        if (Sounds.lineDrawSound.pitch <= PitchCeiling) Sounds.lineDrawSound.pitch += PitchStep;

        var circle = gameObject.AddComponent<CircleCollider2D>();
        circle.offset = newPoint;
        circle.radius = circleColliderRadius;

        // The renderer must grow before its new last slot is written.
        lineRenderer.positionCount = pointsCount;
        lineRenderer.SetPosition(pointsCount - 1, new Vector3(newPoint.X, newPoint.Y, 0f));
        // An edge needs two points; until then the circle alone gives the stroke its shape.
        if (pointsCount > 1) edgeCollider.SetPoints(points);
    }

    public void Update()
    {
        timer += Time.deltaTime;
        if (timer > TrailInterval)
        {
            timer = 0f;
            DrawOnLine();
        }
    }

    public void DrawOnLine()
    {
        var gm = GameManagerVorn.instance!;
        if (gm.hasDrawn || !gm.canDraw) return;
        int n = lineRenderer.positionCount;
        float carry = 0f;
        // Segment i joins points i - 1 and i, hence the start at 1. The carry is the distance into
        // the segment where the next dot falls. With spacing 1 and two segments of 0.6, the first
        // gets a dot at 0 and leaves a carry of 0.4; the second gets one at 0.4 and leaves 0.8.
        // The carry restarts at 0 on each call, so the first new segment of a pass has a dot at
        // its start.
        for (int i = linePointIterationCounter; i < n; i++)
        {
            linePointIterationCounter++;
            Vector3 a = lineRenderer.GetPosition(i - 1), b = lineRenderer.GetPosition(i);
            float d = Vector3.Distance(a, b);
            while (carry < d)
            {
                float t = Math.Clamp(carry / d, 0f, 1f);
                // the stroke's points are the line's own; once the line falls, its own are not the world's
                Vector3 q = transform.TransformPoint(a + (b - a) * t);
                GameObject dot = CirclePoolVorn.instance!.GetPooledCircle(new Vector2(q.X, q.Y));
                dot.transform.SetParent(transform);
                dot.name = DotName(linePointCounter);
                var sr = dot.GetComponent<SpriteRenderer>();
                // Later dots sort above earlier ones.
                if (sr != null) sr.sortingOrder = linePointCounter + 1;
                carry += distanceBetweenInstances;
                linePointCounter++;
            }
            carry -= d;
        }
    }

    // Dot names repeat across levels; keep the strings instead of formatting one per dot.
    private static readonly List<string> dotNames = new();

    /// <summary>
    /// Entry n holds the name for dot n, so the list is filled without gaps: asking for 3 on an
    /// empty list adds 0 to 3.
    /// </summary>
    private static string DotName(int n)
    {
        lock (dotNames)
        {
            while (dotNames.Count <= n) dotNames.Add("Line Point # " + dotNames.Count.ToString(CultureInfo.InvariantCulture));
            return dotNames[n];
        }
    }
}
