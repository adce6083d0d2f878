/*
 * Builds a canvas holding a button and the joystick, then feeds both made-up pointer frames to
 * check that the button keeps its click, that a drag moves the stick's axis, and that the stick's
 * two sprites reach the draw list.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Scenes;
using Inkfall.Game.Ui;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ui;

public sealed class JoystickBuilderTests
{
    [Fact]
    public void the_built_stick_is_found_by_name_leaves_the_canvas_buttons_theirs_and_draws_the_games_pictures()
    {
        using var engine = new Engine();
        var clicks = 0;
        engine.Build(() =>
        {
            var canvas = UiBuilder.Canvas(engine.ActiveScene, "Canvas", 0);
            UiBuilder.Button(canvas, "Pause", UiBuilder.TopRight, new Vector2(90, 90), new Vector2(-20, -20), Palette.UiPrimary, () => clicks++);
            JoystickBuilder.Create(canvas);
        });
        var stick = engine.Find(FloatingJoystick.ObjectName)?.GetComponent<FloatingJoystick>();
        Assert.NotNull(stick);
        var input = new FrameInput();
        // The press and release edges come from comparing the new state with the last frame's
        // PointerHeld, so PointerHeld must be overwritten after them.
        void Frame(Vector2 at, bool held)
        {
            input.PointerPressed = held && !input.PointerHeld;
            input.PointerReleased = !held && input.PointerHeld;
            input.PointerHeld = held;
            input.PointerPosition = at;
            engine.Step(input, 1 / 60f);
        }

        Frame(new(475, 65), true);    // the button, at the top right of the stick's zone
        Frame(new(475, 65), false);
        Assert.Equal(1, clicks);
        Assert.False(stick.IsHeld);

        Frame(new(270, 700), true);
        // The pointer went down at x 270 and is held at 320; that shift of 50 must read as 0.5.
        for (int i = 0; i < 6; i++) Frame(new(320, 700), true);
        Assert.Equal(0.5f, stick.Horizontal, 1e-4f);
        var list = new DrawList();
        engine.BuildDrawList(list);
        var pictures = list.Screen.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite).ToArray();
        Assert.Contains(Sprites.JoystickBase, pictures);
        Assert.Contains(Sprites.JoystickKnob, pictures);
    }
}
