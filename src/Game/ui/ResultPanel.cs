using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Ui;

/// <summary>
/// The parts of a level's result screen: a dimmed canvas with a card that pops in, a ribbon header, and the
/// captions of which the run shows one at random. A mode's win and lose screens are built from these.
/// </summary>
public static class ResultPanel
{
    /// <summary>An inactive canvas named <paramref name="name"/> holding the card, outlined in <paramref name="accent"/>.</summary>
    public static GameObject Build(Scene scene, string name, out GameObject card, Color accent)
    {
        var canvas = Canvas(scene, name, 10);
        var dim = Stretch(canvas, "Dim");
        Panel(dim, new Color(0.09f, 0.1f, 0.2f, 0.45f), radius: 0, shadow: 0, outline: Color.clear);
        // tall enough to frame the big banner, which the ads show across the card's middle (300 × 250, centred)
        card = Rect(canvas, "Card", Center, new Vector2(480, 800), new Vector2(0, -25));
        // opaque over its dim, as every popup's card is, so the level's controls do not show through it
        Panel(card, Palette.Panel.WithAlpha(1f), radius: 36, shadow: 10, outline: accent.Darker(0.1f)).outlineWidth = 5;
        card.AddComponent<PopIn>();
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The ribbon across the card's top with its title.</summary>
    public static GameObject Header(GameObject card, string title, float size, Color ribbon)
    {
        var header = Rect(card, "Header", Top, new Vector2(380, 100), new Vector2(0, 40));
        Picture(header, Sprites.Ribbon).color = ribbon;
        Label(Stretch(header, "Title"), title, size, Color.white, outline: Palette.Text)
            .GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
        return header;
    }

    /// <summary>One inactive caption per text, stacked in one place; the run activates one.</summary>
    public static GameObject[] Captions(GameObject card, string[] texts, Color color, float top = -150, float height = 80)
    {
        var result = new GameObject[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var go = Rect(card, "Caption" + i, Top, new Vector2(440, height), new Vector2(0, top));
            float size = height < 80 ? 44 : 50;
            Label(go, texts[i], texts[i].Length > 12 ? size * 0.76f : size, color, outline: color.Darker(0.45f));
            go.AddComponent<PopIn>();
            go.SetActive(false);
            result[i] = go;
        }
        return result;
    }
}
