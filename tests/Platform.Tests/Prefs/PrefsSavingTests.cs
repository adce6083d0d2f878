/*
 * When and how preferences reach the disk. Setting a value only marks a change; EndOfFrame, which
 * an engine step triggers, or Save hands a snapshot to a background writer, while Flush and Close
 * return after the write was tried. The tests therefore call WaitIdle, Flush or Close before they
 * look at the file. Failures are provoked by putting a directory where the file belongs, and
 * removing it lets saving work again.
 */
using System.Text;

namespace Inkfall.Platform.Tests;

public sealed class PrefsSavingTests : IDisposable
{
    private readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void Frame(Engine engine) => engine.Step(new FrameInput(), 1f / 60f);

    [Fact]
    public void a_frame_saves_only_when_a_value_changed()
    {
        var prefs = folder.Open();
        using var engine = new Engine(new EngineOptions { Prefs = prefs, Log = folder.Log });
        var writer = prefs.Writer!;

        Frame(engine);
        writer.WaitIdle();
        Assert.False(File.Exists(folder.File));

        prefs.SetInt("level", 4);
        Frame(engine);
        writer.WaitIdle();
        Assert.Equal(4, folder.Open().GetInt("level"));   // on disk without a close, as after a kill

        // With the file gone, any write would bring it back, so its absence below proves that
        // neither an idle frame nor setting an equal value saves.
        File.Delete(folder.File);
        Frame(engine);
        prefs.SetInt("level", 4);                          // same value: no change
        Frame(engine);
        writer.WaitIdle();
        Assert.False(File.Exists(folder.File));
        Assert.Equal(1, writer.WriteCount);

        prefs.SetFloat("volume", 0.5f);
        Frame(engine);
        writer.WaitIdle();
        Assert.Equal(2, writer.WriteCount);
        var reopened = folder.Open();
        // The file was deleted after "level" was saved, so finding it again shows that a save
        // writes the whole store and not just the changed key.
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void saving_does_not_wait_for_the_disk_and_only_the_newest_pending_snapshot_is_written()
    {
        var prefs = folder.Open();
        var writer = prefs.Writer!;
        using var release = new ManualResetEventSlim(false);
        using var entered = new SemaphoreSlim(0);
        // Holds the writer just before a write: it signals that it has arrived, then blocks until
        // release is set. Release stays set afterwards, so the later write passes straight
        // through.
        writer.BeforeWrite = () => { entered.Release(); release.Wait(); };

        prefs.SetInt("n", 1);
        prefs.Save();
        // The writer must have taken snapshot 1 before more follow; otherwise a newer one could
        // replace it and the count below would be 1. The time limit turns a missing write into a
        // failure instead of a hang.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));   // the writer is now stuck on snapshot 1
        for (int n = 2; n <= 5; n++)
        {
            prefs.SetInt("n", n);
            prefs.EndOfFrame();                                  // returns although the writer is busy
        }
        release.Set();
        writer.WaitIdle();

        // Five snapshots give two writes: 1, which was already under way, and 5, which replaced 2,
        // 3 and 4 while they waited.
        Assert.Equal(2, writer.WriteCount);
        Assert.Equal(5, folder.Open().GetInt("n"));
    }

    [Fact]
    public void close_returns_with_the_last_change_on_disk_and_a_later_change_is_saved_by_the_next_close()
    {
        var prefs = folder.Open();
        var engine = new Engine(new EngineOptions { Prefs = prefs, Log = folder.Log });
        prefs.SetInt("a", 1);
        Frame(engine);
        prefs.SetInt("a", 2);                 // not yet handed to the writer
        engine.Quit();
        // Opened directly with a log of its own, so anything this reader logs stays out of the
        // folder's log, which must be empty at the end.
        Assert.Equal(2, Prefs.Open(folder.Dir, new Log()).GetInt("a"));

        prefs.SetInt("a", 3);                 // e.g. from OnDestroy during teardown
        engine.Dispose();
        Assert.Equal(3, Prefs.Open(folder.Dir, new Log()).GetInt("a"));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void a_save_replaces_the_old_file_whole_and_leaves_no_temporary_file()
    {
        // The padding makes the old file far longer than the new one. Writing over it in place
        // would leave a tail of spaces, which the exact comparison below would catch.
        File.WriteAllText(folder.File, "{\"ints\": {\"a\": 1}" + new string(' ', 10_000) + "}");
        var prefs = folder.Open();
        prefs.SetInt("a", 2);
        prefs.Flush();
        prefs.SetInt("a", 3);
        prefs.Close();

        Assert.Equal(["prefs.json"], folder.Files());
        Assert.Equal("{\n  \"ints\": {\n    \"a\": 3\n  },\n  \"floats\": {}\n}\n", File.ReadAllText(folder.File));
    }

    [Fact]
    public void a_leftover_temporary_file_is_never_read_and_is_removed()
    {
        File.WriteAllText(folder.File, "{\"ints\": {\"a\": 1}}");
        File.WriteAllText(folder.File + ".tmp", "{\"ints\": {\"a\": 2, \"b\"");
        var prefs = folder.Open();
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.False(prefs.HasKey("b"));
        Assert.Equal(["prefs.json"], folder.Files());

        // Even a complete temporary file with no real file beside it is not taken as data: it is
        // removed and the store starts empty.
        File.Delete(folder.File);
        File.WriteAllText(folder.File + ".tmp", "{\"ints\": {\"a\": 2}}");
        Assert.False(folder.Open().HasKey("a"));
        Assert.Empty(folder.Files());
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void a_failed_write_logs_one_error_keeps_the_values_and_the_next_change_tries_again()
    {
        var prefs = folder.Open();
        Directory.CreateDirectory(folder.File);   // a directory where the file goes: every rename fails

        prefs.SetInt("a", 1);
        prefs.Flush();
        prefs.SetInt("b", 2);
        prefs.Flush();
        // Two writes failed, but the second failure in a row is not logged again.
        Assert.Single(folder.Errors);
        Assert.Contains(folder.File, folder.Errors[0]);
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Equal(["prefs.json"], folder.Files());   // no temporary file left behind

        Directory.Delete(folder.File);
        // Setting "c" saves "a" and "b" with it, since they stayed in memory through the failures.
        prefs.SetInt("c", 3);
        prefs.Flush();
        var reopened = folder.Open();
        Assert.Equal((1, 2, 3), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("c")));
        Assert.Single(folder.Errors);
    }

    [Fact]
    public void a_failed_save_is_tried_again_without_a_change_and_its_recovery_is_said_once()
    {
        var prefs = folder.Open();
        Directory.CreateDirectory(folder.File);
        prefs.SetInt("level", 158);
        prefs.EndOfFrame();
        prefs.Flush();
        // Three retry intervals pass while the directory still blocks the path, and the log must
        // still hold only the first error.
        for (int i = 0; i < 3 * Prefs.RetryFrames; i++) { prefs.EndOfFrame(); prefs.Flush(); }
        Assert.Single(folder.Errors);

        Directory.Delete(folder.File);   // room again; nothing changes from here on
        // One interval of frames is enough for a retry, with no value set.
        for (int i = 0; i < Prefs.RetryFrames; i++) { prefs.EndOfFrame(); prefs.Flush(); }
        Assert.Equal(158, folder.Open().GetInt("level"));
        Assert.Single(folder.Log.Lines, l => l.EndsWith($" INFO prefs: saving {folder.File} works again; every value is on disk"));
        for (int i = 0; i < 2 * Prefs.RetryFrames; i++) prefs.EndOfFrame();
        // The error and the recovery line are all there is; more idle frames add nothing.
        Assert.Equal(2, folder.Log.Lines.Count);
    }

    [Fact]
    public void closing_tries_a_failed_save_once_more_and_says_when_changes_stay_off_the_disk()
    {
        var prefs = folder.Open();
        Directory.CreateDirectory(folder.File);
        prefs.SetInt("level", 41);
        prefs.Flush();
        Directory.Delete(folder.File);
        prefs.Close();   // room again at the end: saved
        Assert.Equal(41, folder.Open().GetInt("level"));

        var again = folder.Open();
        // A file in place of the data directory means that not even the directory can be made
        // again, so the last try in Close must fail as well.
        Directory.Delete(folder.Dir, recursive: true);
        File.WriteAllText(folder.Dir, "a file where the folder was");
        again.SetInt("level", 42);
        again.Flush();
        again.Close();
        // The second Close must not repeat the message; the check below wants it exactly once.
        again.Close();
        Assert.Single(folder.Errors, e => e.EndsWith($"prefs: closing with changes that are not on disk: {folder.File} could not be saved"));
        // Removed here because Dispose deletes a directory and would leave this plain file in the
        // temp folder.
        File.Delete(folder.Dir);
    }

    [Fact]
    public void frames_allocate_nothing_without_a_change_and_little_with_one()
    {
        var prefs = folder.Open();
        var writer = prefs.Writer!;
        // Warm-up: what is allocated once on first use must happen before the measuring starts.
        for (int i = 0; i < 20; i++)
        {
            prefs.SetInt("score", i);
            prefs.SetFloat("volume", i / 20f);
            prefs.EndOfFrame();
            writer.WaitIdle();
        }

        // Counts the allocations of this thread only, so what the writer's thread allocates is not
        // part of either figure.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) prefs.EndOfFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);

        start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            prefs.SetInt("score", 100 + i);
            prefs.SetFloat("volume", i / 200f);
            prefs.EndOfFrame();
            writer.WaitIdle();
        }
        // An average over 200 changed frames, so a rare larger allocation is spread out.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - start) / 200;
        Assert.True(perFrame < 64, $"{perFrame} bytes per changed frame");
    }
}
