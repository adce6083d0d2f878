using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>How a prop's 3D body moves: no body (a fixed shape), kinematic, or dynamic.</summary>
public enum PropBody { None, Kinematic, Dynamic }

/// <summary>
/// A background prop: a named picture, optionally with a line, a tap area and a 3D box, and child props. Props
/// live on the "Props" layer, so they never touch the level's pieces; their behaviours give them life.
/// </summary>
public sealed record PropObject(string Where, string Name, string? Picture, Vector2 Position, float Angle, Vector2 Scale, int Order,
    Platform.Color? Tint, bool Active, string Tag, IReadOnlyList<Vector2> Line, float LineWidth, Vector2? TapArea,
    Vector2? Box3D, bool Trigger3D, PropBody Body3D, bool Gravity3D, Vector2 Tilt, IReadOnlyList<PropObject> Children) : LevelObject(Where)
{
    /// <summary>This prop's name and its children's, all the way down.</summary>
    public IEnumerable<string> Names() => Children.SelectMany(c => c.Names()).Prepend(Name);
}
