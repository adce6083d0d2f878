using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// The armour of an enemy that cannot be killed by the line: a steel helmet with a brim, a crest and rivets,
/// painted on a canvas the size of the character's picture with the same pivot, so it sits over the head of
/// every skin (the camera's square head gets a square one) and leans with the pose.
/// </summary>
public static class ArmourArt
{
    // darker than the steel of the camera skin, so the helmet reads on every head
    private static readonly Color Steel = Palette.Steel.Darker(0.3f);
    private static readonly Color Edge = Palette.Text;
    private static readonly Color Crest = Palette.Hazard;

    // the character's painting coordinates (see CharacterArt): head centre and radius, the camera's head box
    private static readonly Vector2 Head = new(84, 76), Hip = new(84, 170);
    private const float HeadRadius = 58;

    /// <summary>The helmet for <paramref name="skin"/> in the pose and mood the character shows; painted on first use.</summary>
    public static Sprite Helmet(int skin, CharacterMood mood, int pose)
    {
        if (skin < 0 || skin >= Sprites.SkinCount) throw new ArgumentOutOfRangeException(nameof(skin), skin, $"skin {skin} does not exist");
        if (pose < 0 || pose > Sprites.PoseCount) throw new ArgumentOutOfRangeException(nameof(pose), pose, $"pose {pose} does not exist");
        string name = $"helmet_{skin}_{mood.ToString().ToLowerInvariant()}_p{pose}";
        return SpriteCache.Get(name, () => Paint(name, skin, CharacterPose.For(pose, mood, false).Tilt));
    }

    private static Sprite Paint(string name, int skin, float tilt)
    {
        var c = new PixelCanvas(CharacterArt.CanvasWidth, CharacterArt.CanvasHeight);
        var shift = new Vector2((CharacterArt.CanvasWidth - CharacterArt.Width) / 2f, CharacterArt.CanvasHeight - CharacterArt.Height);
        Shape Place(Shape s) => (tilt == 0 ? s : s.Rotate(tilt, Hip)).Translate(shift);

        bool square = skin == 3;
        // the shell covers the top of the head down to the brow; the police cap (skin 2) sits under it
        Shape shell = square
            ? Shape.RoundedRect(18, 8, 132, 50, 26)
            : Shape.Circle(Head + new Vector2(0, 2), HeadRadius + 7).Intersect(Shape.Rect(0, 0, CharacterArt.Width, Head.Y - 22));
        float brimY = square ? 50 : Head.Y - 30;
        float brimHalf = square ? 72 : HeadRadius + 12;
        Shape brim = Shape.RoundedRect(Head.X - brimHalf, brimY, brimHalf * 2, 13, 6.5f);
        float top = square ? 8 : Head.Y - HeadRadius - 5;
        Shape crest = Shape.RoundedRect(Head.X - 9, top - 16, 18, brimY - top + 12, 9);

        Shape whole = shell.Union(brim).Union(crest);
        c.DropShadow(Place(whole.Inflate(3)), new Vector2(0, 4), 3f, 0.18f);
        c.Fill(Place(crest.Inflate(3)), Crest.Darker(0.4f));
        c.Fill(Place(crest), Figure.Shaded(Crest, top - 16, brimY, 0.3f, 0.1f));
        c.Fill(Place(shell.Inflate(3)), Edge);
        c.Fill(Place(shell), Figure.Shaded(Steel, top, brimY, 0.45f, 0.1f));
        // a highlight across the dome, as on polished metal
        Shape shine = square
            ? Shape.RoundedRect(32, 16, 34, 10, 5)
            : Shape.Ellipse(Head + new Vector2(-26, -HeadRadius + 22), 16, 7).Rotate(-28, Head + new Vector2(-26, -HeadRadius + 22));
        c.Fill(Place(shine), Color.white.WithAlpha(0.55f));
        c.Fill(Place(brim.Inflate(3)), Edge);
        c.Fill(Place(brim), Figure.Shaded(Steel.Darker(0.1f), brimY, brimY + 13, 0.2f, 0.2f));
        for (int i = -2; i <= 2; i++)
        {
            var rivet = new Vector2(Head.X + i * brimHalf * 0.38f, brimY + 6.5f);
            c.Fill(Place(Shape.Circle(rivet, 3.4f)), Edge);
            c.Fill(Place(Shape.Circle(rivet + new Vector2(-0.8f, -0.8f), 2f)), Steel.Lighter(0.55f));
        }
        var pivot = new Vector2((CharacterArt.Centre.X + shift.X) / CharacterArt.CanvasWidth, 1f - (CharacterArt.Centre.Y + shift.Y) / CharacterArt.CanvasHeight);
        return c.ToSprite(name, CharacterArt.PixelsPerUnit, pivot);
    }
}
