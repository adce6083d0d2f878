using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// A solid outline in world units: a box (centre, size, turn in degrees), a circle (centre, radius) or a
/// polygon (its points relative to the position, turned by the angle).
/// </summary>
public sealed record LevelShape(ShapeKind Kind, Vector2 Position, Vector2 Size, float Radius, float Angle, IReadOnlyList<Vector2> Points)
{
    public static LevelShape Read(DataFields f)
    {
        var kind = f.Choice<ShapeKind>("shape", ShapeKind.Box);
        float angle = f.Number("angle", 0f, -360f, 360f);
        switch (kind)
        {
            case ShapeKind.Circle:
                return new LevelShape(kind, f.Point("at"), Vector2.Zero, f.Number("r", min: 0.05f, max: 20f), angle, []);
            case ShapeKind.Polygon:
                var points = f.Points("points", 3, 8);
                if (OutlineCheck2D.Problem(points) is string problem) throw f.Error("points", problem);
                return new LevelShape(kind, f.Point("at", Vector2.Zero), Vector2.Zero, 0f, angle, points);
            default:
                var size = new Vector2(f.Number("w", min: 0.05f, max: 100f), f.Number("h", min: 0.05f, max: 100f));
                return new LevelShape(kind, f.Point("at"), size, 0f, angle, []);
        }
    }
}
