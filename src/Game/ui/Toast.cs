using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Ui;

/// <summary>
/// A short message in a dark pill above the banner strip, gone after <see cref="seconds"/> of real time (so it
/// also leaves a frozen screen). It never takes a tap. A new message restarts the time.
/// </summary>
public sealed class Toast : Behaviour
{
    public GameObject pill = null!;
    public Text label = null!;
    public float seconds = 1.8f;
    private int shown;

    public void Show(string text)
    {
        label.text = text;
        pill.SetActive(false);   // pops in again for a repeated message
        pill.SetActive(true);
        int mine = ++shown;
        InvokeRealtime(() => { if (mine == shown) pill.SetActive(false); }, seconds);
    }

    /// <summary>A toast on its own canvas at <paramref name="order"/>, hidden until shown.</summary>
    public static Toast Build(Scene scene, string name, int order)
    {
        var canvas = Canvas(scene, name, order);
        var toast = canvas.AddComponent<Toast>();
        toast.pill = Rect(canvas, "Pill", Bottom, new Vector2(380, 66), new Vector2(0, 170));
        Panel(toast.pill, Palette.Text.WithAlpha(0.92f), radius: 33, shadow: 5, outline: Palette.Text.Darker(0.4f)).raycastTarget = false;
        toast.label = Label(Stretch(toast.pill, "Text"), "", 28, Color.white);
        toast.pill.AddComponent<PopIn>();
        toast.pill.SetActive(false);
        return toast;
    }
}
