/*
 * Sets up the opening scene in three steps: the services that outlive it, a camera with a backdrop
 * sprite in world space, and a canvas with the logo, title and loading bar. The Splash object
 * carries the behaviour: SplashScript, ResolutionAdjust, which is given the backdrop's renderer,
 * and ChangeLogo, which is given the logo object and so is added after it.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Builds the splash, build position 0: the persistent services of the run, the backdrop fitted to the
/// camera, the logo, and a bar that fills while <see cref="SplashScript"/> waits for the menu.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        PersistentServices.Create(scene);

        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Palette.UiSecondary;

        var bg = scene.Create("Gamebg");
        var renderer = bg.AddComponent<SpriteRenderer>();
        // Its own size feeds the scale below, where width and height are each target divided by
        // size: a 5 by 5 unit sprite would get 2.25 by 4, so the picture's proportions may change.
        renderer.sprite = Sprites.Backdrop;
        renderer.sortingOrder = -100;
        // the backdrop is small and smooth: scale it to a phone-shaped 11.25 × 20 units
        bg.transform.localScale = new Vector3(11.25f / Sprites.Backdrop.Size.X, 20f / Sprites.Backdrop.Size.Y, 1);

        var splash = scene.Create("Splash");
        splash.AddComponent<SplashScript>();
        splash.AddComponent<ResolutionAdjust>().Gamebg = renderer;

        var ui = Canvas(scene, "SplashCanvas", 0);
        var logo = Rect(ui, "Logo", Center, new Vector2(220, 220), new Vector2(0, 170));
        Picture(logo, Sprites.InkDrop);
        var change = splash.AddComponent<ChangeLogo>();
        change.logoAndroid = Sprites.InkDrop;
        change.logoiOS = Sprites.InkDrop;
        change.logo = logo;
        Breathe(logo, new Vector3(1.06f, 0.95f, 1f), 0.5f);

        Picture(Rect(ui, "Title", Center, new Vector2(440, 183), new Vector2(0, -40)), Sprites.TitleLogo);
        Label(Rect(ui, "Tagline", Center, new Vector2(460, 50), new Vector2(0, -150)), "Draw. Drop. Save the day!", 30, Color.white, outline: Palette.Stroke);

        var track = Rect(ui, "LoadingBar", Bottom, new Vector2(340, 34), new Vector2(0, 150));
        Panel(track, Palette.Stroke.WithAlpha(0.35f), radius: 17, shadow: 0, outline: Color.white.WithAlpha(0.8f)).outlineWidth = 3;
        var fill = Stretch(track, "Fill");
        // Insets the fill by 4 on each side: 340 by 34 becomes 332 by 26, and its radius of 13 is
        // again half the height, so both ends stay round.
        fill.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        var fillImage = Panel(fill, Palette.UiPrimary, radius: 13, shadow: 0, outline: Palette.UiPrimary.Darker(0.2f));
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        // The bar runs on time alone, with no link to SplashScript: it takes 2.4 seconds, and with
        // OutQuad it is already at 1 - 0.5 * 0.5 = 0.75 after half of that.
        var grow = fill.AddComponent<TweenAnimation>();
        grow.animationType = TweenAnimationType.Fill;
        grow.endFloat = 1f;
        grow.duration = 2.4f;
        grow.ease = Ease.OutQuad;
        Label(Rect(ui, "Loading", Bottom, new Vector2(300, 40), new Vector2(0, 104)), "Loading...", 26, Color.white);
    }
}
