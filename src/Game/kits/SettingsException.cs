namespace Inkfall.Game.Kits;

/// <summary>A settings file that cannot be used: which field is wrong and why.</summary>
public sealed class SettingsException(string field, string reason) : Exception($"{field}: {reason}")
{
    public string Field { get; } = field;
    public string Reason { get; } = reason;
}
