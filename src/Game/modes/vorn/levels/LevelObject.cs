namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>One object of a level file; <see cref="Where"/> names it in messages ("objects[3]").</summary>
public abstract record LevelObject(string Where)
{
    /// <summary>The reusable behaviours and tap events the file attaches to the object.</summary>
    public Props.BehaviourList Behaviours { get; init; } = Props.BehaviourList.Empty;
}
