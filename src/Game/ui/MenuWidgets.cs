using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Ui;

/// <summary>Pieces the menu's screens share: popups over a dimmed screen, their headers and close buttons.</summary>
public static class MenuWidgets
{
    public static readonly Color Dim = new(0.09f, 0.1f, 0.2f, 0.55f);
    public static readonly Color Purple = Color.Hex("#9B6BFF");
    public static readonly Color Quiet = Color.Hex("#A7B0C4");

    /// <summary>An inactive canvas with a dimmed backdrop that swallows taps and a white card that pops in.</summary>
    public static GameObject Popup(Scene scene, string name, int order, Vector2 cardSize, Color accent, out GameObject card)
    {
        var canvas = Canvas(scene, name, order);
        Fill(canvas, cardSize, accent, out card);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The same popup as a child of an existing canvas.</summary>
    public static GameObject Popup(GameObject parent, string name, Vector2 cardSize, Color accent, out GameObject card)
    {
        var go = Stretch(parent, name);
        Fill(go, cardSize, accent, out card);
        go.SetActive(false);
        return go;
    }

    private static void Fill(GameObject popup, Vector2 cardSize, Color accent, out GameObject card)
    {
        var dim = Stretch(popup, "Dim");
        Panel(dim, Dim, radius: 0, shadow: 0, outline: Color.clear);
        card = Rect(popup, "Card", Center, cardSize, new Vector2(0, 10));
        // opaque over its dim: a popup opened over another shows none of the card beneath through its own
        Panel(card, Palette.Panel.WithAlpha(1f), radius: 36, shadow: 10, outline: accent.Darker(0.1f)).outlineWidth = 5;
        card.AddComponent<PopIn>();
    }

    /// <summary>The ribbon across the top of a card with its title.</summary>
    public static void Header(GameObject card, string title, Color tint, float size = 34)
    {
        var header = Rect(card, "Header", Top, new Vector2(380, 100), new Vector2(0, 44));
        var ribbon = Picture(header, Sprites.Ribbon);
        if (tint != Palette.UiPrimary) ribbon.color = tint;
        Label(Stretch(header, "Title"), title, size, Color.white, outline: Palette.Text)
            .GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
    }

    /// <summary>A round red close button on the card's top right corner that hides <paramref name="popup"/>; Escape presses it.</summary>
    public static Button Close(GameObject card, string name, GameObject popup) =>
        CloseButton(card, name, () => popup.SetActive(false));

    /// <summary>The same close button doing <paramref name="onClick"/>.</summary>
    public static Button CloseButton(GameObject card, string name, Action onClick)
    {
        var close = Button(card, name, TopRight, new Vector2(64, 64), new Vector2(18, 18), Palette.UiDanger, onClick, Sprites.Icon("close"));
        close.role = ButtonRole.Cancel;
        return close;
    }

    /// <summary>A plain label on a card, any number of lines.</summary>
    /// <summary>The "not enough coins" popup of every shop: a coin pile and a video worth 200 coins.</summary>
    public static GameObject NotEnoughCoins(Scene scene, int order, Action freeCoinsVideo)
    {
        var popup = Popup(scene, "NotEnoughCoins", order, new Vector2(420, 460), Palette.UiDanger, out var card);
        Header(card, "NOT ENOUGH COINS", Palette.UiDanger, 30);
        Close(card, "NotEnoughCoinsClose", popup);
        var pile = Rect(card, "Pile", Top, new Vector2(220, 140), new Vector2(0, -74));
        Picture(Rect(pile, "Coin1", Center, new Vector2(96, 96), new Vector2(-56, -14)), Sprites.Coin);
        Picture(Rect(pile, "Coin2", Center, new Vector2(96, 96), new Vector2(56, -14)), Sprites.Coin);
        Picture(Rect(pile, "Coin3", Center, new Vector2(110, 110), new Vector2(0, 10)), Sprites.Coin);
        Body(card, "Text", "Watch a short video\nand get 200 coins!", new Vector2(380, 80), new Vector2(0, -228));
        Button(card, "FreeCoinsVideoButton", Bottom, new Vector2(340, 86), new Vector2(0, 36), Palette.UiSuccess,
               freeCoinsVideo, Sprites.Icon("video"), "+200", 40);
        return popup;
    }

    public static Text Body(GameObject card, string name, string text, Vector2 size, Vector2 offset, float fontSize = 28)
        => Label(Rect(card, name, Top, size, offset), text, fontSize, Palette.Text);
}
