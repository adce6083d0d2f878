/*
 * Provides named clips that each hold 441 zero samples, so they play as silence. The properties
 * build their clip once, when the class is initialised, and return that same object on every read.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

// TEMP until the sounds land.
public static class GameSounds
{
    private static AudioClip Tone(string n) => new(n, new float[441]);
    public static AudioClip Kill { get; } = Tone("kill");
    public static AudioClip DrawTick { get; } = Tone("draw_tick");
    public static AudioClip LevelComplete { get; } = Tone("level_complete");
    public static AudioClip Laugh { get; } = Tone("laugh");
    public static AudioClip Wow { get; } = Tone("wow");
    public static AudioClip Scared { get; } = Tone("scared");
    public static AudioClip Emoji { get; } = Tone("emoji");
    public static AudioClip Whoosh { get; } = Tone("whoosh");
    public static AudioClip Buzzer { get; } = Tone("buzzer");
    public static AudioClip LevelFail { get; } = Tone("level_fail");
    public static AudioClip MainMenu { get; } = Tone("main_menu");
    public static AudioClip GoodCharacter { get; } = Tone("good_character");
    public static AudioClip Coin { get; } = Tone("coin");
    /// <summary>
    /// Builds a new clip on every call, unlike the properties, so two calls with skin 2 give two
    /// separate clips named "idle2".
    /// </summary>
    public static AudioClip Idle(int skin) => Tone("idle" + skin);
}
