/*
 * Runs the reliability checks at their quick size as ordinary tests. Each fact hands a new check
 * to Passes, which runs it and turns its summary into one assertion, so what is tested lives in
 * the check and the fact's name states the promise it stands for.
 */
using Inkfall.Tools.Reliability;

namespace Inkfall.Reliability.Tests;

/// <summary>The quick size of every reliability check; the full size is run by hand (README).</summary>
public class QuickSuiteTests
{
    /// <summary>
    /// The check's running output is discarded; on failure the message carries the summary line and
    /// then each fault on a line of its own, which is all a reader of the test log gets.
    /// </summary>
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

    [Fact]
    public void devices_fifos_and_folders_in_place_of_data_files_are_refused_without_a_hang() => Passes(new SpecialFilesCheck());

    [Fact]
    public void a_second_copy_on_a_data_directory_in_use_is_refused_and_a_killed_copy_frees_it() => Passes(new SecondCopyCheck());

    [Fact]
    public void a_full_disk_never_stops_the_game_and_progress_lands_once_there_is_room() => Passes(new FullDiskCheck());

    [Fact]
    public void every_polygon_a_level_file_may_hold_is_built_or_refused_by_the_reader() => Passes(new ShapesCheck());

    [Fact]
    public void stored_values_out_of_range_are_brought_into_it_and_never_wrap() => Passes(new StoredValuesCheck());
}
