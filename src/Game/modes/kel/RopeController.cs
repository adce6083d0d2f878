using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// The straight line from the rope's fixed end to the head, redrawn every frame, and the head turned to point
/// away from that end along it.
/// </summary>
public sealed class RopeController : Behaviour, IUpdatable
{
    public GameObject head = null!;
    public GameObject start_point = null!;
    public LineRenderer line = null!;
    public Vector3 previousPosition;
    public Vector3 currentPos;
    public float lineWidth = 0.05f;

    protected override void Start()
    {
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
        previousPosition = start_point.transform.position;
        line.positionCount = 1;
        line.SetPosition(0, previousPosition);
    }

    public void Update()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        currentPos = player.transform.position;
        Draw_Line(currentPos);
    }

    public void Draw_Line(Vector3 currentPos)
    {
        this.currentPos = currentPos;
        MoveHeadAlongDirection();
        line.positionCount = Math.Max(line.positionCount, 1);
        line.SetPosition(0, start_point.transform.position);
        line.positionCount = 2;
        line.SetPosition(1, currentPos);
    }

    /// <summary>Points the head's up axis from the line's second-to-last point to the head.</summary>
    public void MoveHeadAlongDirection()
    {
        int count = line.positionCount;
        Vector3 from = count == 0 ? start_point.transform.position : line.GetPosition(Math.Max(count - 2, 0));
        Vector3 d = currentPos - from;
        SetUp(head.transform, d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero);
    }

    // The smallest turn that brings the up axis onto the direction. The zero vector names no direction, so the
    // head keeps its turn rather than jumping to some default one.
    private static void SetUp(Transform t, Vector3 up)
    {
        if (up == Vector3.Zero) return;
        Vector3 now = t.up;
        float dot = Math.Clamp(Vector3.Dot(now, up), -1f, 1f);
        Vector3 axis = Vector3.Cross(now, up);
        Quaternion turn = axis.Length() > 1e-6f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot))
            : dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(t.forward, MathF.PI);
        t.rotation = Quaternion.Normalize(turn * t.rotation);
    }
}
