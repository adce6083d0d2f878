using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>Maps a collider's local points into its body's frame: scale, then turn, then shift.</summary>
internal readonly struct Placement2D
{
    public readonly AVec Position;
    public readonly float Angle, Cos, Sin, ScaleX, ScaleY;

    public Placement2D(AVec position, float angle, float scaleX, float scaleY)
    {
        Position = position; Angle = angle; ScaleX = scaleX; ScaleY = scaleY;
        Cos = MathF.Cos(angle); Sin = MathF.Sin(angle);
    }

    /// <summary>True when the scale flips the shape, so polygon windings must be reversed.</summary>
    public bool Mirrored => ScaleX * ScaleY < 0;

    /// <summary>The larger scale, used for round sizes (radii) that cannot stretch.</summary>
    public float RoundScale => MathF.Max(MathF.Abs(ScaleX), MathF.Abs(ScaleY));

    public AVec Apply(Vector2 local) =>
        Position + Physics2DMath.Rotate(new AVec(local.X * ScaleX, local.Y * ScaleY), Cos, Sin);

    public bool SameAs(in Placement2D o) =>
        Position == o.Position && Angle == o.Angle && ScaleX == o.ScaleX && ScaleY == o.ScaleY;
}
