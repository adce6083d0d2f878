using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// A mode's scene until the mode itself is built: its name and picture on the meadow, and a way back to
/// the menu (the menu locks and unlocks the mode as it will for the real one).
/// </summary>
public static class ModePlaceholderScene
{
    public static void BuildKel(Scene scene) => Build(scene, "KEL", 2, Palette.UiSecondary);

    private static void Build(Scene scene, string title, int picture, Color accent)
    {
        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = Palette.SkyTop;

        var ui = Canvas(scene, "ModeCanvas", 0);
        Stretch(ui, "Background").AddComponent<Image>().sprite = Sprites.Background(2);

        var card = Rect(ui, "Card", Center, new Vector2(440, 520), new Vector2(0, 20));
        Panel(card, Palette.Panel, radius: 36, shadow: 10, outline: accent.Darker(0.1f)).outlineWidth = 5;
        var header = Rect(card, "Header", Top, new Vector2(380, 100), new Vector2(0, 44));
        Picture(header, Sprites.Ribbon);
        Label(Stretch(header, "Title"), title, 40, Color.white, outline: Palette.Text).GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
        MainMenuScene.FramedPicture(card, picture, new Vector2(380, 228), new Vector2(0, -76));
        Label(Rect(card, "ComingSoon", Top, new Vector2(400, 50), new Vector2(0, -326)), "COMING SOON", 40, accent, outline: accent.Darker(0.45f));
        Label(Rect(card, "Text", Top, new Vector2(400, 40), new Vector2(0, -380)), "This mode is on its way!", 26, Palette.Text);

        var engine = scene.Engine;
        Button(card, "BackButton", Bottom, new Vector2(300, 90), new Vector2(0, -30), Palette.UiPrimary,
               () => engine.SceneManager.LoadScene(SceneNames.MainMenu), Sprites.MenuIcon("back"), "MENU", 38);
    }
}
