using Inkfall.Tools.Reliability;

namespace Inkfall.Reliability.Tests;

/// <summary>The quick size of every reliability check; the full size is run by hand (README).</summary>
public class QuickSuiteTests
{
    private static void Passes(IReliabilityCheck check)
    {
        var summary = check.Run(CheckSize.Quick, TextWriter.Null);
        Assert.True(summary.Passed, summary.Line() + "\n" + string.Join("\n", summary.Faults));
    }

    [Fact]
    public void a_game_killed_at_any_moment_leaves_a_readable_store_that_lost_at_most_its_last_frame() => Passes(new KillCheck());

    [Fact]
    public void hostile_files_are_accepted_or_refused_whole_and_never_crash_the_loaders() => Passes(new HostileFilesCheck());

    [Fact]
    public void a_run_of_levels_starts_each_level_with_the_same_objects_and_keeps_its_memory() => Passes(new LongRunCheck());

    [Fact]
    public void failing_ads_never_block_play_nor_pay_a_reward_not_earned() => Passes(new AdFaultsCheck());
}
