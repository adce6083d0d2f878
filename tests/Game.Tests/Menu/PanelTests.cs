/*
 * Checks the menu's panels: the consent panel, the sound and vibration switches, the skins tabs
 * and the buttons that open outside addresses. Tests start in the menu, with the consent withheld
 * where its panel is needed, and act through taps. Reloading the scene stands for a later visit
 * and separates what is stored from what lasts only while the menu is open. Addresses go to a fake
 * device that lists them, so the tests can compare exactly what was opened.
 */
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Menu;

public sealed class PanelTests
{
    [Fact]
    public void the_consent_panel_shows_until_accepted_and_later_only_hides_it_for_this_visit()
    {
        using var game = Start(consented: false);
        game.Step();
        Assert.True(game.Shows("PolicyPanel"));

        game.Click("PolicyLaterButton");
        Assert.False(game.Shows("PolicyPanel"));
        // Later stores nothing, not even a refusal, which is why the panel comes back after the
        // reload below.
        Assert.False(game.Prefs.HasKey("POLICY"));
        game.Engine.SceneManager.LoadScene(SceneNames.MainMenu);
        // The steps let the requested scene load and set up its panels before they are read.
        game.Step(2);
        Assert.True(game.Shows("PolicyPanel"));

        game.Click("PolicyAcceptButton");
        Assert.False(game.Shows("PolicyPanel"));
        Assert.Equal(1, game.Prefs.GetInt("POLICY"));
        // The same reload as before, now with the consent stored, so the panel must stay away.
        game.Engine.SceneManager.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        Assert.False(game.Shows("PolicyPanel"));
    }

    [Fact]
    public void the_consent_panel_covers_the_menu_so_a_tap_cannot_reach_a_mode()
    {
        using var game = Start(consented: false);
        // One step lays the UI out, so that the button's screen centre is known.
        game.Step();
        var vorn = game.Object("VornButton").GetComponent<RectTransform>()!;
        // The press goes to a screen position rather than to the button itself, so the UI decides
        // what it hits; the consent panel lies over that spot.
        game.Input.PointerPosition = vorn.ScreenCenter;
        game.Input.PointerHeld = game.Input.PointerPressed = true;
        game.Step();
        game.Input.PointerHeld = false;
        game.Input.PointerReleased = true;
        game.Step();
        // A mode button shows its loading screen as soon as it is clicked, so a hidden one means
        // the tap did not get through.
        Assert.False(game.Shows("LoadingScreenVorn"));
    }

    [Fact]
    public void sound_and_vibration_switches_show_the_game_state_and_last_across_scenes()
    {
        using var game = Start();
        game.Click("SettingsButton");
        var sound = game.Object("SoundRow").GetComponent<SettingsSwitch>()!;
        var vibration = game.Object("VibrationRow").GetComponent<SettingsSwitch>()!;
        Assert.True(sound.ShowsOn);
        Assert.True(vibration.ShowsOn);

        game.Click("SoundOffButton");
        game.Click("VibrationOffButton");
        // The switches are compared with the sound volume and vibration state themselves, not just
        // with their own display.
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        Assert.False(SoundManagerVorn.instance!.VibrationOn);
        Assert.False(sound.ShowsOn);
        Assert.False(vibration.ShowsOn);

        // Goes through a level and back, so that the menu and its switches are built anew.
        game.Engine.SceneManager.LoadScene(SceneNames.GameplayVorn);
        game.Step(2);
        game.Engine.SceneManager.LoadScene(SceneNames.MainMenu);
        game.Click("SettingsButton");
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        // The rows are looked up again because the components found earlier belong to the menu
        // that was unloaded.
        Assert.False(game.Object("SoundRow").GetComponent<SettingsSwitch>()!.ShowsOn);
        Assert.False(game.Object("VibrationRow").GetComponent<SettingsSwitch>()!.ShowsOn);

        // Switching back on shows that the rebuilt switches still control the game and do not
        // merely display its state.
        game.Click("SoundOnButton");
        game.Click("VibrationOnButton");
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
        Assert.True(SoundManagerVorn.instance!.VibrationOn);
    }

    [Fact]
    public void the_skins_panel_shows_one_tab_at_a_time()
    {
        using var game = Start();
        game.Click("SkinsButton");
        // The Quib tab is the one open at first, before any tab button is used.
        Assert.True(game.Shows("QuibPanel"));
        Assert.False(game.Shows("MonstersPanel"));
        game.Click("MonstersTabButton");
        Assert.False(game.Shows("QuibPanel"));
        Assert.True(game.Shows("MonstersPanel"));
        // Going back shows that the tabs exclude each other in both directions.
        game.Click("QuibTabButton");
        Assert.True(game.Shows("QuibPanel"));
        Assert.False(game.Shows("MonstersPanel"));
    }

    [Theory]
    [InlineData("PrivacyButton", "https://inkfall.example.com/privacy")]
    [InlineData("MoreGamesButton", "https://play.google.com/store/apps/developer?id=Inkfall+Studio")]
    [InlineData("RateButton", "https://play.google.com/store/apps/details?id=com.inkfall.game")]
    public void the_outside_buttons_open_their_addresses_from_the_settings(string button, string url)
    {
        using var game = Start();
        game.Click(button);
        // The list must hold exactly this address, so a second opening from one click would fail
        // as well.
        Assert.Equal([url], ((FakeDevice)game.Engine.Device).OpenedUrls);
    }

    [Fact]
    public void an_address_that_is_not_http_is_never_opened()
    {
        // This class has no Dispose, so the static settings are put back in the finally block,
        // even when an assertion fails.
        var saved = GameSettings.Current;
        try
        {
            // The copy changes both configurable addresses to ones with other schemes; the rest of
            // the settings stay as they were.
            GameSettings.Current = saved with { Addresses = new AddressSettings { PrivacyPolicy = "file:///etc/passwd", StorePage = "javascript:alert(1)" } };
            // Consent is withheld so that the link on the consent panel is there to click.
            using var game = Start(consented: false);
            game.Click("PrivacyPolicyLink");
            game.Click("PrivacyButton");
            // Covers the store address, while the two clicks above cover the privacy one.
            AppRating.Instance!.DirectlyOpen();
            Assert.Empty(((FakeDevice)game.Engine.Device).OpenedUrls);
        }
        finally { GameSettings.Current = saved; }
    }

    [Fact]
    public void the_store_opener_puts_the_running_application_id_after_the_app_details_address()
    {
        using var game = Start();
        var device = (FakeDevice)game.Engine.Device;
        // Set after the game has started and different from the usual id, so the address can only
        // match if the id is read from the device.
        device.ApplicationIdentifier = "com.inkfall.beta";
        game.Step();
        AppRating.Instance!.DirectlyOpen();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.inkfall.beta"], device.OpenedUrls);
    }
}
