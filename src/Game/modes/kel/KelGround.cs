using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// How the Kel scene is laid out: the head walks the ground (the xz plane), the camera looks down the y axis at
/// it, and the 2D world lies on the same ground, so a 2D point (a, b) is the ground point (a, 0, b).
/// </summary>
public static class KelGround
{
    /// <summary>The turn that lays a picture or the 2D world flat on the ground, and turns the camera to look down at it.</summary>
    public static Quaternion Flat => Camera.LookingDown;

    /// <summary>The ground point under the pointer, as a 2D point: the view ray through the pointer meets the ground.</summary>
    public static Vector2 Pointer(Engine engine)
    {
        Camera? cam = engine.MainCamera;
        if (cam == null) return Vector2.Zero;
        Vector2 screen = engine.Input.mousePosition;
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        Vector3 f = cam.transform.forward;
        if (MathF.Abs(f.Y) > 1e-6f) w -= f * (w.Y / f.Y);
        return engine.Physics2D.WorldToPlane(w);
    }

    /// <summary>
    /// Where the finger is, as a 2D point: the ground under the pointer while the pointer is held; when the held
    /// finger is Space (or a pad's button) there is no pointer to speak of, so it is the head, which the line follows.
    /// </summary>
    public static Vector2 Finger(Engine engine)
    {
        var head = PlayerController.instance;
        return !engine.Input.GetMouseButton(0) && head != null ? engine.Physics2D.WorldToPlane(head.transform.position) : Pointer(engine);
    }

    /// <summary>A ground point (x, z) as a scene point at height <paramref name="height"/>.</summary>
    public static Vector3 At(Vector2 ground, float height = 0f) => new(ground.X, height, ground.Y);
}
