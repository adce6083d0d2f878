namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A level file that does not follow the format: which field is wrong and why.</summary>
public sealed class LevelFormatException(string field, string reason) : Exception($"{field}: {reason}")
{
    public string Field { get; } = field;
    public string Reason { get; } = reason;
}
