using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.UI;

/// <summary>
/// A menu (a full-view backdrop, PLAY on top as its primary, SETTINGS and RATE below it side by side, a greyed
/// LOCKED beside PLAY), a popup above it (a dim, CLOSE as its cancel, OK) and a level screen (no backdrop,
/// HOME as its cancel, RESTART on R), one or the other active. The view is 540 × 960 at one pixel a unit.
/// </summary>
public sealed class KeyRouterTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { Log = new Log { KeepLines = true } });
    private readonly FrameInput input = new();
    private readonly List<string> clicks = new();
    private readonly GameObject menu, popup, level;
    private readonly Button play, settings, rate, locked;

    public KeyRouterTests()
    {
        menu = Canvas("Menu", 0);
        Backdrop(menu);
        play = AddButton(menu, "PLAY", new Vector2(0, 200));
        play.role = ButtonRole.Primary;
        locked = AddButton(menu, "LOCKED", new Vector2(200, 200));
        locked.interactable = false;
        settings = AddButton(menu, "SETTINGS", new Vector2(-120, -100));
        rate = AddButton(menu, "RATE", new Vector2(120, -100));

        popup = Canvas("Popup", 10);
        Backdrop(popup);
        AddButton(popup, "CLOSE", new Vector2(150, 150)).role = ButtonRole.Cancel;
        AddButton(popup, "OK", new Vector2(0, -100));
        popup.SetActive(false);

        level = Canvas("Level", 0);
        AddButton(level, "HOME", new Vector2(-200, 400)).role = ButtonRole.Cancel;
        AddButton(level, "RESTART", new Vector2(-200, 300)).shortcut = Key.R;
        level.SetActive(false);
        Step();
    }

    public void Dispose()
    {
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains(" ERROR "));
        engine.Dispose();
    }

    private GameObject Canvas(string name, int order) => Platform.Canvas.Create(engine.ActiveScene, name, order);

    private void Backdrop(GameObject canvas)
    {
        var back = engine.ActiveScene.Create("Backdrop", canvas.transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>();
    }

    private Button AddButton(GameObject canvas, string name, Vector2 at)
    {
        var go = engine.ActiveScene.Create(name, canvas.transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(160, 80), at);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    private void Step()
    {
        engine.Step(input, 1 / 60f);
        input.ClearEdges();
    }

    private void Tap(Key key)
    {
        input.KeysHeld.Add(key);
        input.KeysPressed.Add(key);
        Step();
        input.KeysHeld.Remove(key);
        input.KeysReleased.Add(key);
        Step();
    }

    private void Stick(float x, float y)
    {
        input.Axis = new Vector2(x, y);
        Step();
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void return_space_and_pad_a_press_the_primary_button_of_the_topmost_screen(Key key)
    {
        Tap(key);
        Assert.Equal(["PLAY"], clicks);
        Assert.True(engine.Ui.FocusVisible);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void escape_and_pad_b_press_the_popups_cancel_button_and_never_what_lies_beneath(Key key)
    {
        Tap(key);
        Assert.Empty(clicks);   // the menu has no way back of its own
        popup.SetActive(true);
        Tap(Key.Return);        // the popup has no primary, and the menu's PLAY is covered
        Tap(key);
        Assert.Equal(["CLOSE"], clicks);
    }

    [Fact]
    public void arrows_move_the_focus_to_the_nearest_button_that_way_and_return_presses_it()
    {
        Assert.Same(play, engine.Ui.Focused);   // the primary has the focus before any key
        Tap(Key.Down);
        Tap(Key.Right);
        Assert.Same(rate, engine.Ui.Focused);
        Tap(Key.Right);                         // nothing further right: the focus stays
        Tap(Key.Up);                            // back up to PLAY, never onto the greyed LOCKED
        Assert.Same(play, engine.Ui.Focused);
        Tap(Key.Left);
        Assert.Same(play, engine.Ui.Focused);
        Tap(Key.Down);
        Tap(Key.Return);
        Assert.Contains(engine.Ui.Focused, new[] { settings, rate });
        Assert.Equal([engine.Ui.Focused!.gameObject.name], clicks);
    }

    [Fact]
    public void the_pad_stick_moves_the_focus_once_per_push()
    {
        Stick(0, -0.9f);
        Stick(0, -1f);   // still pushed: no second move
        var below = engine.Ui.Focused;
        Assert.Contains(below, new[] { settings, rate });
        Stick(0, 0);
        Stick(below == settings ? 0.8f : -0.8f, 0);
        Assert.NotSame(below, engine.Ui.Focused);
        Assert.Contains(engine.Ui.Focused, new[] { settings, rate });
    }

    [Fact]
    public void the_focus_ring_shows_from_a_key_until_the_next_pointer_press()
    {
        var list = new DrawList();
        int Rings()
        {
            engine.BuildDrawList(list);
            int n = 0;
            foreach (var c in list.Screen)
                if (c is { Kind: DrawKind.Panel, Color.a: 0f, Color2.a: > 0f }) n++;
            return n;
        }
        Assert.Equal(0, Rings());
        Tap(Key.Down);
        Assert.Equal(2, Rings());   // a light ring inside a dark edge
        input.PointerPosition = new Vector2(10, 10);
        input.PointerHeld = input.PointerPressed = true;
        Step();
        Assert.Equal(0, Rings());
    }

    [Fact]
    public void on_a_level_screen_escape_goes_home_a_shortcut_presses_its_button_and_the_arrows_are_left_to_the_game()
    {
        menu.SetActive(false);
        level.SetActive(true);
        Step();
        Tap(Key.Down);
        Assert.False(engine.Ui.FocusVisible);
        Tap(Key.R);
        Tap(Key.Escape);
        Assert.Equal(["RESTART", "HOME"], clicks);
    }

    [Fact]
    public void a_key_reaches_a_button_only_as_a_click_could()
    {
        play.interactable = false;
        Tap(Key.Return);
        play.interactable = true;
        play.gameObject.SetActive(false);
        Tap(Key.Return);
        Assert.Empty(clicks);
    }
}
