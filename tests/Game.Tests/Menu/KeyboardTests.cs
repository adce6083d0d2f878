/*
 * Drives the menu and a level with scripted key presses and checks which button, popup or screen
 * reacts. Most tests open something by a click or directly, send keys through the shared helper,
 * and then read visibility, focus or saved preferences. Order matters in the Escape tests: one
 * press may close only what is on top, and leaving the level comes last. The long first test goes
 * from the consent panel to the saved second level, each step relying on the focus left by the one
 * before.
 */
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Menu;

/// <summary>The game played with scripted keys alone, as a desktop player without a mouse would.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Turns the keys into an input script and steps past its end. Three keys land on frames 1, 5
    /// and 9 and the game steps 14 times, so the last key is also released before the caller
    /// asserts. With the doubled dollar sign, single braces are literal JSON and double braces
    /// insert values.
    /// </summary>
    private static void Keys(GameFixture game, params string[] keys)
    {
        // one key every few frames, each a tap: down in its frame, up in the next
        game.Runner.Play(InputScript.Parse(keys.Select((k, i) => $$"""{"frame": {{1 + 4 * i}}, "key": "{{k}}"}""").ToList(), "keys"));
        game.Step(4 * keys.Length + 2);
    }

    [Fact]
    public void keys_alone_take_a_fresh_install_from_the_consent_panel_through_level_1_to_the_next_level()
    {
        // Built without the menu helper, which would store the consent first and keep the panel
        // from showing.
        using var game = new GameFixture(scene: SceneNames.MainMenu);
        game.Step();
        Assert.True(game.Shows("PolicyPanel"));

        Keys(game, "Return");
        Assert.False(game.Shows("PolicyPanel"));
        Assert.Equal(1, game.Prefs.GetInt("POLICY"));
        // The next Return goes to whatever has the focus, so it must have moved to the mode button
        // once the panel closed.
        Assert.Equal("VornButton", game.Engine.Ui.Focused?.gameObject.name);

        Keys(game, "Return");
        // The pattern is false for a null instance, so it can be polled while the level scene is
        // still loading.
        game.RunUntil(() => GameManagerVorn.instance is { levelStarted: true }, 10);

        var level1 = LevelSet.Shipped.Designed[1]!;
        // The level's own stored solution supplies the input.
        game.Runner.Play(InputScript.Parse(SolutionScript.Lines(level1.Solution), "level 1"));
        game.RunUntil(() => GameManagerVorn.instance!.WinPanel.activeSelf, 30);
        game.Run(1.5f);   // the card has popped in
        // The focus has to be on the next button before Return is sent, or the key would claim
        // nothing.
        Assert.Equal("NextButton", game.Engine.Ui.Focused?.gameObject.name);

        Keys(game, "Return");
        Assert.True(GameManagerVorn.instance!.hasClaimed);
        // The claim is seen first; the saved level number may follow some frames later, so it is
        // waited for.
        game.RunUntil(() => game.Prefs.GetInt(PrefKeys.CurrentLevelNumberVorn.Name) == 2, 5);
    }

    [Fact]
    public void escape_closes_the_topmost_popup_and_the_arrows_reach_the_menus_buttons()
    {
        using var game = MenuGame.Start();
        game.Step();
        game.Click("SettingsButton");
        Assert.True(game.Shows("SettingsPanel"));
        Keys(game, "Escape");
        Assert.False(game.Shows("SettingsPanel"));

        // from the Vorn card up to the skins button, and Return opens it
        Keys(game, "Up");
        // Checked right after an arrow key, when the player needs to see where the focus is.
        Assert.True(game.Engine.Ui.FocusVisible);
        var focused = game.Engine.Ui.Focused!.gameObject.name;
        Assert.NotEqual("VornButton", focused);
        Keys(game, "Return");
        // Up may land on the skins or the settings button, so the expected panel is taken from the
        // focused button's name.
        Assert.True(game.Shows(focused switch { "SkinsButton" => "SkinsPanel", "SettingsButton" => "SettingsPanel", _ => focused }));
        Keys(game, "Escape");
        // Both panels are checked, since either may have been the one opened.
        Assert.False(game.Shows("SkinsPanel"));
        Assert.False(game.Shows("SettingsPanel"));
    }

    /// <summary>
    /// Each row names a button that opens something and the popup that one Escape must close again.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("SkinsButton", "SkinsPanel")]
    [InlineData("KelLock", "KelBuyPopup")]
    [InlineData("MonsterLock", "MonsterBuyPopup")]
    public void escape_closes_each_menu_popup_as_its_close_button_would(string opener, string popup)
    {
        using var game = MenuGame.Start();
        game.Click(opener);
        Assert.True(game.Shows(popup));
        Keys(game, "Escape");
        Assert.False(game.Shows(popup));
        Assert.NotNull(game.Engine.Ui.FindButton("VornButton"));   // still on the menu
    }

    [Fact]
    public void on_a_level_escape_closes_the_shop_and_the_rating_screen_before_it_goes_home()
    {
        using var level = new Vorn.VornFixture();
        var game = level.Game;
        game.Click("ShopButton");
        Keys(game, "Escape");
        Assert.False(game.Shows("StorePanel"));
        // Switched on directly, so the test need not play up to the point where the game shows it.
        level.Run.rateUsScreen.SetActive(true);
        Keys(game, "Escape");
        Assert.False(level.Run.rateUsScreen.activeSelf);
        // The loading screen marks the way home, so it must stay hidden while Escape still has a
        // popup to close.
        Assert.False(level.Run.loadingScreen.activeSelf);
        Keys(game, "Escape");
        Assert.True(level.Run.loadingScreen.activeSelf);   // nothing open: home
    }

    /// <summary>
    /// The panel in this level has a single button, so Escape and Return must both press it.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("Return")]
    public void a_level_panels_one_answer_is_both_its_back_and_its_main_button(string key)
    {
        const string withPanel = """
            { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
              "objects": [ { "kind": "ground", "at": [0, -7], "w": 11.25, "h": 4 },
                           { "kind": "enemy", "at": [4.5, -5] },
                           { "kind": "panel", "title": "LOOK", "text": "A panel.", "button": "OK" } ],
              "solution": { "stroke": [[0, 3], [1, 3]] } }
            """;
        // The level text carries its own panel, which is already showing once the fixture is
        // built.
        using var level = new Vorn.VornFixture(withPanel);
        var game = level.Game;
        Assert.True(game.Shows("LevelPanel"));
        Keys(game, key);
        Assert.False(game.Shows("LevelPanel"));
        Assert.False(level.Run.loadingScreen.activeSelf);   // the panel took the key, not the home button
    }

    [Fact]
    public void m_flips_the_settings_sound_switch_on_any_screen()
    {
        using var game = MenuGame.Start();
        game.Step();
        game.Click("SettingsButton");
        var sound = game.Object("SoundRow").GetComponent<SettingsSwitch>()!;
        Assert.True(sound.ShowsOn);
        // The switch is on screen while M is pressed, so both the volume and the displayed state
        // can be checked.
        Keys(game, "M");
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        Assert.False(sound.ShowsOn);
        // Escape closes the settings first, so the second M arrives with the panel gone and must
        // still bring the volume back from 0 to 1.
        Keys(game, "Escape", "M");
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void f11_asks_for_full_screen_and_back()
    {
        using var game = MenuGame.Start();
        // The same key goes both ways: the first press turns full screen on, the second turns it
        // off.
        Keys(game, "F11");
        Assert.True(game.Engine.Screen.fullScreen);
        Keys(game, "F11");
        Assert.False(game.Engine.Screen.fullScreen);
    }

    [Fact]
    public void on_the_level_screen_r_restarts_and_escape_goes_home()
    {
        using var level = new Vorn.VornFixture();
        var game = level.Game;
        // Kept because a restart replaces the static instance; it identifies the old run below.
        var first = level.Run;
        Keys(game, "R");
        Assert.True(first.loadingScreen.activeSelf);
        // A started level alone is not enough, as the old run could still satisfy that; the
        // instance must also be a different one.
        game.RunUntil(() => GameManagerVorn.instance != first && GameManagerVorn.instance is { levelStarted: true }, 5);

        Keys(game, "Escape");
        // Going home is complete once a menu instance exists, after the loading screen and the
        // scene change.
        game.RunUntil(() => MainMenuScript.instance != null, 5);
    }
}
