using Inkfall.Game.App;

namespace Inkfall.Tools.Reliability;

/// <summary>Which values the game can ever have written, key by key: the game's own rules (<see cref="PrefRules"/>), applied to a stored state.</summary>
public static class StoredValueRules
{
    /// <summary>Every value of <paramref name="state"/> the game could not have written, one line each.</summary>
    public static IEnumerable<string> Violations(StoredState state)
    {
        foreach (var (key, value) in state.Values)
            if (PrefRules.Violation(key, value.StartsWith("i:", StringComparison.Ordinal), value[2..]) is string problem)
                yield return problem;
    }
}
