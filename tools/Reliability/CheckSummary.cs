namespace Inkfall.Tools.Reliability;

/// <summary>What one check found: its figures for the summary line, and the faults (the first few in full).</summary>
public sealed record CheckSummary(string Name, string Figures, int FaultCount, IReadOnlyList<string> Faults)
{
    public bool Passed => FaultCount == 0;

    public static CheckSummary Of(string name, string figures, Faults faults) => new(name, figures, faults.Count, faults.List());

    /// <summary>The one summary line the suite prints for this check.</summary>
    public string Line() => $"{(Passed ? "PASS" : "FAIL")} {Name}: {Figures}{(Passed ? "" : $"; {FaultCount} fault(s)")}";
}
