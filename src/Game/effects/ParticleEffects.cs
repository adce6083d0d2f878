/*
 * Builds one-shot sprite particle effects from fixed motion values. The three factory methods
 * start from the shared Effect helper, which makes an inactive object with its sprites, count and
 * sorting order; they then fill in the motion and return the object for the caller to activate.
 * EnemyBurst works differently: it is a template whose callback sets up the particle system on the
 * object it is handed.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Effects;

/// <summary>Particle effects any scene may use: bursts, fountains, confetti and a character's death puff.</summary>
public static class ParticleEffects
{
    /// <summary>An inactive effect object at <paramref name="at"/>; activating it fires the burst.</summary>
    private static ParticleSystem Effect(Scene scene, string name, Sprite[] sprites, Vector2 at, int count, int order)
    {
        var go = scene.Create(name);
        go.transform.position = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = sprites;
        ps.burstCount = count;
        ps.sortingOrder = order;
        // Hidden before it is returned, so the factory can still set speed, gravity and size
        // before activation fires the burst.
        go.SetActive(false);
        return ps;
    }

    public static GameObject Burst(Scene scene, string name, Sprite[] sprites, Vector2 at, int count)
    {
        var ps = Effect(scene, name, sprites, at, count, 50);
        ps.speed = new Vector2(6, 13);
        ps.spreadDegrees = 40;
        ps.gravity = -11;
        ps.size = new Vector2(0.7f, 1.3f);
        return ps.gameObject;
    }

    public static GameObject Fountain(Scene scene, string name, Sprite[] sprites, int count)
    {
        var ps = Effect(scene, name, sprites, new Vector2(0, 11), count, 50);
        ps.speed = new Vector2(0.5f, 2f);
        ps.spreadDegrees = 180;
        ps.gravity = -4;
        ps.spawnArea = new Vector2(5.5f, 0.5f);
        ps.lifetime = new Vector2(3f, 4.5f);
        ps.size = new Vector2(0.6f, 1.0f);
        return ps.gameObject;
    }

    public static GameObject Confetti(Scene scene)
    {
        // Takes one sprite for each index from 0 to ConfettiCount - 1, in a new array per call.
        // Order 60 sorts it above the other effects, at 50 and 40.
        var ps = Effect(scene, "Confetti", Enumerable.Range(0, Sprites.ConfettiCount).Select(Sprites.Confetti).ToArray(), new Vector2(0, 11), 90, 60);
        ps.speed = new Vector2(0.5f, 3f);
        ps.spreadDegrees = 180;
        ps.gravity = -3;
        ps.spawnArea = new Vector2(6f, 1f);
        ps.lifetime = new Vector2(3.5f, 6f);
        ps.size = new Vector2(0.25f, 0.45f);
        ps.spinDegrees = 540;
        return ps.gameObject;
    }

    /// <summary>The puff left where an enemy dies; it removes itself after its particles are gone.</summary>
    public static readonly Template EnemyBurst = new("EnemyParticles", go =>
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = [Sprites.Sparkle, Sprites.Star];
        ps.burstCount = 16;
        ps.speed = new Vector2(2, 5);
        ps.spreadDegrees = 180;
        ps.gravity = -6;
        ps.lifetime = new Vector2(0.5f, 0.9f);
        ps.size = new Vector2(0.2f, 0.4f);
        // Runs on game time; the three factories leave this at the component's default.
        ps.useRealTime = false;
        ps.sortingOrder = 40;
    });
}
