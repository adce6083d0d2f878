using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>Every picture of the Monster mode, painted on first use and cached (the same call returns the same sprite).</summary>
public static class MonsterSprites
{
    /// <summary>How many character variants the player has (one per block of 15 levels).</summary>
    public const int VariantCount = 4;
    public const int FaceCount = 4;
    public const int PrizeCount = MonsterArt.PrizeCount;

    public static Sprite Body(int variant) => SpriteCache.Get($"monster_body_{Wrap(variant, VariantCount)}", () => MonsterArt.Body(Wrap(variant, VariantCount)));

    /// <summary>0 plain, 1 target reached, 2 lost, 3 struck.</summary>
    public static Sprite Face(int look) => SpriteCache.Get($"monster_face_{Wrap(look, FaceCount)}", () => MonsterArt.Face(Wrap(look, FaceCount)));

    public static Sprite Struck => SpriteCache.Get("monster_struck", MonsterArt.Struck);
    public static Sprite TrailHead => SpriteCache.Get("monster_trail_head", MonsterArt.TrailHead);
    public static Sprite Bead => SpriteCache.Get("monster_bead", MonsterArt.Bead);
    public static Sprite Cake => SpriteCache.Get("monster_cake", MonsterArt.Cake);
    public static Sprite Crumbs => SpriteCache.Get("monster_crumbs", MonsterArt.Crumbs);
    public static Sprite GoalFlag => SpriteCache.Get("monster_goal", MonsterArt.GoalFlag);
    public static Sprite Enemy(bool beamable) => SpriteCache.Get(beamable ? "monster_enemy_green" : "monster_enemy_red", () => MonsterArt.Enemy(beamable));
    public static Sprite EnemyDefeated(bool beamable) => SpriteCache.Get(beamable ? "monster_enemy_green_down" : "monster_enemy_red_down", () => MonsterArt.EnemyDefeated(beamable));
    public static Sprite Spikes => SpriteCache.Get("monster_spikes", MonsterArt.Spikes);
    /// <summary>0 the red hurdle saw, 1 the steel cutter.</summary>
    public static Sprite Saw(int kind) => SpriteCache.Get($"monster_saw_{kind}", () => MonsterArt.Saw(kind));
    public static Sprite Bomb => SpriteCache.Get("monster_bomb", MonsterArt.Bomb);
    public static Sprite Boom => SpriteCache.Get("monster_boom", MonsterArt.Boom);
    /// <summary>0 the way in, 1 the way out ("Portal2").</summary>
    public static Sprite Portal(int end) => SpriteCache.Get($"monster_portal_{end}", () => MonsterArt.Portal(end));
    public static Sprite Switch(bool pressed) => SpriteCache.Get($"monster_switch_{(pressed ? 1 : 0)}", () => MonsterArt.Switch(pressed ? 1 : 0));
    public static Sprite Rock => SpriteCache.Get("monster_rock", MonsterArt.Rock);
    public static Sprite RopeKnot => SpriteCache.Get("monster_knot", MonsterArt.RopeKnot);
    public static Sprite Emitter => SpriteCache.Get("monster_emitter", MonsterArt.Emitter);
    public static Sprite Key => SpriteCache.Get("monster_key", MonsterArt.Key);
    public static Sprite Backdrop => SpriteCache.Get("monster_backdrop", MonsterArt.Backdrop);

    /// <summary>A rope of <paramref name="length"/> units hanging from its top (pivot at the top centre).</summary>
    public static Sprite Rope(bool snapped, float length)
    {
        int h = Math.Max(16, (int)(length * 64));
        return SpriteCache.Get($"monster_rope_{(snapped ? 1 : 0)}_{h}", () => MonsterArt.Rope(snapped ? 1 : 0, length));
    }

    /// <summary>A box of <paramref name="size"/> world units: "wall", "floor", "breakingIce", "ice" or "door".</summary>
    public static Sprite Block(string kind, Vector2 size)
    {
        int w = Math.Max(8, (int)MathF.Round(size.X * 64)), h = Math.Max(8, (int)MathF.Round(size.Y * 64));
        return SpriteCache.Get($"monster_{kind}_{w}x{h}", () => MonsterArt.Block(kind, size));
    }

    public static Sprite Mirror(Vector2 size)
    {
        int w = Math.Max(12, (int)(size.X * 64)), h = Math.Max(8, (int)(size.Y * 64));
        return SpriteCache.Get($"monster_mirror_{w}x{h}", () => MonsterArt.Mirror(size));
    }

    public static Sprite Prize(int n, bool outline) =>
        SpriteCache.Get($"monster_prize_{Wrap(n, PrizeCount)}_{(outline ? "outline" : "fill")}", () => MonsterArt.Prize(Wrap(n, PrizeCount), outline));

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
