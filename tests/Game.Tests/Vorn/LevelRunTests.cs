/*
 * Plays the run of a level from start to win, loss, skip, restart or quit and checks the timing,
 * the screens, the stored progress and the reported events. A test builds a GameFixture with
 * chosen prefs, steps a frame so that the scene has started, calls the game manager as a button or
 * an enemy would, and then runs game time forward. Results are read from the manager, the prefs,
 * the log lines and the recorded analytics. The delays are part of what is tested, so the run
 * lengths are picked to fall just before or after them.
 */
using Inkfall.Game.Ads;
using Inkfall.Game.Tests.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Vorn;

public sealed class LevelRunTests
{
    /// <summary>
    /// Looked up anew at each use, because a scene load brings a new manager. A reference kept from
    /// before NextLevel or SkipLevel would still show the old level.
    /// </summary>
    private static GameManagerVorn Gm => GameManagerVorn.instance!;

    // every interstitial request writes one of these two lines
    private static int Interstitials(GameFixture game) =>
        game.LinesContaining("Showing interstitial ad.") + game.LinesContaining("Interstitial ad is not ready yet.");

    /// <summary>
    /// The prefs are filled while the game is being built, so the first scene already finds the
    /// level. The extra action runs last and can add to or overwrite it.
    /// </summary>
    private static GameFixture AtLevel(int level, Action<Prefs>? more = null) =>
        new(p => { p.SetInt("currentLevelNumberVorn", level); more?.Invoke(p); });

