using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The sound player every scene reaches through <see cref="instance"/>. Callers play a sound by asking one
/// of its sources to play. <see cref="VibrationOn"/> starts true at every launch and is not stored.
/// </summary>
public sealed class SoundManagerVorn : Behaviour
{
    public static SoundManagerVorn? instance;

    public bool VibrationOn = true;
    public AudioSource enemyKillSound = null!;
    public AudioSource lineDrawSound = null!;
    public AudioSource levelCompleteSound = null!;
    public AudioSource enemyLaughSound = null!;
    public AudioSource wowSound = null!;
    public AudioSource scaredSound = null!;
    public AudioSource emojiSound = null!;
    public AudioSource whooshSound = null!;
    public AudioSource[] enemyIdleSounds = [];
    public AudioSource buzzerSound = null!;
    public AudioSource levelFailSound = null!;
    public AudioSource mainMenuSound = null!;
    public AudioSource goodCharacterSound = null!;
    public AudioSource coinSound = null!;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Plays the idle murmur of skin <paramref name="num"/>.</summary>
    public void PlayEnemyIdleSound(int num) => enemyIdleSounds[num].Play();
}
