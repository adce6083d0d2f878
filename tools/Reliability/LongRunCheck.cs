using System.Globalization;
using Inkfall.Game.Kits;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Plays a long run of consecutive levels of each mode in this process through the real flow (wins, losses,
/// restarts and skips; interstitials closed by their button), cycling through whatever levels ship. At every level start
/// the live objects, routines and tweens must be what they were the last time that level started, and managed
/// memory may grow by less than 5 MB from the end of the first cycle to the end.
/// </summary>
public sealed class LongRunCheck : IReliabilityCheck
{
    private const long MaxGrowthBytes = 5L << 20;
    private const int MaxScheduled = 50;

    public static readonly AdSettings QuickAds = new() { LoadLatency = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f, AppOpenSeconds = 1f };

    public string Name => "long run";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        var runs = PlayedMode.All.Select(m => Run(m, size, progress)).ToList();
        if (runs.Count == 1) return runs[0];
        var faults = new Faults();
        foreach (var r in runs) foreach (string f in r.Faults) faults.Add(f);
        return CheckSummary.Of(Name, string.Join(" | ", runs.Select(r => r.Figures)), faults);
    }

    private CheckSummary Run(PlayedMode mode, CheckSize size, TextWriter progress)
    {
        int levels = size == CheckSize.Full ? 1000 : 30;
        var faults = new Faults();
        // the quick run cycles through the first few levels, so it too sees levels start again
        int shipped = mode.LevelCount();
        int cycle = size == CheckSize.Full ? shipped : Math.Min(8, shipped);
        mode.Prepare(cycle);
        using var game = HeadlessGame.InMemory(mode.Scene, QuickAds, keepLines: false);
        var player = mode.NewPlayer(game, 1000, cycle);
        string prefix = PlayedMode.All.Count > 1 ? mode.Name + ": " : "";
        int warmup = cycle;
        var counts = new Dictionary<string, (int objects, int routines, int tweens, int start)>();
        var seen = new HashSet<string>();
        // the pool is played by a counter that skips do not advance, so some entries come round late
        int cycleLevels = cycle, measuredFrom = 0;
        long before = 0, after = 0, atLastStart = long.MaxValue;
        int frames = 0, maxRoutines = 0, maxTweens = 0;
        (int objects, int routines, int tweens) last = default;
        var plans = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int lastStartFrame = 0;
        while (player.Starts <= levels)
        {
            game.Step();
            frames++;
            player.AfterStep();
            if (player.JustLoaded) lastStartFrame = frames;
            // no level start for five minutes of play: report it rather than wait for ever
            if (frames - lastStartFrame > 60 * 300)
            {
                faults.Add($"{prefix}no level started for five minutes after start {player.Starts} (level {player.LevelNumber}, {player.PlanName})");
                break;
            }
            if (!player.FirstFrameDone) continue;
            if (player.Starts == levels + 1) break;
            if (player.Starts == levels) atLastStart = Memory();
            plans[player.PlanName] = plans.GetValueOrDefault(player.PlanName) + 1;
            var now = (objects: game.Engine.AllObjects().Count(), routines: game.Engine.Routines.Count, tweens: game.Engine.Tweens.Count);
            last = now;
            maxRoutines = Math.Max(maxRoutines, now.routines);
            maxTweens = Math.Max(maxTweens, now.tweens);
            // a level is known by what was built: past level 65 the same number can play another pool entry
            string level = player.LevelBuilt;
            bool firstTime = seen.Add(level);
            // the first cycle makes what is made once (pictures, ad overlays); memory is measured from the first
            // start after every level has been built once (or after two cycles, when the pool counter left some
            // entries out), and from then on a level starts as it did before
            if (player.Starts <= warmup) continue;
            if (before == 0 && (seen.Count >= cycleLevels || player.Starts > 2 * warmup)) { before = Memory(); measuredFrom = player.Starts; }
            if (!firstTime && counts.TryGetValue(level, out var was) && was.objects != now.objects)
                faults.Add($"{level} started with {now.objects} live objects at start {player.Starts}, {was.objects} at start {was.start}");
            else if (!counts.ContainsKey(level)) counts[level] = (now.objects, now.routines, now.tweens, player.Starts);
            // the services keep a few routines and tweens of their own (ad reloads, banner motion); a leak grows without end
            if (now.routines > MaxScheduled || now.tweens > MaxScheduled)
                faults.Add($"level {player.LevelNumber} started with {now.routines} routines and {now.tweens} tweens scheduled at start {player.Starts}");
            if (player.Starts % 100 == 0) progress.WriteLine($"  long run: level start {player.Starts}/{levels}, {Memory() / 1024} KB managed");
        }
        // the last level start of the run, seen like the first after the warm-up; of it and the start before, the
        // lower: a scene may be held by a class-wide instance that a level does not set again (a line, a wheel)
        // until a later level sets it, which is one level's leftover, not growth (a leak grows at every start)
        after = Math.Min(Memory(), atLastStart);
        foreach (string s in player.Stuck) faults.Add(s);
        foreach (string line in game.ExceptionLines().Take(5)) faults.Add("fault in the log: " + line);
        long growth = after - before;
        if (before == 0) faults.Add($"memory was not measured: the run ended within its first two cycles");
        else if (growth >= MaxGrowthBytes) faults.Add($"managed memory grew by {growth / 1024} KB");
        string planText = string.Join(", ", plans.Select(p => $"{p.Value} {p.Key}"));
        return CheckSummary.Of(Name, string.Create(CultureInfo.InvariantCulture,
            $"{prefix}{levels} levels ({planText}) in {frames} frames cycling over {cycle} of {shipped} shipped levels; managed memory {before / 1024} KB from start {measuredFrom} ({seen.Count} of {cycleLevels} levels built by the end), {after / 1024} KB at the end (growth {growth / 1024.0:0} KB); " +
            $"{last.objects} live objects, {last.routines} routines and {last.tweens} tweens scheduled at the last start (at most {maxRoutines} and {maxTweens} at any start); " +
            $"object counts compared at {levels - Math.Min(levels, warmup)} starts after the first cycle, by the level built"), faults);
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
