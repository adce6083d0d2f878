using System.Numerics;

namespace Inkfall.Platform;

/// <summary>Angle helpers in degrees, with the z-x-y Euler order such engines use.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 deg)
    {
        // z first, then x, then y (applied right to left)
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // inverse of FromEuler: R = Ry * Rx * Rz
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>Rotation about z by <paramref name="deg"/> degrees, the 2D rotation.</summary>
    public static Quaternion RotationZ(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * Deg2Rad);

    /// <summary>The z angle of a rotation in degrees, for 2D objects.</summary>
    public static float AngleZ(Quaternion q) => ToEuler(q).Z;

    /// <summary>The rotation equality such engines use: the dot product above 0.999999.</summary>
    public static bool RotationEquals(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    public static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
