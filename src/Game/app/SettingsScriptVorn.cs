using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The settings panel's switches. Sound acts on the global listener volume, so it mutes every mode;
/// vibration acts on the sound player's flag. Neither is stored: both are on again at the next launch.
/// </summary>
public sealed class SettingsScriptVorn : Behaviour
{
    public void SoundOn() => Engine.Audio.ListenerVolume = 1f;
    public void SoundOff() => Engine.Audio.ListenerVolume = 0f;
    public void VibrationOn() => SoundManagerVorn.instance!.VibrationOn = true;
    public void VibrationOff() => SoundManagerVorn.instance!.VibrationOn = false;
}
