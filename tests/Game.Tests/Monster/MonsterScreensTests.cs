/*
 * Plays small hand-made Monster levels and the shipped ones in a simulated game, then checks
 * stored preferences, recorded analytics events, ad log lines and the screens on show. Won and
 * Lost bring a level to its result screen, and the tests go on from there by clicking buttons and
 * running the clock. Payments, reports and ads come at different delays after a result, so the
 * length of each Run before a check is part of what is tested. GameSettings.Current, GameManager
 * and UiManager.Instance are static, which is why expected values are read again after a scene
 * change.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Tests.Ads;
using Inkfall.Game.Tests.Analytics;
using Inkfall.Game.Tests.Vorn;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Monster;

/// <summary>The Monster result screens, their rewards and reports, and the level driver around them.</summary>
public sealed class MonsterScreensTests : IDisposable
{
    /// <summary>
    /// Holding the stick straight up for 0.4 seconds is enough to win this level. A test that never
    /// moves the player can use it as a level that stays undecided.
    /// </summary>
    private const string Near = """{ "kind": "target", "at": [0, 2] }""";

    /// <summary>
    /// xUnit creates the class anew for each test case, so the ad settings are in place before any
    /// fixture is built.
    /// </summary>
    public MonsterScreensTests() => GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };

    /// <summary>
    /// The settings are static and would outlive the test. This puts in a fresh default object, not
    /// the one that was there before the constructor ran.
    /// </summary>
    public void Dispose() => GameSettings.Current = new GameSettings();

    /// <summary>
    /// Counts design events recorded so far. The id must match exactly, including the trailing
    /// space in ids such as "Level Complete ". Without a value the event's value is not read at
    /// all; with one it must lie within 1e-6, and an event with that id but no value property would
    /// throw.
    /// </summary>
    private static int Design(string id, float? value = null) =>
        AnalyticsJournal.Events().Count(e => e.GetProperty("service").GetString() == "progression" && e.GetProperty("kind").GetString() == "design"
            && e.GetProperty("id").GetString() == id && (value == null || Math.Abs(e.GetProperty("value").GetDouble() - value.Value) < 1e-6));

    /// <summary>
    /// Adds up both log lines, so an interstitial that was asked for counts as one whether or not
    /// an ad was ready to show.
    /// </summary>
    private static int Interstitials(GameFixture game) =>
        game.LinesContaining("Showing interstitial ad.") + game.LinesContaining("Interstitial ad is not ready yet.");

    /// <summary>
    /// Stores the level number before the game starts, steers into the target and waits for the
    /// complete screen. By then the stored number has already moved on, so Won(5) hands back a game
    /// whose lvlNo is 6. The caller owns the fixture and must dispose it.
    /// </summary>
    private static MonsterFixture Won(int level = 1)
    {
        var m = new MonsterFixture(MonsterFixture.Level(Near), p => p.SetInt("lvlNo", level));
        m.Hold(new Vector2(0, 1), 0.4f);
        m.Game.RunUntil(() => m.Ui.LvlCompleteMenu.activeSelf, limit: 5f);
        m.Game.Run(0.8f);   // the card's parts pop in
        return m;
    }

    /// <summary>
    /// The hurdle stands in the player's way, so the same upward push ends in a loss. Unlike a win,
    /// a loss leaves the stored level as it was.
    /// </summary>
    private static MonsterFixture Lost(int level)
    {
        var m = new MonsterFixture(MonsterFixture.Level("""{ "kind": "hurdle", "at": [0, 1.5], "w": 1, "h": 1 }"""), p => p.SetInt("lvlNo", level));
        m.Hold(new Vector2(0, 1), 0.3f);
        m.Game.RunUntil(() => m.Ui.LvlFailMenu.activeSelf, limit: 5f);
        // A single frame only: the report that follows a loss is still pending when the caller
        // gets the fixture.
        m.Game.Step();
        return m;
    }

    /// <summary>
    /// The two claims come without a frame between them and pay 2 x 50 = 100 coins. The report is
    /// still missing 2.2 seconds later, is there at 2.5, and remains the only one after 3 more
    /// seconds, so the second claim did not start another.
    /// </summary>
    [Fact]
    public void a_win_advances_the_level_and_each_claim_pays_50_but_the_win_is_reported_once_with_the_next_level()
    {
        using var m = Won();
        var game = m.Game;
        Assert.Equal(2, PrefKeys.LvlNo.GetInt(game.Prefs));
        // One win adds 0.07 to a picture that starts at zero, and the label shows the same amount
        // as a percentage.
        Assert.Equal(0.07f, PrefKeys.ImageFillAmount.GetFloat(game.Prefs), 5);
        Assert.Equal("7%", m.Ui.percentage_Text.text);
        Assert.Equal(1, Design("Level Started ", 1));
        Assert.Equal(1, Recorded.Events("PX_LevelStart_V1", "1"));
        game.Click("ClaimButton");
        game.Click("ClaimButton");
        game.Run(2.2f);
        Assert.Equal(100, PrefKeys.TotalCoins.GetInt(game.Prefs));
        Assert.Equal(0, Design("Level Complete "));
        game.Run(0.3f);
        // The value is 2 although level 1 was won, because the stored number advances before the
        // report goes out.
        Assert.Equal(1, Design("Level Complete ", 2));
        Assert.Equal(1, Recorded.Events("PX_LevelCleared_V1", "2"));
        game.Run(3f);
        Assert.Equal(1, Design("Level Complete "));
        // the picture: the card's parts gone, the picture filled to the stored amount
        Assert.True(m.Ui.priceImageObject.activeInHierarchy);
        Assert.False(m.Ui.coin_Animation.gameObject.activeInHierarchy);
        Assert.Equal(0.07f, m.Ui.priceImageObject.transform.GetChild(0).GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal(0, Interstitials(game));
        game.Click("NextButton");
        game.Step();
        // The click replaces the scene, so the label is read through UiManager.Instance. m.Ui
        // still refers to the level that was left.
        Assert.Equal(2, GameManager.levelNumber);
        Assert.Equal("LEVEL 2", UiManager.Instance!.Level_Text.text);
    }

    /// <summary>
    /// Starts from level 5 so that the advanced number, 6, is past 3. An ordinary claim there would
    /// bring an interstitial, which gives the zero count below its meaning.
    /// </summary>
    [Fact]
    public void the_extra_coins_video_pays_600_and_neither_reports_the_win_nor_asks_for_an_interstitial()
    {
        using var m = Won(level: 5);
        var game = m.Game;
        game.Run(1f);
        game.Click("ExtraCoinsButton");
        // The flag is up while the video plays and must be down again once the reward is paid; the
        // last line of the test checks that.
        Assert.True(MediationManagerFlags().ForGetCoinLevel);
        game.WatchToTheEnd();
        game.Run(1.5f);
        Assert.Equal(600, PrefKeys.TotalCoins.GetInt(game.Prefs));
        Assert.Equal("+600", m.Ui.coin_Animation.text);
        Assert.Equal(0, Design("Level Complete "));
        Assert.Equal(0, Interstitials(game));
        Assert.False(MediationManagerFlags().ForGetCoinLevel);
    }

    /// <summary>
    /// Reads the static instance on each call, so it needs a running game and gives the manager
    /// current at that moment.
    /// </summary>
    private static Inkfall.Game.Ads.MediationManager MediationManagerFlags() => Inkfall.Game.Ads.MediationManager.instance!;

    /// <summary>
    /// No level is stored beforehand, so play begins at level 1. Watching the video to its end
    /// moves on to level 2 and adds the same 0.07 to the picture as a win, but takes neither the
    /// win path nor the loss path, hence no coins and no report of either kind.
    /// </summary>
    [Fact]
    public void a_skipped_level_advances_the_level_and_the_picture_without_coins_or_reports()
    {
        using var m = new MonsterFixture(MonsterFixture.Level(Near));
        var game = m.Game;
        game.Run(1f);
        game.Click("SkipButton");
        game.WatchToTheEnd();
        Assert.Equal(2, PrefKeys.LvlNo.GetInt(game.Prefs));
        Assert.Equal(0.07f, PrefKeys.ImageFillAmount.GetFloat(game.Prefs), 5);
        Assert.Equal(0, PrefKeys.TotalCoins.GetInt(game.Prefs));
        Assert.Equal(1, PrefKeys.ShowMainManu.GetInt(game.Prefs));
        Assert.Equal(2, GameManager.levelNumber);
        Assert.Equal(0, Design("Level Complete ") + Design("Level Failed "));
    }

    // wins from the level whose advanced number passes 3, losses from level 4
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(3, true, 1)]
    [InlineData(3, false, 0)]
    [InlineData(4, false, 1)]
    public void interstitials_follow_results_past_level_3(int level, bool win, int expected)
    {
        // Winning level 3 stores 4, which is past 3 and brings an ad. Losing level 3 leaves 3 and
        // brings none, so for losses the first ad comes at level 4.
        using var m = win ? Won(level) : Lost(level);
        // A win is reported only after a claim, while a loss reports without any click. The 3
        // seconds that follow are longer than either delay.
        if (win) m.Game.Click("ClaimButton");
        m.Game.Run(3f);
        Assert.Equal(expected, Interstitials(m.Game));
        // The reported value differs by result: a win of level 3 reports 4, a loss of level 4
        // reports 4 as well.
        Assert.Equal(1, Design(win ? "Level Complete " : "Level Failed ", win ? level + 1 : level));
    }

    /// <summary>
    /// Lost returns one frame after the fail screen opens, so a run of 2.05 seconds ends just past
    /// the two-second delay. The flag is already down by then, well ahead of the report.
    /// </summary>
    [Fact]
    public void a_loss_is_reported_two_seconds_after_the_fail_screen_and_clears_the_fail_flag()
    {
        using var m = Lost(1);
        Assert.False(GameManager.levelFail);
        Assert.Equal(1, PrefKeys.LvlNo.GetInt(m.Game.Prefs));
        Assert.Equal(0, Design("Level Failed "));
        m.Game.Run(2.05f);
        Assert.Equal(1, Design("Level Failed ", 1));
        Assert.Equal(1, Recorded.Events("PX_LevelFailed_V1", "1"));
        // Keeps the old screen's object across the retry. Once its scene is gone the reference is
        // not null but converts to false, and that is how its destruction is checked.
        var ui = m.Ui;
        m.Game.Click("RetryButton");
        m.Game.Step();
        Assert.False(ui);
        Assert.True(UiManager.Instance);
        Assert.Equal(1, GameManager.levelNumber);
    }

    /// <summary>
    /// The win stores level 2 before the fail flag is looked at. A flag raised in between still
    /// decides which screen opens, but the stored number is not taken back.
    /// </summary>
    [Fact]
    public void a_loss_after_the_complete_routine_started_opens_the_fail_screen_and_keeps_the_advanced_level()
    {
        using var m = new MonsterFixture(MonsterFixture.Level(Near));
        m.Hold(new Vector2(0, 1), 0.4f);
        // Iscomplete being false serves as the sign that the routine has begun, so the flag set
        // next arrives in the middle of it.
        m.Game.RunUntil(() => !m.Player.Iscomplete, limit: 3f);
        // a hazard's delayed call lands after the routine has started
        GameManager.levelFail = true;
        m.Game.RunUntil(() => m.Ui.LvlFailMenu.activeSelf, limit: 3f);
        Assert.False(m.Ui.LvlCompleteMenu.activeSelf);
        Assert.Equal(2, PrefKeys.LvlNo.GetInt(m.Game.Prefs));
        Assert.Same(Inkfall.Game.Art.MonsterSprites.Face(1), m.Player.GetComponent<SpriteRenderer>()!.sprite);
    }

    /// <summary>
    /// The array index is the level number less one, so level 10 plays entry 9. Counting the active
    /// levels makes sure that no other entry is switched on beside it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    public void the_designed_levels_play_in_order_up_to_the_second_to_last(int level, int index)
    {
        using var game = new GameFixture(p => p.SetInt("lvlNo", level), SceneNames.GamePlayPX);
        game.Step();
        Assert.Equal(index, GameManager.gameIndex);
        Assert.True(GameController.Instance!.Levels[index].activeSelf);
        Assert.Equal(1, GameController.Instance.Levels.Count(l => l.activeSelf));
    }

    /// <summary>
    /// Even seeds start at the second to last level number and odd ones 28 past the last, so both
    /// the edge of the random range and numbers far beyond the array are covered.
    /// </summary>
    [Fact]
    public void from_the_second_to_last_level_on_a_random_entry_other_than_the_first_is_drawn()
    {
        var drawn = new HashSet<int>();
        int shipped = MonsterLevelSet.Shipped.Levels.Length, n = 0;
        for (int seed = 1; seed <= 24; seed++)
        {
            // Each pass builds its own engine with its own seed and in-memory preferences. The
            // draws are therefore the same on every run of the test and independent of each other.
            var log = new Log();
            using var engine = new Engine(new EngineOptions { Seed = (ulong)seed, Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
            engine.Prefs.SetInt("lvlNo", seed % 2 == 0 ? shipped - 1 : shipped + 28);
            var runner = Scenes.BuildList.Run(engine, new Scenes.RunStart(SceneNames.GamePlayPX));
            runner.Step();
            n = GameController.Instance!.Levels.Length;
            drawn.Add(GameManager.gameIndex);
        }
        Assert.Equal(shipped, n);
        Assert.DoesNotContain(0, drawn);
        Assert.All(drawn, i => Assert.InRange(i, 1, n - 1));
        // At least six different entries must turn up in 24 draws, which a fixed fallback level
        // would not manage.
        Assert.True(drawn.Count > 5);
    }

    [Fact]
    public void the_first_launch_stores_level_1_and_a_fail_flag_left_by_the_last_level_is_cleared()
    {
        // The flag is static and survives the change from one level to the next. Raising it before
        // the game exists imitates a level that ended in a loss.
        GameManager.levelFail = true;
        using var game = new GameFixture(scene: SceneNames.GamePlayPX);
        Assert.Equal(1, game.Prefs.GetInt("lvlNo"));
        // Tells a number really written to the store from one that the getter merely returns for a
        // missing key.
        Assert.True(game.Prefs.HasKey("lvlNo"));
        Assert.False(GameManager.levelFail);
    }

    /// <summary>
    /// The key only raises QuitRequested. The test then calls Quit itself, as the host of the
    /// engine would, and counts the reports after that. One event carries the level as its value,
    /// the other in its name.
    /// </summary>
    [Fact]
    public void the_back_key_quits_and_the_quit_reports_the_level_being_played()
    {
        using var game = new GameFixture(p => p.SetInt("lvlNo", 7), SceneNames.GamePlayPX);
        game.Step(3);
        Assert.False(game.Engine.QuitRequested);
        // A real key press shows up both as pressed in this frame and as held, so both sets are
        // filled.
        game.Input.KeysPressed.Add(Key.Escape);
        game.Input.KeysHeld.Add(Key.Escape);
        game.Step();
        Assert.True(game.Engine.QuitRequested);
        game.Engine.Quit();
        Assert.Equal(1, Design("Level_Quit", 7));
        Assert.Equal(1, Recorded.Events("PX_LevelQuit_7"));
    }

    /// <summary>
    /// Three seconds of upward movement take the player above 9, beyond the band's top of 8. In
    /// level 5 the camera stops at 8; in level 6 it does not follow and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 8f)]
    [InlineData(6, 0f)]
    public void the_camera_follows_the_players_height_up_to_the_top_of_its_band_in_the_first_five_levels(int level, float cameraY)
    {
        using var m = new MonsterFixture(MonsterFixture.Level("", extra: """ "camera": { "minY": 0, "maxY": 8 }, """), p => p.SetInt("lvlNo", level));
        m.Game.Run(1f);
        m.Hold(new Vector2(0, 1), 3f);
        // Without this check a camera at 8 could simply mean that the player had climbed no
        // higher.
        Assert.True(m.PlayerAt.Y > 9f);
        Assert.Equal(cameraY, m.Engine.MainCamera!.transform.position.Y, 3);
    }

    /// <summary>
    /// The block number is (level - 1) / 15 in whole numbers: level 15 gives 0, 16 gives 1 and 61
    /// gives 4, where the character variants have wrapped round to the first.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(61, 0)]
    public void a_character_variant_and_a_prize_picture_serve_each_block_of_15_levels(int level, int variant)
    {
        using var m = new MonsterFixture(MonsterFixture.Level(Near), p => p.SetInt("lvlNo", level));
        // Compares the active state of the whole array, so the expected variant must be on and the
        // others off.
        Assert.Equal(Enumerable.Range(0, m.Player.quibs.Length).Select(i => i == variant), m.Player.quibs.Select(q => q.activeSelf));
        var prize = m.Ui.priceImageObject.transform.GetChild(0).GetComponent<Image>()!.sprite;
        // The picture wraps by the length of its own array, separately from the characters.
        Assert.Same(m.Ui.priceImages[(level - 1) / 15 % m.Ui.priceImages.Length], prize);
    }

    /// <summary>
    /// A win at 0.98 stores 1.05 without a cap; only the label stops at 100%. The excess is dropped
    /// at the next start, which sets the amount to 0 and not to 0.05.
    /// </summary>
    [Fact]
    public void a_full_picture_starts_over_at_the_next_level_start_and_the_percentage_stops_at_100()
    {
        using (var m = new MonsterFixture(MonsterFixture.Level(Near), p => p.SetFloat("ImageFillAmount", 0.98f)))
        {
            m.Hold(new Vector2(0, 1), 0.4f);
            m.Game.RunUntil(() => m.Ui.LvlCompleteMenu.activeSelf, limit: 5f);
            Assert.Equal("100%", m.Ui.percentage_Text.text);
            Assert.Equal(1.05f, PrefKeys.ImageFillAmount.GetFloat(m.Game.Prefs), 4);
        }
        // The second fixture gets the overfull amount by hand and starts only after the first is
        // disposed, since both use the same static managers.
        using var next = new MonsterFixture(MonsterFixture.Level(Near), p => p.SetFloat("ImageFillAmount", 1.05f));
        Assert.Equal(0f, PrefKeys.ImageFillAmount.GetFloat(next.Game.Prefs));
    }

    /// <summary>
    /// The first press swaps hint one for hint two, and the button hides both. Another press must
    /// then leave hint two off.
    /// </summary>
    [Fact]
    public void the_tutorial_swaps_hints_on_the_first_touch_hides_for_good_and_a_second_copy_removes_itself()
    {
        using var game = new GameFixture(scene: SceneNames.GamePlayPX);
        game.Step(2);
        var tutorial = TutorialMonster.instance!;
        Assert.True(tutorial.tutorial1.activeInHierarchy);
        game.Input.PointerPosition = new Vector2(270, 900);
        game.Input.PointerHeld = game.Input.PointerPressed = true;
        game.Step();
        Assert.False(tutorial.tutorial1.activeSelf);
        Assert.True(tutorial.tutorial2.activeSelf);
        // The release gets a frame of its own, so that the later press counts as a new one.
        game.Input.PointerHeld = false;
        game.Input.PointerReleased = true;
        game.Step();
        game.Click("GotItButton");
        Assert.True(tutorial.hidden);
        game.Input.PointerHeld = game.Input.PointerPressed = true;
        game.Step();
        Assert.False(tutorial.tutorial2.activeSelf);

        // The copy is switched on while the first tutorial still holds the static instance. It
        // must destroy itself and leave that reference alone.
        var copy = Scenes.MonsterScreens.Tutorial(game.Engine.ActiveScene, "SecondTutorial");
        copy.SetActive(true);
        game.Step();
        Assert.False(copy);
        Assert.Same(tutorial, TutorialMonster.instance);
    }

    [Fact]
    public void a_keyboard_or_pad_player_moves_the_tutorial_on_with_the_first_push_of_the_stick()
    {
        using var game = new GameFixture(scene: SceneNames.GamePlayPX);
        // Both checks are needed: the static is null before any player exists, and a player
        // destroyed with an earlier game is not null but converts to false.
        game.RunUntil(() => Player.instance != null && Player.instance);
        var tutorial = TutorialMonster.instance!;
        game.Step(3);
        Assert.True(tutorial.tutorial1.activeSelf);
        game.Input.Axis = new Vector2(0, 1);
        game.Step(2);
        Assert.False(tutorial.tutorial1.activeSelf);
        Assert.True(tutorial.tutorial2.activeSelf);
        game.Input.Axis = Vector2.Zero;
    }

    /// <summary>
    /// Goes home only after the claim has run its course, then checks the unlock twice: in the
    /// stored preference and on the menu button that depends on it.
    /// </summary>
    [Fact]
    public void a_won_monster_level_opens_the_kel_mode_in_the_menu()
    {
        using var m = Won();
        m.Game.Click("ClaimButton");
        m.Game.Run(3f);
        m.Game.Click("HomeButton");
        m.Game.Step(2);
        Assert.Equal(SceneNames.MainMenu, m.Engine.ActiveScene.name);
        Assert.Equal(1, PrefKeys.KelUnlocked.GetInt(m.Game.Prefs));
        Assert.True(m.Game.Object("KelButton").GetComponent<Button>()!.interactable);
    }
}
