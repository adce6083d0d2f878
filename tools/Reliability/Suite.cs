namespace Inkfall.Tools.Reliability;

/// <summary>The checks of the reliability suite, in the order they run.</summary>
public static class Suite
{
    public static IReadOnlyList<IReliabilityCheck> Checks { get; } =
    [
        new KillCheck(),
        new HostileFilesCheck(),
        new LongRunCheck(),
        new AdFaultsCheck(),
    ];

    /// <summary>The short name for --only: the class name without "Check", lower case ("kill", "hostilefiles").</summary>
    public static string Key(IReliabilityCheck check) => check.GetType().Name.Replace("Check", "", StringComparison.Ordinal).ToLowerInvariant();
}
