using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// An orthographic camera looking at the xy plane. <see cref="orthographicSize"/> is half the visible height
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

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3(c.X + (screen.X - Engine.Screen.width / 2f) / ppu, c.Y - (screen.Y - Engine.Screen.height / 2f) / ppu, c.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3(Engine.Screen.width / 2f + (world.X - c.X) * ppu, Engine.Screen.height / 2f - (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    /// <summary>A view point as fractions of the view (0..1 from the top left) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Engine.Screen.width, viewport.Y * Engine.Screen.height, 0));
}
