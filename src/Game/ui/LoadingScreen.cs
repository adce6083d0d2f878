using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Ui;

/// <summary>The overlay shown before every scene load: the logo, the name and a "Loading" line.</summary>
public static class LoadingScreen
{
    public static GameObject Build(Scene scene) => BrandScreen(scene, "LoadingScreen", 100, "Loading...");

    /// <summary>The game's own full screen: backdrop, the ink-drop logo gently bobbing, the name and a caption.</summary>
    public static GameObject BrandScreen(Scene scene, string name, int order, string caption)
    {
        var canvas = Canvas(scene, name, order);
        var back = Stretch(canvas, "Backdrop");
        back.AddComponent<Image>().sprite = Sprites.Backdrop;
        var logo = Rect(canvas, "Logo", Center, new Vector2(180, 180), new Vector2(0, 90));
        Picture(logo, Sprites.InkDrop);
        // a gentle bob on real time, so the screen is alive even while the game is frozen behind it
        Breathe(logo, new Vector3(1.08f, 0.94f, 1f), 0.45f);
        Label(Rect(canvas, "Title", Center, new Vector2(460, 90), new Vector2(0, -40)), "Inkfall", 72, Color.white, outline: Palette.Text);
        Label(Rect(canvas, "Caption", Center, new Vector2(440, 50), new Vector2(0, -120)), caption, 34, Color.white);
        canvas.SetActive(false);
        return canvas;
    }
}
