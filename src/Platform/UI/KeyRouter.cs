using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Gives the keys and a pad's buttons to the topmost screen, once a frame after the pointer, through the same
/// click as a pointer release: Escape or pad B clicks its cancel button, Return, Space or pad A its focused
/// (else primary) button, a button's own shortcut key clicks it, and on a menu or popup the arrows, a pad's
/// d-pad or its stick move the focus. One of these a frame, in that order, since a click changes the screen.
/// </summary>
internal sealed class KeyRouter
{
    private const float StickPush = 0.5f;
    private readonly Engine engine;
    private Vector2 lastStick;

    internal KeyRouter(Engine engine) => this.engine = engine;

    public void Route()
    {
        Input input = engine.Input;
        UiSystem ui = engine.Ui;
        Vector2 stick = input.stick;
        Vector2 pushed = Pushed(stick, lastStick);
        lastStick = stick;

        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB)) { Press(ui, ui.WithRole(ButtonRole.Cancel)); return; }
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA)) { Press(ui, ui.Focused); return; }
        var top = ui.OnTopScreen;
        for (int i = top.Count - 1; i >= 0; i--)
        {
            if (top[i].shortcut == Key.None || !input.GetKeyDown(top[i].shortcut)) continue;
            top[i].Click();
            return;
        }
        if (!ui.TopIsScreen) return;
        Vector2 move = pushed;
        if (input.GetKeyDown(Key.Left)) move = new Vector2(-1, 0);
        else if (input.GetKeyDown(Key.Right)) move = new Vector2(1, 0);
        else if (input.GetKeyDown(Key.Up)) move = new Vector2(0, -1);
        else if (input.GetKeyDown(Key.Down)) move = new Vector2(0, 1);
        if (move != Vector2.Zero) ui.MoveFocus(move);
    }

    private static void Press(UiSystem ui, Button? button)
    {
        if (button == null) return;
        ui.FocusVisible = true;
        button.Click();
    }

    // one move per push of the stick past half way, in view directions (y down); the stick's y is up
    private static Vector2 Pushed(Vector2 now, Vector2 before)
    {
        if (MathF.Abs(now.X) >= StickPush && MathF.Abs(before.X) < StickPush && MathF.Abs(now.X) >= MathF.Abs(now.Y))
            return new Vector2(MathF.Sign(now.X), 0);
        if (MathF.Abs(now.Y) >= StickPush && MathF.Abs(before.Y) < StickPush)
            return new Vector2(0, -MathF.Sign(now.Y));
        return Vector2.Zero;
    }
}
