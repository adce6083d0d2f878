using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// An orthographic camera. It looks along its forward axis: unturned, at the xy plane (x right, y up); turned a
/// quarter about x (<see cref="LookingDown"/>), down the y axis at the ground (x right, z up). Renderers draw
/// their objects as the camera's turn shows them. <see cref="orthographicSize"/> is half the visible height
/// in world units; the visible width follows the view's aspect. Screen points are view pixels, top left origin.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 5f;
    public bool orthographic { get; set; } = true;
    public Color backgroundColor { get; set; } = Color.Hex("#8FD3FF");

    public float aspect => Engine.Screen.width / (float)Engine.Screen.height;
    public float pixelsPerUnit => Engine.Screen.height / (2f * orthographicSize);

    public static Camera? main(Engine engine) => engine.MainCamera;

    protected internal override void OnEnable() => Engine.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.Cameras.Remove(this);

    /// <summary>The turn that looks down the y axis with x to the right and z up the view.</summary>
    public static readonly Quaternion LookingDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A world point in the camera's unturned frame: x right, y up the view, z away from the camera.</summary>
    public Vector3 ToView(Vector3 world)
    {
        Quaternion q = transform.rotation;
        return q == Quaternion.Identity ? world : Vector3.Transform(world, Quaternion.Conjugate(q));
    }

    private Vector3 FromView(Vector3 view)
    {
        Quaternion q = transform.rotation;
        return q == Quaternion.Identity ? view : Vector3.Transform(view, q);
    }

    /// <summary>A view pixel to the world point on the camera's plane, <c>screen.Z</c> units in front of it.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = ToView(transform.position);
        float ppu = pixelsPerUnit;
        return FromView(new Vector3(c.X + (screen.X - Engine.Screen.width / 2f) / ppu, c.Y - (screen.Y - Engine.Screen.height / 2f) / ppu, c.Z + screen.Z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = ToView(transform.position), w = ToView(world);
        float ppu = pixelsPerUnit;
        return new Vector3(Engine.Screen.width / 2f + (w.X - c.X) * ppu, Engine.Screen.height / 2f - (w.Y - c.Y) * ppu, w.Z - c.Z);
    }

    /// <summary>A view point as fractions of the view (0..1 from the top left) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Engine.Screen.width, viewport.Y * Engine.Screen.height, 0));
}
