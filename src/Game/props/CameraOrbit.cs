using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Turns its object around the point where <see cref="target"/> was on the first frame: the secondary mouse
/// button and the mouse turn it, the wheel brings it nearer or further. Without a target it does nothing.
/// </summary>
public sealed class CameraOrbit : Behaviour, ILateUpdatable
{
    public Transform? target;
    public Vector3 fixedPosition;
    public float distance = 2f;
    public float xSpeed = 5f;
    public float ySpeed = 5f;
    public float yMinLimit = -90f;
    public float yMaxLimit = 90f;
    public float distanceMin = 2f;
    public float distanceMax = 10f;
    public float rotationYAxis;
    public float rotationXAxis;

    protected override void Start()
    {
        Vector3 angles = transform.eulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
        if (target) fixedPosition = target!.position;
    }

    public void LateUpdate()
    {
        if (!target) return;
        if (Input.GetMouseButton(1))
        {
            rotationYAxis += xSpeed * Input.GetAxis("Mouse X") * distance;
            rotationXAxis -= ySpeed * Input.GetAxis("Mouse Y");
            rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);
        }
        Quaternion rotation = MathUtil.FromEuler(new Vector3(rotationXAxis, rotationYAxis, 0f));
        distance = Math.Clamp(distance - Input.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);
        transform.rotation = rotation;
        transform.position = fixedPosition + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }

    /// <summary>One turn brought back (below -360 or above 360), then clamped to the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
