namespace Inkfall.Game.Modes.Vorn;

/// <summary>The kind of a Vorn level; it decides how the enemies' fail timer counts.</summary>
public enum LevelType
{
    Simple = 0,
    Wheel = 1,
    Box = 2,
    SimpleWheel = 3,
}
