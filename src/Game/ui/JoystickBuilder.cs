using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Ui;

/// <summary>Makes the on-screen stick the Monster and Kel scenes steer with, in the game's look.</summary>
public static class JoystickBuilder
{
    /// <summary>
    /// The object named <see cref="FloatingJoystick.ObjectName"/> under <paramref name="canvas"/>, its zone the
    /// whole canvas; buttons on the canvas still take their own presses. Made last, it draws over them.
    /// </summary>
    public static FloatingJoystick Create(GameObject canvas)
    {
        var stick = UiBuilder.Stretch(canvas, FloatingJoystick.ObjectName).AddComponent<FloatingJoystick>();
        stick.baseSprite = Sprites.JoystickBase;
        stick.knobSprite = Sprites.JoystickKnob;
        // the knob picture keeps a margin for its shadow, so this shows a cap of about 40 units radius
        stick.knobRadius = 50f;
        return stick;
    }
}
