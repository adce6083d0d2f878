/*
 * Checks how the memory advisor turns heap and RAM figures into one of three states, and how the
 * desktop figures behind it are obtained. The constructor makes the static probe factory return
 * one shared set of adjustable figures, so a test can change them before or during a game and the
 * next check sees the change. Most advisor tests start a game, let its first-frame checks pass,
 * clear the journal and then call the check themselves. The later tests replace the probe or call
 * the desktop probe and the system memory reader directly.
 */
using Inkfall.Game.Analytics;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Game.Kits.Device;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Analytics;

public sealed class MemoryAdvisorTests : AnalyticsTest
{
    /// <summary>
    /// The defaults leave half the heap and half the RAM free, which reads as OK, so a test sets
    /// only the figures it is about.
    /// </summary>
    private sealed class Figures : IMemoryProbe
    {
        public int ApiLevel { get; set; } = 33;
        public (long used, long max) Heap { get; set; } = (500, 1000);
        public (long total, long available) Ram { get; set; } = (10_000, 5_000);
    }

    private readonly Figures figures = new();

    public MemoryAdvisorTests() => DeviceFigures.MakeProbe = _ => figures;

    private static GameFixture Started()
    {
        var game = new GameFixture();
        // The first frame makes checks of its own, so their events are cleared before the test
        // counts any.
        game.Step();
        AnalyticsJournal.Clear();
        return game;
    }

