/*
 * Checks the painted characters by their pixels: poses, skins and friends must differ, the feet
 * must sit at a fixed height, and broken pieces must lie near the parts they stand for. Hash
 * serves where any difference is enough, MeanDifference where the difference has to be plain to
 * see. Several checks also rely on equal arguments giving back the same object.
 */
using System.Numerics;
using System.Security.Cryptography;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public class CharacterArtTests
{
    private static string Hash(Sprite s) => Convert.ToHexString(SHA1.HashData(s.Rgba));

    /// <summary>
    /// Averages over all four channels, alpha included, so clear margins that both pictures share
    /// pull the result down. A difference of 32 in one channel of every pixel gives 8. Both sprites
    /// need the same pixel count.
    /// </summary>
    private static double MeanDifference(Sprite a, Sprite b)
    {
        long d = 0;
        for (int i = 0; i < a.Rgba.Length; i++) d += Math.Abs(a.Rgba[i] - b.Rgba[i]);
        return d / (double)a.Rgba.Length;
    }

    [Fact]
    public void every_pose_is_its_own_picture_for_every_skin()
    {
        for (int skin = 0; skin < Sprites.SkinCount; skin++)
        {
            var seen = new HashSet<string>();
            // The end is inclusive because pose 0 exists beside poses 1 to PoseCount, hence
            // PoseCount + 1 hashes. Odd skins are painted as friends, so both kinds are covered
            // without doubling the work.
            for (int p = 0; p <= Sprites.PoseCount; p++) seen.Add(Hash(Sprites.Character(skin, skin % 2 == 1, CharacterMood.Idle, p)));
            Assert.Equal(Sprites.PoseCount + 1, seen.Count);
        }
        // Leaving the pose out must mean pose 0 and reach the same stored sprite.
        Assert.Same(Sprites.Character(2, false, CharacterMood.Laugh), Sprites.Character(2, false, CharacterMood.Laugh, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Character(0, false, CharacterMood.Idle, 13));
    }

    [Fact]
    public void skins_and_friends_are_clearly_different_in_the_same_pose()
    {
        for (int a = 0; a < Sprites.SkinCount; a++)
        {
            Sprite enemy = Sprites.Character(a, false, CharacterMood.Idle, 4);
            Assert.True(MeanDifference(enemy, Sprites.Character(a, true, CharacterMood.Idle, 4)) > 8, $"skin {a}: friend and enemy look alike");
            for (int b = a + 1; b < Sprites.SkinCount; b++)
                Assert.True(MeanDifference(enemy, Sprites.Character(b, false, CharacterMood.Idle, 4)) > 8, $"skins {a} and {b} look alike");
        }
    }

    [Fact]
    public void a_character_stands_with_its_feet_point_six_below_its_pivot()
    {
        Sprite s = Sprites.Character(1, false, CharacterMood.Idle, 9);
        int bottom = -1;
        // Rows run from the top down, so the last row with a mostly opaque pixel is the sole of
        // the feet.
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (s.Rgba[(y * s.Width + x) * 4 + 3] > 128) bottom = y;
        // Height of the feet above the picture's lower edge, less the height of the pivot above
        // that edge. With 208 rows, bottom 180, 100 pixels a unit and a pivot at 0.5 it would be
        // 0.27 - 1.04 = -0.77.
        float feet = (s.Height - 1 - bottom) / s.PixelsPerUnit - s.Pivot.Y * s.Size.Y;
        Assert.Equal(-0.6f, feet, 0.03f);
    }

    [Fact]
    public void broken_pieces_sit_where_their_parts_were()
    {
        for (int skin = 0; skin < Sprites.SkinCount; skin++)
            foreach (bool friend in new[] { false, true })
            {
                var pieces = Sprites.CharacterPieces(skin, friend);
                Assert.InRange(pieces.Count, 5, 8);
                foreach (var p in pieces)
                {
                    Assert.Equal(p.Sprite.Size, p.Size);
                    Assert.InRange(p.Offset.X, -0.7f, 0.7f);
                    Assert.InRange(p.Offset.Y, -0.7f, 0.7f);
                }
                // the head (first) is above the torso (second), the feet are lowest
                Assert.True(pieces[0].Offset.Y > pieces[1].Offset.Y);
                // Index 4 is read as a foot, so the order of the list is part of what callers may
                // rely on.
                Assert.True(pieces[4].Offset.Y < pieces[1].Offset.Y);
                // The list itself is shared between calls, so a caller that changed it would
                // change it for the others.
                Assert.Same(pieces, Sprites.CharacterPieces(skin, friend));
            }
        Assert.Equal(7, Sprites.CharacterPieces(2, false).Count); // the police cap flies off too
    }
}
