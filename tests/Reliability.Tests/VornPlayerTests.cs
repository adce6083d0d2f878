using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Tools.Reliability;
using Xunit;

namespace Inkfall.Reliability.Tests;

public class VornPlayerTests
{
    // Pool entry 23: a stray dash lets the free stone kill the enemy (win panel) and then roll into the friends
    // (lose panel over the win card). Pressing NEXT's place then hits the lose panel's home button, and the
    // long run once sat in the main menu for good.
    [Fact]
    public void a_win_lost_to_a_friend_afterwards_is_played_on_to_the_next_level()
    {
        using var game = HeadlessGame.InMemory("GameplayVorn", LongRunCheck.QuickAds, p =>
        {
            PrefKeys.CurrentLevelNumberVorn.SetInt(p, 92);
            PrefKeys.RandomLevelNumberVorn.SetInt(p, 23);
        });
        var player = new VornPlayer(game, seed: 1000, _ => VornPlan.Lose) { Cycle = false };
        bool both = false;
        for (int f = 0; f < 60 * 120 && player.Starts < 3; f++)
        {
            game.Step();
            player.AfterStep();
            if (GameManagerVorn.instance is { } run && run && run.WinPanel.activeSelf && run.LosePanel.activeSelf) both = true;
        }
        Assert.True(both, "the level no longer wins before it loses; pick another");
        Assert.True(player.Starts >= 3, $"{player.Starts} level start(s); {string.Join("; ", player.Stuck)}");
        Assert.Empty(player.Stuck);
    }
}
