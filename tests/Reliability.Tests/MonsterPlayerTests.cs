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
}