    private static List<string> MemoryEvents() => Names().Where(n => n.StartsWith("MemoryState", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Shares are of what is free: 750 used of 1000 leaves 25% of the heap. In the 6,000 of 10,000
    /// case neither share is low, but the 4,000 still free in the heap exceeds the 2,000 of RAM
    /// available, and that alone makes it critical.
    /// </summary>
    [Theory]
    // API level, heap used and max, RAM total and available, expected event
    [InlineData(33, 500, 1000, 10_000, 5_000, "MemoryStateOk")]
    [InlineData(33, 750, 1000, 10_000, 1_200, "MemoryStateApprouching")]   // 25% heap free, 12% RAM, more RAM than free heap
    [InlineData(33, 750, 1000, 10_000, 5_000, "MemoryStateApprouching")]   // heap alone near its limit
    [InlineData(30, 500, 1000, 10_000, 1_400, "MemoryStateApprouching")]   // RAM alone near its limit
    [InlineData(33, 850, 1000, 10_000, 1_200, "MemoryStateCriticle")]      // 15% heap free
    [InlineData(26, 500, 1000, 10_000, 900, "MemoryStateCriticle")]        // 9% RAM
    [InlineData(33, 6_000, 10_000, 10_000, 2_000, "MemoryStateCriticle")]  // 40% heap, 20% RAM, less RAM than free heap
    [InlineData(34, 850, 1000, 10_000, 100, "MemoryStateOk")]              // unlisted levels are always OK
    [InlineData(25, 850, 1000, 10_000, 100, "MemoryStateOk")]
    [InlineData(33, 500, 0, 0, 0, "MemoryStateOk")]                        // figures the platform could not give
    public void a_check_sends_the_one_event_of_its_memory_state(int api, long used, long max, long total, long avail, string expected)
    {
        figures.ApiLevel = api;
        figures.Heap = (used, max);
        figures.Ram = (total, avail);
        using var game = Started();
        // Clearing the journal does not clear the log, which already holds lines from the first
        // frame, so the check is measured as a difference.
        int before = game.LinesContaining("INFO MemeoryCheck");
        MemoryAdvisor.Instance!.CheckMemory();
        Assert.Equal([expected], MemoryEvents());
        Assert.Equal(before + 1, game.LinesContaining("INFO MemeoryCheck"));
    }

    [Fact]
    public void every_check_reads_fresh_figures_and_sends_its_own_event()
    {
        using var game = Started();
        var seen = new List<MemoryState>();
        MemoryAdvisor.AddMemoryStateChanged(seen.Add);
        try
        {
            var advisor = MemoryAdvisor.Instance!;
            advisor.CheckMemory();
            figures.Heap = (900, 1000);
            advisor.CheckMemory();
            advisor.CheckMemory();
            Assert.Equal(["MemoryStateOk", "MemoryStateCriticle", "MemoryStateCriticle"], MemoryEvents());
            Assert.Equal([MemoryState.Critical], seen);   // told only when the state changes
            Assert.Equal(MemoryState.Critical, advisor.memoryState);
        }
        finally { MemoryAdvisor.RemoveMemoryStateChanged(seen.Add); }
    }

    [Fact]
    public void the_advisor_is_live_from_the_first_frame_and_checks_by_itself_and_at_the_level_start()
    {
        // Built without the Started helper, which would clear the very first-frame events that
        // this test counts.
        using var game = new GameFixture();
        Assert.NotNull(MemoryAdvisor.Instance);
        game.Step();
        // its own first-frame check, then the Vorn level start's
        Assert.Equal(["MemoryStateOk", "MemoryStateOk"], MemoryEvents());
        Assert.Contains(game.Log.Lines, l => l.Contains("ERROR aaa Heap maxMemory=1000 usedMemory=500", StringComparison.Ordinal));
        Assert.Contains(game.Log.Lines, l => l.Contains("ERROR aaa Ram maxRam=10000 availRam=5000", StringComparison.Ordinal));
    }

    [Fact]
    public void an_advisor_asked_for_when_none_is_live_is_made_at_once()
    {
        using var game = Started();
        var first = MemoryAdvisor.Instance!;
        game.Engine.Destroy(first.gameObject);
        // The step lets the destruction take effect, so that the next read of Instance finds no
        // live advisor and makes one.
        game.Step();
        var made = MemoryAdvisor.Instance!;
        Assert.NotSame(first, made);
        Assert.Equal("MemoryAdvisor", made.gameObject.name);
        Assert.Equal(0.15, made.nearCriticalRam);
        made.CheckMemory();
        Assert.Equal(["MemoryStateOk"], MemoryEvents());
    }

    [Fact]
    public void the_desktop_heap_ceiling_is_what_the_machine_can_still_give()
    {
        // A heap maximum this large stands for no real limit, so the probe has to derive a ceiling
        // from the memory that is available.
        var device = new FakeDevice { HeapFigures = (100L << 20, long.MaxValue / 2) };
        var probe = new DesktopMemoryProbe(device);
        var (used, max) = probe.Heap;
        Assert.Equal(100L << 20, used);
        Assert.True(max - used <= probe.Ram.available + (64L << 20), "the free heap stays within the available memory");
        // The desktop level must be among the listed ones, since an unlisted level reads as OK
        // whatever the figures are.
        Assert.Contains(DeviceFigures.DesktopApiLevel.ToString(), MemoryAdvisor.ADVISOR_SDKs.Split(','));
    }

    [Fact]
    public void one_check_reads_the_machines_memory_once_so_a_moving_figure_cannot_read_as_critical()
    {
        // free memory that swings between two reads: read twice, the heap ceiling would come from one and the
        // memory from the other, and the free heap would exceed the memory available
        int reads = 0;
        // Odd reads give 15 GiB available and even reads 1 GiB. Two reads in one check could set a
        // free heap near 15 GiB against 1 GiB of RAM, which is the critical case.
        var swinging = new DesktopMemoryProbe(new FakeDevice { HeapFigures = (100L << 20, long.MaxValue / 2) },
            () => ++reads % 2 == 1 ? (16L << 30, 15L << 30) : (16L << 30, 1L << 30));
        DeviceFigures.MakeProbe = _ => swinging;
        using var game = Started();
        // Starting the game has already used some reads; resetting makes the check's read the
        // first, an odd one.
        reads = 0;
        MemoryAdvisor.Instance!.CheckMemory();
        Assert.Equal(1, reads);
        Assert.Equal(["MemoryStateOk"], MemoryEvents());
    }

    /// <summary>
    /// MemAvailable is preferred over MemFree. Without it, free, buffers and cached are added up
    /// (1000 + 200 + 300 = 1500), and an available figure above the total is cut down to the total.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16384000 kB\nMemFree:  1000 kB\nMemAvailable:    8192000 kB\n", 16384000L, 8192000L)]
    [InlineData("MemTotal: 4000 kB\nMemFree: 1000 kB\nBuffers: 200 kB\nCached: 300 kB\n", 4000L, 1500L)]
    [InlineData("MemTotal: 4000 kB\nMemAvailable: 9000 kB\n", 4000L, 4000L)]
    public void meminfo_gives_total_and_available_bytes(string text, long totalKb, long availKb)
    {
        Assert.Equal((totalKb * 1024, availKb * 1024), SystemMemory.Parse(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("MemFree: 1000 kB\n")]
    [InlineData("MemTotal: lots\n")]
    public void meminfo_without_a_usable_total_gives_nothing(string text) => Assert.Null(SystemMemory.Parse(text));

    [Fact]
    public void the_system_memory_figures_are_real()
    {
        // These come from the machine running the test, so only plausible bounds can be asserted:
        // over 64 MiB in total, and no more available than that total.
        var (total, available) = SystemMemory.Read();
        Assert.True(total > 64L << 20);
        Assert.InRange(available, 0, total);
    }
}
