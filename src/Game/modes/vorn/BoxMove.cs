namespace Inkfall.Game.Modes.Vorn;

/// <summary>The move variants of <see cref="BoxMoverVorn"/> a level can bind to the tap.</summary>
public enum BoxMove
{
    MoveBoxNew,
    MoveBoxUpDown,
    MoveBox,
    MoveBoxNewLeftRight,
}
