using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The settings panel's switches. Sound acts on the global listener volume, so it mutes every mode;
/// vibration acts on the sound player's flag. Neither is stored: both are on again at the next launch.
/// </summary>
public sealed class SettingsScriptVorn : Behaviour
{
    public void SoundOn() => SetSound(Engine, true);
    public void SoundOff() => SetSound(Engine, false);
    public void VibrationOn() => SoundManagerVorn.instance!.VibrationOn = true;
    public void VibrationOff() => SoundManagerVorn.instance!.VibrationOn = false;

    /// <summary>The sound switch, for the panel and for the M key of every scene.</summary>
    public static void SetSound(Engine engine, bool on) => engine.Audio.ListenerVolume = on ? 1f : 0f;

    public static bool SoundIsOn(Engine engine) => engine.Audio.ListenerVolume > 0f;
}
