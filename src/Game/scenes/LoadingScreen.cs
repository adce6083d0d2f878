using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;
using static Inkfall.Game.Scenes.UiBuilder;

namespace Inkfall.Game.Scenes;

/// <summary>The overlay shown before every scene load: the logo, the name and a "Loading" line.</summary>
public static class LoadingScreen
{
    public static GameObject Build(Scene scene)
    {
        var canvas = Canvas(scene, "LoadingScreen", 100);
        var back = Stretch(canvas, "Backdrop");
        back.AddComponent<Image>().sprite = Sprites.Backdrop;
        var logo = Rect(canvas, "Logo", Center, new Vector2(180, 180), new Vector2(0, 90));
        Picture(logo, Sprites.InkDrop);
        // a gentle bob on real time, so the screen is alive even while the game is frozen behind it
        var bob = logo.AddComponent<TweenAnimation>();
        bob.animationType = TweenAnimationType.Scale;
        bob.endVector = new Vector3(1.08f, 0.94f, 1f);
        bob.duration = 0.45f;
        bob.ease = Ease.InOutSine;
        bob.loops = -1;
        bob.loopType = LoopType.Yoyo;
        bob.ignoreTimeScale = true;
        Label(Rect(canvas, "Title", Center, new Vector2(460, 90), new Vector2(0, -40)), "Inkfall", 72, Color.white, outline: Palette.Text);
        Label(Rect(canvas, "Loading", Center, new Vector2(400, 50), new Vector2(0, -120)), "Loading...", 34, Color.white);
        canvas.SetActive(false);
        return canvas;
    }
}
