using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// The trail behind the Monster player: a polyline from <see cref="start_point"/> that gains a point (and a marker
/// under <see cref="circleParent"/>) whenever the player is farther than <see cref="minDis"/> from the last one,
/// with <see cref="head"/> turned along it; once the level is decided it retracts a point every
/// <see cref="DelayTime"/> seconds until two are left.
/// </summary>
public sealed class DrawLine : Behaviour, IUpdatable
{
    public Transform head = null!;
    public Transform start_point = null!;
    public LineRenderer line = null!;
    public Vector3 previousPosition;
    public Vector3 currentPos;
    public float minDis = 0.1f;
    public float lineWidth = 0.3f;
    public Template circlePref = null!;
    public GameObject? circleParent;
    public float DelayTime = 0.01f;
    public bool isRemovingPoints;

    protected override void Start()
    {
        GameManager.isTarget = false;
        line = GetComponent<LineRenderer>()!;
        SetLineWidth(lineWidth);
        Invoke(delayfun, 0.01f);
    }

    public void SetLineWidth(float width)
    {
        line.startWidth = width;
        line.endWidth = width;
    }

    public void delayfun()
    {
        previousPosition = start_point.position;
        line.positionCount = 1;
        line.SetPosition(0, previousPosition);
    }

    public void Update()
    {
        if (Player.instance == null || !Player.instance) return;
        currentPos = Player.instance.transform.position;
        if (!isRemovingPoints) MoveHeadAlongDirection();
        else MoveHeadAlongDirection_ForBackwards();
        if (!isRemovingPoints) Draw_Line(currentPos);
        if (!isRemovingPoints && ((GameManager.isTarget && Player.enemies <= 0) || GameManager.levelFail)) RemovePoints();
    }

    public void Draw_Line(Vector3 currentPos)
    {
        if (Vector3.Distance(previousPosition, currentPos) <= minDis) return;
        line.positionCount++;
        line.SetPosition(line.positionCount - 1, currentPos);
        if (circleParent != null)
        {
            var marker = Instantiate(circlePref, currentPos, Quaternion.Identity, circleParent.transform);
            marker.transform.position = currentPos;
        }
        previousPosition = currentPos;
    }

    public void MoveHeadAlongDirection() => TurnHead();

    public void MoveHeadAlongDirection_ForBackwards() => TurnHead();

    // the head's up axis along the trail's last segment; the zero vector when there is none to follow
    private void TurnHead()
    {
        int i = Math.Max(0, line.positionCount - 2);
        Vector3 d = line.positionCount == 0 ? Vector3.Zero : currentPos - line.GetPosition(i);
        Vector2 up = d.Length() > 0.00001f ? Vector2.Normalize(new Vector2(d.X, d.Y)) : Vector2.Zero;
        // an up axis of zero leaves the head as it was, as turning "toward nothing" does
        if (up != Vector2.Zero) head.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
    }

    public void RemovePoints()
    {
        isRemovingPoints = true;
        if (circleParent != null) circleParent.SetActive(false);
        if (line.positionCount > 2)
        {
            line.positionCount--;
            head.position = line.GetPosition(line.positionCount - 1);
            Invoke(RemovePoints, DelayTime);
        }
        else isRemovingPoints = false;
    }
}
