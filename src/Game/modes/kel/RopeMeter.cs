using System.Globalization;
using Inkfall.Game.Kits.Rope;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>Shows how much rope is left on the reel, in metres, as the rope pays out.</summary>
public sealed class RopeMeter : Behaviour, ILateUpdatable
{
    public Rope? rope;
    public Text? label;
    private int shown = -1;

    public void LateUpdate()
    {
        if (rope == null || label == null) return;
        float full = (rope.maxPieces + 1) * rope.pieceLength;
        int tenths = (int)MathF.Round(MathF.Max(0f, full - rope.Length) * 10f);
        if (tenths == shown) return;
        shown = tenths;
        label.text = (tenths / 10f).ToString("0.0' m'", CultureInfo.InvariantCulture);
        label.color = rope.IsPaidOut ? Art.Palette.UiDanger : Art.Palette.Text;
    }
}
