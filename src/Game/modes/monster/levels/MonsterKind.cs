namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>What a Monster level object is; files spell each with a small first letter ("breakingIce").</summary>
public enum MonsterKind
{
    Wall, Floor, Target, Enemy, Coin, Portal, Portal2, Button, Rope, BreakingIce, Ice, Bomb, Hurdle, Cutter, Laser, Mirror, Arm, Key, Crate,
}
