namespace Inkfall.Tools.Reliability;

/// <summary>The checks of the reliability suite, in the order they run.</summary>
public static class Suite
{
    public static IReadOnlyList<IReliabilityCheck> Checks { get; } =
    [
        // the long run first: its memory figures are then not blurred by what the other checks leave in pools
        new LongRunCheck(),
        new AdFaultsCheck(),
        new KillCheck(),
        new HostileFilesCheck(),
        new SpecialFilesCheck(),
        new SecondCopyCheck(),
        new FullDiskCheck(),
        new ShapesCheck(),
        new StoredValuesCheck(),
    ];

    /// <summary>The short name for --only: the class name without "Check", lower case ("kill", "hostilefiles").</summary>
    public static string Key(IReliabilityCheck check) => check.GetType().Name.Replace("Check", "", StringComparison.Ordinal).ToLowerInvariant();
}
