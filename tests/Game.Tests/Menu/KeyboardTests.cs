using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Menu;

/// <summary>The game played with scripted keys alone, as a desktop player without a mouse would.</summary>
public sealed class KeyboardTests
{
    private static void Keys(GameFixture game, params string[] keys)
    {
        // one key every few frames, each a tap: down in its frame, up in the next
        game.Runner.Play(InputScript.Parse(keys.Select((k, i) => $$"""{"frame": {{1 + 4 * i}}, "key": "{{k}}"}""").ToList(), "keys"));
        game.Step(4 * keys.Length + 2);
    }

    [Fact]
    public void keys_alone_take_a_fresh_install_from_the_consent_panel_through_level_1_to_the_next_level()
    {
        using var game = new GameFixture(scene: SceneNames.MainMenu);
        game.Step();
        Assert.True(game.Shows("PolicyPanel"));

        Keys(game, "Return");
        Assert.False(game.Shows("PolicyPanel"));
        Assert.Equal(1, game.Prefs.GetInt("POLICY"));
        Assert.Equal("VornButton", game.Engine.Ui.Focused?.gameObject.name);

        Keys(game, "Return");
        game.RunUntil(() => GameManagerVorn.instance is { levelStarted: true }, 10);

        var level1 = LevelSet.Shipped.Designed[1]!;
        game.Runner.Play(InputScript.Parse(SolutionScript.Lines(level1.Solution), "level 1"));
        game.RunUntil(() => GameManagerVorn.instance!.WinPanel.activeSelf, 30);
        game.Run(1.5f);   // the card has popped in
        Assert.Equal("NextButton", game.Engine.Ui.Focused?.gameObject.name);

        Keys(game, "Return");
        Assert.True(GameManagerVorn.instance!.hasClaimed);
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
        Assert.True(game.Engine.Ui.FocusVisible);
        var focused = game.Engine.Ui.Focused!.gameObject.name;
        Assert.NotEqual("VornButton", focused);
        Keys(game, "Return");
        Assert.True(game.Shows(focused switch { "SkinsButton" => "SkinsPanel", "SettingsButton" => "SettingsPanel", _ => focused }));
        Keys(game, "Escape");
        Assert.False(game.Shows("SkinsPanel"));
        Assert.False(game.Shows("SettingsPanel"));
    }

    [Fact]
    public void m_flips_the_settings_sound_switch_on_any_screen()
    {
        using var game = MenuGame.Start();
        game.Step();
        game.Click("SettingsButton");
        var sound = game.Object("SoundRow").GetComponent<SettingsSwitch>()!;
        Assert.True(sound.ShowsOn);
        Keys(game, "M");
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        Assert.False(sound.ShowsOn);
        Keys(game, "Escape", "M");
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void f11_asks_for_full_screen_and_back()
    {
        using var game = MenuGame.Start();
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
        var first = level.Run;
        Keys(game, "R");
        Assert.True(first.loadingScreen.activeSelf);
        game.RunUntil(() => GameManagerVorn.instance != first && GameManagerVorn.instance is { levelStarted: true }, 5);

        Keys(game, "Escape");
        game.RunUntil(() => MainMenuScript.instance != null, 5);
    }
}
