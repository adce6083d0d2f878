namespace Inkfall.Tools.Reliability;

/// <summary>One check of the reliability suite.</summary>
public interface IReliabilityCheck
{
    string Name { get; }

    /// <summary>Runs the check; <paramref name="progress"/> gets occasional lines for a person watching a long run.</summary>
    CheckSummary Run(CheckSize size, TextWriter progress);
}
