using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// A persistent clip player with one audio source of its own: scene events hand it the clip to play, now or
/// after a delay of game time. Every play replaces what the source was playing, so its sounds never overlap.
/// </summary>
public sealed class SoundManagerOld : Behaviour
{
    public static SoundManagerOld? Instance { get; set; }

    public AudioClip? WinSound;
    public AudioClip? LoseSound;
    public AudioClip? SplashSound;
    public AudioClip? BasketEnterSound;
    public AudioClip? ButtonClickSound;
    public AudioClip? StarsSound;
    public AudioClip? lineSound;
    public AudioClip? enemySound;

    private AudioSource source = null!;

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        source = gameObject.AddComponent<AudioSource>();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The player's own source, for tests and the mixer.</summary>
    public AudioSource Source => source;

    public void PlayAudio(AudioClip clip)
    {
        source.clip = clip;
        source.Play();
    }

    public void PlayOneShotSounds(AudioClip clip) => PlayAudio(clip);

    public void PlayOneShotSounds(AudioClip clip, float Delay) => StartCoroutine(DelayOneShotSound(clip, Delay));

    public IEnumerator<Wait> DelayOneShotSound(AudioClip clip, float Delay)
    {
        yield return Wait.Seconds(Delay);
        source.clip = clip;
        source.Play();
    }
}
