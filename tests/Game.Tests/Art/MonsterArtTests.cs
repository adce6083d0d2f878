/*
 * Measures the generated monster sounds and pictures: level and quiet ends for the clips, painted
 * area and number of colours for the pictures, and different content for the variants. Pictures
 * lists string keys, Picture turns a key into its sprite, and Look does the measuring that the
 * theory holds against its limits. With strings as test data, a failing case names its picture.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public class MonsterArtTests
{
    [Fact]
    public void every_monster_sound_is_clean_under_minus_3_dbfs_and_the_music_loops_without_a_click()
    {
        foreach (var clip in MonsterSounds.All())
        {
            Assert.Equal(44100, clip.SampleRate);
            // 0.708 is 10^(-3/20), which is 3 dB below full scale; the lower bound catches a clip
            // that is silent or nearly so.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.1f, 0.708f);
            Assert.True(clip.Samples.Take(10).All(s => MathF.Abs(s) < 0.02f), $"{clip.Name} starts with a jump");
            // Start and end both near zero also make the seam of a loop smooth, because the last
            // sample then runs into the first without a step.
            Assert.True(clip.Samples.TakeLast(10).All(s => MathF.Abs(s) < 0.02f), $"{clip.Name} ends with a jump");
        }
        Assert.InRange(MonsterSounds.BgSound.length, 6f, 10f);
        // The names must be unique, so that a name points to one clip.
        Assert.Equal(MonsterSounds.All().Count, MonsterSounds.All().Select(c => c.Name).Distinct().Count());
    }

    // how much of a picture is painted, and how many distinct colours it has: a blank or a flat box fails
    private static (float covered, int colours) Look(Sprite s)
    {
        int painted = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < s.Rgba.Length; i += 4)
        {
            // Pixels less than half opaque are left out, so soft edges count neither as painted
            // area nor as extra colours.
            if (s.Rgba[i + 3] < 128) continue;
            painted++;
            // Keeps the upper four bits of each channel and packs them into one number, so nearly
            // equal shades count as one colour. Red 255, green 180, blue 0 become 15, 11, 0, which
            // is 0xFB0.
            colours.Add((s.Rgba[i] >> 4) << 8 | (s.Rgba[i + 1] >> 4) << 4 | s.Rgba[i + 2] >> 4);
        }
        return (painted / (float)(s.Width * s.Height), colours.Count);
    }

    public static TheoryData<string> Pictures() => new()
    {
        "body0", "body1", "body2", "body3", "face0", "face1", "face2", "face3", "struck", "cake", "crumbs", "goal", "enemy", "enemyDown",
        "beamEnemy", "spikes", "saw0", "saw1", "bomb", "boom", "portal0", "portal1", "switch0", "switch1", "rock", "emitter", "wall",
        "floor", "breakingIce", "ice", "door", "mirror", "prize0", "prize1", "prize2", "backdrop",
    };

    /// <summary>
    /// The last arm serves "backdrop", so a key without an arm of its own also yields the backdrop;
    /// a new key needs an entry both here and in Pictures.
    /// </summary>
    private static Sprite Picture(string key) => key switch
    {
        "body0" => MonsterSprites.Body(0), "body1" => MonsterSprites.Body(1), "body2" => MonsterSprites.Body(2), "body3" => MonsterSprites.Body(3),
        "face0" => MonsterSprites.Face(0), "face1" => MonsterSprites.Face(1), "face2" => MonsterSprites.Face(2), "face3" => MonsterSprites.Face(3),
        "struck" => MonsterSprites.Struck, "cake" => MonsterSprites.Cake, "crumbs" => MonsterSprites.Crumbs, "goal" => MonsterSprites.GoalFlag,
        "enemy" => MonsterSprites.Enemy(false), "enemyDown" => MonsterSprites.EnemyDefeated(false), "beamEnemy" => MonsterSprites.Enemy(true),
        "spikes" => MonsterSprites.Spikes, "saw0" => MonsterSprites.Saw(0), "saw1" => MonsterSprites.Saw(1), "bomb" => MonsterSprites.Bomb,
        "boom" => MonsterSprites.Boom, "portal0" => MonsterSprites.Portal(0), "portal1" => MonsterSprites.Portal(1),
        "switch0" => MonsterSprites.Switch(false), "switch1" => MonsterSprites.Switch(true), "rock" => MonsterSprites.Rock,
        "emitter" => MonsterSprites.Emitter, "wall" => MonsterSprites.Block("wall", new Vector2(3, 0.6f)),
        "floor" => MonsterSprites.Block("floor", new Vector2(6, 1.2f)), "breakingIce" => MonsterSprites.Block("breakingIce", new Vector2(2, 0.5f)),
        "ice" => MonsterSprites.Block("ice", new Vector2(2, 0.6f)), "door" => MonsterSprites.Block("door", new Vector2(0.4f, 2)),
        "mirror" => MonsterSprites.Mirror(new Vector2(1.6f, 0.25f)), "prize0" => MonsterSprites.Prize(0, false),
        "prize1" => MonsterSprites.Prize(1, false), "prize2" => MonsterSprites.Prize(2, false), _ => MonsterSprites.Backdrop,
    };

    [Theory, MemberData(nameof(Pictures))]
    public void every_monster_picture_is_painted_with_shading_not_a_flat_shape(string key)
    {
        var (covered, colours) = Look(Picture(key));
        // At least a twentieth of the picture must be painted; a backdrop may fill it all.
        Assert.InRange(covered, 0.05f, 1f);
        // The six are counted after shades are merged, so faint noise on a flat fill is not enough
        // to pass.
        Assert.True(colours >= 6, $"{key} has only {colours} colours");
    }

    [Fact]
    public void the_variants_looks_and_the_two_ends_of_a_portal_are_different_pictures()
    {
        static string Key(Sprite s) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Rgba));
        // Bodies, faces and portal ends go into one list, so a body that equals a face fails just
        // as two equal bodies do.
        var distinct = Enumerable.Range(0, MonsterSprites.VariantCount).Select(v => Key(MonsterSprites.Body(v)))
            .Concat(Enumerable.Range(0, MonsterSprites.FaceCount).Select(f => Key(MonsterSprites.Face(f))))
            .Append(Key(MonsterSprites.Portal(0))).Append(Key(MonsterSprites.Portal(1))).ToList();
        Assert.Equal(distinct.Count, distinct.Distinct().Count());
        // The variant number wraps round, and the wrapped number must reach the same object, not a
        // second painting.
        Assert.Same(MonsterSprites.Body(1), MonsterSprites.Body(1 + MonsterSprites.VariantCount));
        // a prize's outline is see-through inside, so the filling picture under it shows
        var outline = MonsterSprites.Prize(0, true);
        // Byte position of the middle pixel: row times width plus column, times four channels. At
        // 100 by 80 that is (40 * 100 + 50) * 4 = 16200, with alpha at 16203.
        int centre = (outline.Height / 2 * outline.Width + outline.Width / 2) * 4;
        // Below 64 of 255 the centre is under a quarter opaque.
        Assert.True(outline.Rgba[centre + 3] < 64);
    }
}
