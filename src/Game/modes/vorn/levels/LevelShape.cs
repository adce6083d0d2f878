using System.Globalization;
using System.Numerics;
using Inkfall.Game.Art;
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
                // the ground is drawn as well as built: an outline thinner than its picture can show is refused too
                float w = points.Max(p => p.X) - points.Min(p => p.X), h = points.Max(p => p.Y) - points.Min(p => p.Y);
                if (w < GroundArt.MinPolygonExtent || h < GroundArt.MinPolygonExtent)
                    throw f.Error("points", $"the outline is {w.ToString("0.###", CultureInfo.InvariantCulture)} by {h.ToString("0.###", CultureInfo.InvariantCulture)} units; a ground polygon is at least {GroundArt.MinPolygonExtent.ToString(CultureInfo.InvariantCulture)} wide and tall");
                return new LevelShape(kind, f.Point("at", Vector2.Zero), Vector2.Zero, 0f, angle, points);
            default:
                var size = new Vector2(f.Number("w", min: 0.05f, max: 100f), f.Number("h", min: 0.05f, max: 100f));
                return new LevelShape(kind, f.Point("at"), size, 0f, angle, []);
        }
    }
}
