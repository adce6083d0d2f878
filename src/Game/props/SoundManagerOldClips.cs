/*
 * Ties text names to the clip fields of a SoundManagerOld and to the game's sounds. Fill gives a
 * player its default clips, while Get and Set reach one field by name. A tap call checks its clip
 * name against Fields when it is read, then calls Get at tap time, so it plays whatever the field
 * holds by then.
 */
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>The clip fields of <see cref="SoundManagerOld"/> by name, and the game's sounds a data file may put in them.</summary>
public static class SoundManagerOldClips
{
    /// <summary>
    /// Each name needs a matching arm in Get and Set; one added only here would fall through to
    /// enemySound in both.
    /// </summary>
    public static readonly string[] Fields =
        ["WinSound", "LoseSound", "SplashSound", "BasketEnterSound", "ButtonClickSound", "StarsSound", "lineSound", "enemySound"];

    /// <summary>
    /// Keep in step with the arms of Sound, which throws ArgumentException for a name it lacks.
    /// </summary>
    public static readonly string[] SoundNames =
        ["levelComplete", "levelFail", "whoosh", "coin", "emoji", "wow", "drawTick", "kill", "laugh", "scared", "buzzer", "goodCharacter"];

    public static AudioClip Sound(string name) => name switch
    {
        "levelComplete" => Sounds.LevelComplete,
        "levelFail" => Sounds.LevelFail,
        "whoosh" => Sounds.Whoosh,
        "coin" => Sounds.Coin,
        "emoji" => Sounds.Emoji,
        "wow" => Sounds.Wow,
        "drawTick" => Sounds.DrawTick,
        "kill" => Sounds.Kill,
        "laugh" => Sounds.Laugh,
        "scared" => Sounds.Scared,
        "buzzer" => Sounds.Buzzer,
        "goodCharacter" => Sounds.GoodCharacter,
        _ => throw new ArgumentException($"unknown sound {name}"),
    };

    /// <summary>The persistent player's clips: the game's sounds that fit each field.</summary>
    public static void Fill(SoundManagerOld player)
    {
        // Fill overwrites all eight fields, so a clip placed with Set lasts only if Set runs after
        // it.
        player.WinSound = Sounds.LevelComplete;
        player.LoseSound = Sounds.LevelFail;
        player.SplashSound = Sounds.Whoosh;
        player.BasketEnterSound = Sounds.Coin;
        player.ButtonClickSound = Sounds.Emoji;
        player.StarsSound = Sounds.Wow;
        player.lineSound = Sounds.DrawTick;
        player.enemySound = Sounds.Kill;
    }

    /// <summary>
    /// Null means the field is empty, and a tap on it then plays nothing.
    /// </summary>
    public static AudioClip? Get(SoundManagerOld p, string field) => field switch
    {
        "WinSound" => p.WinSound,
        "LoseSound" => p.LoseSound,
        "SplashSound" => p.SplashSound,
        "BasketEnterSound" => p.BasketEnterSound,
        "ButtonClickSound" => p.ButtonClickSound,
        "StarsSound" => p.StarsSound,
        "lineSound" => p.lineSound,
        _ => p.enemySound,
    };

    public static void Set(SoundManagerOld p, string field, AudioClip clip)
    {
        switch (field)
        {
            case "WinSound": p.WinSound = clip; break;
            case "LoseSound": p.LoseSound = clip; break;
            case "SplashSound": p.SplashSound = clip; break;
            case "BasketEnterSound": p.BasketEnterSound = clip; break;
            case "ButtonClickSound": p.ButtonClickSound = clip; break;
            case "StarsSound": p.StarsSound = clip; break;
            case "lineSound": p.lineSound = clip; break;
            // Takes "enemySound" and also any name not listed above, matching the last arm of Get.
            default: p.enemySound = clip; break;
        }
    }
}