    [Fact]
    public void a_fresh_install_plays_level_1_on_the_first_background_and_moves_the_big_banner_once()
    {
        using var game = new GameFixture();
        game.Step();
        Assert.Equal(1, Gm.currentLevelNumber);
        Assert.True(Gm.bg1.activeSelf);
        Assert.False(Gm.bg2.activeSelf);
        Assert.Equal("LEVEL 1", Gm.levelNumberTxt.text);
        Assert.True(Gm.levelNumberImg.activeSelf);
        Assert.Equal(1, game.Prefs.GetInt("changedBigBannerPosVorn"));
        // The default of -1 tells a stored 0 from a missing key: a fresh install must write its
        // coin total.
        Assert.Equal(0, game.Prefs.GetInt("totalCoinsVorn", -1));
        Assert.Equal(1, game.LinesContaining("Destroying big banner view."));

        Gm.RestartGame();
        game.Run(2.1f);
        Assert.Equal(1, game.LinesContaining("Destroying big banner view."));   // not again in the same visit
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void level_11_is_the_first_on_the_second_background(int level, bool second)
    {
        using var game = AtLevel(level);
        game.Step();
        Assert.Equal(second, Gm.bg2.activeSelf);
        Assert.Equal(!second, Gm.bg1.activeSelf);
        Assert.Equal($"LEVEL {level}", Gm.levelNumberTxt.text);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void the_win_screen_shows_4_5_s_after_the_last_enemy_and_the_interstitial_comes_from_level_3(int level, bool interstitial)
    {
        using var game = AtLevel(level);
        game.Step();
        float start = game.GameTime;
        Gm.CompleteLevelNew();
        float shown = game.RunUntil(() => Gm.WinPanel.activeSelf);
        // A frame lasts 1/60 s, about 0.017 s, so the window allows one frame early and three
        // frames late.
        Assert.InRange(shown, 4.5f - 0.02f, 4.5f + 0.05f);
        Assert.True(Gm.confettis.activeSelf);
        Assert.Single(Gm.winParticles, p => p.activeSelf);
        Assert.Single(Gm.randomWinningTexts, t => t.activeSelf);
        game.Run(1.1f);
        Assert.Equal(interstitial ? 1 : 0, Interstitials(game));
        Assert.Equal(0, game.Prefs.GetInt("totalCoinsVorn"));   // winning alone pays nothing
        Assert.True(game.GameTime - start > 5f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 1)]
    public void a_loss_shows_its_panel_at_2_1_s_and_freezes_the_game_at_4_1_s(int level, int interstitials)
    {
        using var game = AtLevel(level);
        game.Step();
        Gm.FailLevelNew(false);
        float panel = game.RunUntil(() => Gm.LosePanel.activeSelf);
        Assert.InRange(panel, 2.1f - 0.02f, 2.1f + 0.05f);
        Assert.True(Gm.randomLoseTexts[0].activeSelf);
        Assert.False(Gm.randomLoseTexts[1].activeSelf);
        // RunUntil counts from its own call, so the time to the panel is added: about 2.1 s plus
        // another 2.0 s gives the 4.1 s since the failure.
        float frozen = panel + game.RunUntil(() => game.Engine.Time.timeScale == 0f);
        Assert.InRange(frozen, 4.1f - 0.02f, 4.1f + 0.05f);
        Assert.Equal(interstitials, Interstitials(game));
        Assert.Equal(1, Recorded.Progressions("Fail", $"TAP_LevelVorn_{level}"));
        Assert.Equal(1, Recorded.Events("Vorn_LevelFailed_V1", $"{level}"));
    }

    [Fact]
    public void a_friend_killed_within_1_5_s_of_the_win_cancels_it()
    {
        using var game = AtLevel(4);
        game.Step();
        Gm.CompleteLevelNew();
        // One second is inside the 1.5 s in which the win can still be called off. The 6 s that
        // follow reach past 4.5 s, when the win screen would have shown, so its absence means the
        // win was cancelled and not merely late.
        game.Run(1.0f);
        Gm.FailLevelNew(true);
        game.Run(6f);
        Assert.True(Gm.LosePanel.activeSelf);
        Assert.True(Gm.randomLoseTexts[1].activeSelf);
        Assert.False(Gm.WinPanel.activeSelf);
        Assert.All(Gm.winParticles, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void a_friend_killed_later_plays_the_loss_alongside_the_win()
    {
        using var game = AtLevel(4);
        game.Step();
        Gm.CompleteLevelNew();
        // At 2.0 s the win can no longer be cancelled. The loss panel is due at 2.0 + 2.1 = 4.1 s,
        // the win panel at 4.5 s and the freeze at 2.0 + 4.1 = 6.1 s, so both panels are up before
        // time stops.
        game.Run(2.0f);
        Gm.FailLevelNew(true);
        game.Run(6f);
        Assert.True(Gm.LosePanel.activeSelf);
        Assert.True(Gm.WinPanel.activeSelf);
    }

    [Fact]
    public void an_ordinary_failure_after_the_win_began_does_nothing()
    {
        using var game = AtLevel(4);
        game.Step();
        Gm.CompleteLevelNew();
        game.Step();
        Gm.FailLevelNew(false);
        game.Run(6f);
        Assert.False(Gm.hasFailed);
        Assert.False(Gm.LosePanel.activeSelf);
        Assert.True(Gm.WinPanel.activeSelf);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 150)]
    public void next_pays_once_stores_in_order_and_loads_once_even_when_tapped_twice(bool rewarded, int paid)
    {
        using var game = AtLevel(7, p => p.SetInt("totalCoinsVorn", 10));
        game.Step();
        Gm.isRewarded = rewarded;
        int loads = 0;
        // Attached after the first scene is up, so the count covers just the loads that the two
        // taps cause.
        game.Engine.SceneManager.sceneLoaded += _ => loads++;
        Gm.NextLevel();
        game.Step();
        Gm.NextLevel();
        // About 1.04 s after the first tap the coins are stored but the level isn't. A second
        // payment would show as 110 instead of 60, or 310 instead of 160. The next second stores
        // level 8, and the load follows within the 2.1 s after that.
        game.Run(1.02f);
        Assert.Equal(10 + paid, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(7, game.Prefs.GetInt("currentLevelNumberVorn"));   // the level moves on a second later
        game.Run(1.0f);
        Assert.Equal(8, game.Prefs.GetInt("currentLevelNumberVorn"));
        Assert.Equal(1, Recorded.Events("Vorn_LevelCleared_V1", "7"));
        Assert.Equal(1, Recorded.Progressions("Complete", "TAP_LevelVorn_7"));
        Assert.True(Gm.loadingScreen.activeSelf);
        game.Run(2.1f);
        Assert.Equal(1, loads);
        game.Step();
        Assert.Equal(8, Gm.currentLevelNumber);
        Assert.Equal("LEVEL 8", Gm.levelNumberTxt.text);
    }

    /// <summary>
    /// Level 64 must leave the key out altogether, which is why HasKey is checked beside the value.
    /// At 65 the missing counter goes from 0 to 1, and at 70 the stored 3 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(64, false, 0)]
    [InlineData(65, true, 1)]
    [InlineData(70, true, 4)]
    public void winning_from_level_65_on_advances_the_random_pool_counter(int level, bool written, int expected)
    {
        using var game = AtLevel(level, p => { if (level == 70) p.SetInt("randomLevelNumberVorn", 3); });
        game.Step();
        Gm.NextLevel();
        game.Run(2.1f);
        Assert.Equal(written, game.Prefs.HasKey("randomLevelNumberVorn"));
        Assert.Equal(expected, game.Prefs.GetInt("randomLevelNumberVorn"));
        Assert.Equal(level + 1, game.Prefs.GetInt("currentLevelNumberVorn"));
    }

    [Fact]
    public void transitions_finish_while_a_lost_level_is_frozen()
    {
        using var game = AtLevel(66, p => p.SetInt("randomLevelNumberVorn", 2));
        game.Step();
        Gm.FailLevelNew(false);
        // With timeScale at 0, a wait in scaled time would never end, so the skip must count
        // unscaled time. Level 66 lies where a win would move the pool counter, which gives the
        // check on the counter its meaning.
        game.RunUntil(() => game.Engine.Time.timeScale == 0f);
        Gm.SkipLevel();
        game.Run(2.1f);
        game.Step();
        Assert.Equal(67, Gm.currentLevelNumber);
        Assert.Equal(1f, game.Engine.Time.timeScale);   // the next scene's first frame unfreezes
        Assert.Equal(2, game.Prefs.GetInt("randomLevelNumberVorn"));   // a skip leaves the pool counter
        Assert.Equal(0, game.Prefs.GetInt("totalCoinsVorn"));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GameplayKel")]
    public void leaving_for_the_menu_or_kel_loads_that_scene_behind_the_loading_screen(string scene)
    {
        using var game = AtLevel(3);
        game.Step();
        if (scene == "MainMenu") Gm.MainMenu(); else Gm.ChangeGame();
        // The scene changes between 1.9 s and 2.2 s after the call. The loading screen is checked
        // before that, while this scene's manager still exists.
        game.Run(1.9f);
        Assert.True(Gm.loadingScreen.activeSelf);
        game.Run(0.3f);
        Assert.Equal(scene, game.Engine.ActiveScene.name);
        Assert.Equal(3, game.Prefs.GetInt("currentLevelNumberVorn"));   // leaving stores nothing
    }

    [Fact]
    public void a_quit_on_the_first_frame_after_a_load_reports_the_stored_level_not_level_0()
    {
        using var game = AtLevel(9);
        game.Engine.Quit();   // before any Start has read the level number
        Assert.Equal(1, Recorded.Events("Vorn_Level_Quit_V1", "9"));
        Assert.Equal(0, Recorded.Events("Vorn_Level_Quit_V1", "0"));
        Assert.Equal(1, Recorded.Progressions("Quit", "TAP_LevelVorn_9"));
    }

    [Fact]
    public void quitting_reports_the_level_even_with_analytics_off()
    {
        using var game = AtLevel(9);
        game.Step();
        // Turned off after the scene has started, so the quit itself meets the switch and must
        // still report.
        MediationManager.instance!.showAnalytics = false;
        game.Engine.Quit();
        Assert.Equal(1, Recorded.Events("Vorn_Level_Quit_V1", "9"));
        Assert.Equal(1, Recorded.Progressions("Quit", "TAP_LevelVorn_9"));
    }

    [Fact]
    public void the_controls_are_wired_to_the_run()
    {
        using var game = AtLevel(5);
        game.Step();
        var restart = game.Engine.Ui.FindButton("RestartButton")!;
        restart.onClick.Invoke();
        // No frame is stepped after the click, so the loading screen has to appear within the
        // handler's own call.
        Assert.True(Gm.loadingScreen.activeSelf);
        foreach (var name in new[] { "RestartButton", "SkipButton", "MenuButton", "KelButton" })
            Assert.NotNull(game.Engine.Ui.FindButton(name));
    }
}
