using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// A price label with a coin beside it: the coin shows only while the label holds a price, so an owned
/// item reads "Unlocked" on its own, on a face of its own colour.
/// </summary>
public sealed class PriceTag : Behaviour, ILateUpdatable
{
    public const string Owned = "Unlocked";

    public Text label = null!;
    public GameObject coin = null!;
    public Image? face;
    public Color pricedColor = Color.white, ownedColor = Color.white;

    public void LateUpdate()
    {
        bool priced = label.text != Owned;
        if (coin.activeSelf == priced) return;
        coin.SetActive(priced);
        if (face == null) return;
        Color c = priced ? pricedColor : ownedColor;
        face.color = c;
        face.outlineColor = c.Darker(0.3f);
        label.outlineColor = c.Darker(0.45f);
    }
}
