using Inkfall.Game.App;
using Inkfall.Tools.Reliability;
using Xunit;

namespace Inkfall.Reliability.Tests;

public class MonsterPlayerTests
{
    // the long run counts the levels it built against its cycle: a win past the cycle's end must not build the
    // next file (it once reported "9 of 8 levels built")
    [Fact]
    public void a_cycle_of_levels_builds_only_its_own_levels()
    {
        MonsterLosingMoves.Prepare(2);
        using var game = HeadlessGame.InMemory("GamePlay_PX", LongRunCheck.QuickAds, p => PrefKeys.LvlNo.SetInt(p, 2));
        var player = new MonsterPlayer(game, seed: 1000) { CycleLength = 2 };
        var built = new HashSet<string>();
        var numbers = new List<int>();
        for (int f = 0; f < 60 * 300 && player.Starts < 6; f++)
        {
            game.Step();
            player.AfterStep();
            if (player.FirstFrameDone) { built.Add(player.LevelBuilt); numbers.Add(player.LevelNumber); }
        }
        Assert.True(player.Starts >= 6, $"{player.Starts} level start(s); {string.Join("; ", player.Stuck)}");
        Assert.Empty(player.Stuck);
        Assert.All(numbers, n => Assert.InRange(n, 1, 2));
        Assert.True(built.Count <= 2, string.Join(", ", built));
    }

    // level 3's row of spike balls: a straight run finds one; the video's 600 coins come only after it ran out
    [Fact]
    public void a_lost_level_reaches_the_fail_screen_and_the_extra_coins_pay_600()
    {
        MonsterLosingMoves.Prepare(4);
        using var game = HeadlessGame.InMemory("GamePlay_PX", LongRunCheck.QuickAds, p => PrefKeys.LvlNo.SetInt(p, 3));
        var plans = new Queue<MonsterPlan>([MonsterPlan.Lose, MonsterPlan.ExtraCoins]);
        var player = new MonsterPlayer(game, seed: 7, _ => plans.Count > 0 ? plans.Dequeue() : MonsterPlan.Restart) { CycleLength = 4 };
        int coinsBefore = 0;
        var started = new List<string>();
        for (int f = 0; f < 60 * 120 && player.Starts < 3; f++)
        {
            game.Step();
            player.AfterStep();
            if (player.JustLoaded)
            {
                started.Add(player.PlanName);
                if (player.Plan == MonsterPlan.ExtraCoins) coinsBefore = PrefKeys.TotalCoins.GetInt(game.Prefs);
            }
        }
        Assert.Empty(player.Stuck);
        Assert.Equal(["lose", "extra coins", "restart"], started.Take(3));
        Assert.Equal(1, player.Losses);
        Assert.Equal(600, PrefKeys.TotalCoins.GetInt(game.Prefs) - coinsBefore);
    }
}
