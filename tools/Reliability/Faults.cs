namespace Inkfall.Tools.Reliability;

/// <summary>Collects faults, keeping the first few in full so a summary stays readable when something breaks often.</summary>
public sealed class Faults
{
    private const int Kept = 20;
    private readonly List<string> kept = new();

    public int Count { get; private set; }

    public void Add(string fault)
    {
        lock (kept)
        {
            Count++;
            if (kept.Count < Kept) kept.Add(fault);
            else if (kept.Count == Kept) kept.Add("... more faults left out");
        }
    }

    public IReadOnlyList<string> List()
    {
        lock (kept) return kept.ToList();
    }
}
