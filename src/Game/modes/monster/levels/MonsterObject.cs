using System.Numerics;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>
/// One object of a Monster level as its file gives it. <see cref="Where"/> is its path in the file ("objects[3]"),
/// for messages. Fields a kind does not use keep their defaults.
/// </summary>
public sealed record MonsterObject(string Where, MonsterKind Kind, Vector2 At)
{
    /// <summary>Width and height of boxes (walls, ice, hurdles, mirrors, lasers, doors), in world units.</summary>
    public Vector2 Size { get; init; } = Vector2.One;
    /// <summary>The reusable behaviours the level attaches to this object once the level is built.</summary>
    public Props.BehaviourList Behaviours { get; init; } = Props.BehaviourList.Empty;
    /// <summary>Radius of round things (targets, enemies, coins, bombs, cutters, rocks).</summary>
    public float Radius { get; init; } = 0.5f;
    /// <summary>Turn in degrees, counter-clockwise; for a laser, the direction its beam leaves in.</summary>
    public float Angle { get; init; }
    /// <summary>Targets: two looks (reached, it swaps and counts an enemy) or none. Coins: a tween (then it can be taken).</summary>
    public bool Looks { get; init; } = true;
    /// <summary>Enemies: tagged "EnemyDestroy", so the beam or a contact defeats them.</summary>
    public bool Destroy { get; init; }
    /// <summary>Enemies: cry when the player bumps into them.</summary>
    public bool Cries { get; init; }
    /// <summary>Hurdles: a trigger (fails at once) rather than a solid contact (fails half a second later).</summary>
    public bool Trigger { get; init; } = true;
    public HurdleMotion Motion { get; init; }
    /// <summary>Sliding hurdles and button doors: where they move to, relative to where they start.</summary>
    public Vector2 Move { get; init; }
    public float Duration { get; init; } = 1f;
    /// <summary>Hurdles: a buzzing sound of their own.</summary>
    public bool Sound { get; init; }
    /// <summary>The hurdle whose sound the level stops once the trail has retracted (at most one per level).</summary>
    public bool LevelHurdle { get; init; }
    /// <summary>Cutters: how much gravity pulls them (0 pushes around, 1 falls and rolls).</summary>
    public float Gravity { get; init; } = 1f;
    /// <summary>Arms: a laser tip (<see cref="Laser_behav"/>) that defeats the targets it reaches.</summary>
    public bool LaserTip { get; init; }
    /// <summary>Buttons: the door that the press opens. Ropes: the rock it holds.</summary>
    public MonsterObject? Door { get; init; }
    public MonsterObject? Rock { get; init; }
}
