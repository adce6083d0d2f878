using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>Conversions between our System.Numerics types and Aether's, kept in one place.</summary>
internal static class Physics2DMath
{
    public static AVec ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this AVec v) => new(v.X, v.Y);

    /// <summary>The z turn of a rotation in radians; 2D objects turn about z only.</summary>
    public static float AngleZRad(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public static Quaternion FromAngleZRad(float rad) => new(0f, 0f, MathF.Sin(rad * 0.5f), MathF.Cos(rad * 0.5f));

    public static AVec Rotate(AVec v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
}
