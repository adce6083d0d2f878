using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Menu;

/// <summary>The game started in the main menu with the consent already given, and clicks through the real UI.</summary>
internal static class MenuGame
{
    public static GameFixture Start(Action<Prefs>? seed = null, bool consented = true) =>
        new(p => { if (consented) p.SetInt("POLICY", 1); seed?.Invoke(p); }, SceneNames.MainMenu);

    public static MainMenuScript TheMenu => MainMenuScript.instance!;

    /// <summary>Presses and releases the active button of that name, as a player's tap would.</summary>
    public static void Click(this GameFixture game, string name)
    {
        game.Step();   // lay the UI out as it is now
        var button = game.Engine.Ui.FindButton(name) ?? throw new InvalidOperationException($"no active button named {name}");
        var at = button.GetComponent<RectTransform>()!.ScreenCenter;
        game.Input.PointerPosition = at;
        game.Input.PointerHeld = true;
        game.Input.PointerPressed = true;
        game.Step();
        game.Input.PointerHeld = false;
        game.Input.PointerReleased = true;
        game.Step();
    }

    /// <summary>Any object of that name, active or not.</summary>
    public static GameObject Object(this GameFixture game, string name) =>
        game.Engine.AllObjects().First(o => o.name == name);

    public static bool Shows(this GameFixture game, string name) => game.Object(name).activeInHierarchy;
}
