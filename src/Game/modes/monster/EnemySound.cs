using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>Cries one of its sounds, picked at random, when the player bumps into it.</summary>
public sealed class EnemySound : Behaviour
{
    public AudioClip[] enemySounds = [];
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(Tags.Player)) PlayRandomSound();
    }

    public void PlayRandomSound()
    {
        if (enemySounds.Length == 0 || audioSource == null) return;
        audioSource.clip = enemySounds[Random.Range(0, enemySounds.Length)];
        audioSource.Play();
    }
}
