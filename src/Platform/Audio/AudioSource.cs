namespace Inkfall.Platform;

/// <summary>Plays one clip at a time with its volume and pitch (pitch also changes the length), or one-shots over it.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private double endsAt;

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool mute { get; set; }

    public bool isPlaying => voice != 0 && (loop || Engine.Time.realTime < endsAt);

    public void Play()
    {
        if (clip == null) return;
        if (voice != 0) Engine.Audio.Stop(voice);
        voice = mute ? 0 : Engine.Audio.Play(clip, volume, pitch, loop);
        endsAt = Engine.Time.realTime + clip.length / Math.Max(0.01f, pitch);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!mute) Engine.Audio.Play(oneShot, volume * volumeScale, pitch, false);
    }

    public void Stop()
    {
        if (voice != 0) Engine.Audio.Stop(voice);
        voice = 0;
    }

    // a hidden object falls silent, as a looping sound on a closed panel must
    internal override void OnActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void OnDetached() => Stop();
}
