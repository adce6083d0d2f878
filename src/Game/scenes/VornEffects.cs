/*
 * Configures the particle systems of the level. Burst, Fountain and Confetti create an object in
 * the scene and return it switched off, so the caller decides when it shows by activating it;
 * EnemyBurst is a template whose setup is applied to an object it is handed. The sorting orders
 * put confetti at 60 over bursts and fountains at 50, with the enemy puff at 40 below them.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>The Vorn level's particle effects: bursts, fountains, confetti and the enemy's death puff.</summary>
public static class VornEffects
{
    public static GameObject Burst(Scene scene, string name, Sprite[] sprites, Vector2 at, int count)
    {
        var go = scene.Create(name);
        go.transform.position = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = sprites;
        ps.burstCount = count;
        ps.speed = new Vector2(6, 13);
        // Narrower than the 180 degrees of the other effects, so the sprites leave as a directed
        // jet.
        ps.spreadDegrees = 40;
        ps.gravity = -11;
        ps.size = new Vector2(0.7f, 1.3f);
        ps.sortingOrder = 50;
        go.SetActive(false);
        return go;
    }

    public static GameObject Fountain(Scene scene, string name, Sprite[] sprites, int count)
    {
        var go = scene.Create(name);
        // Height 11 is one unit more than half of the 20-unit background, so the sprites start
        // above the picture and fall into it; the spawn area spreads them across the width.
        go.transform.position = new Vector3(0, 11, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = sprites;
        ps.burstCount = count;
        ps.speed = new Vector2(0.5f, 2f);
        ps.spreadDegrees = 180;
        ps.gravity = -4;
        ps.spawnArea = new Vector2(5.5f, 0.5f);
        ps.lifetime = new Vector2(3f, 4.5f);
        ps.size = new Vector2(0.6f, 1.0f);
        ps.sortingOrder = 50;
        go.SetActive(false);
        return go;
    }

    public static GameObject Confetti(Scene scene)
    {
        var go = scene.Create("Confetti");
        go.transform.position = new Vector3(0, 11, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = VornArt.Confetti;
        ps.burstCount = 90;
        ps.speed = new Vector2(0.5f, 3f);
        ps.spreadDegrees = 180;
        ps.gravity = -3;
        ps.spawnArea = new Vector2(6f, 1f);
        ps.lifetime = new Vector2(3.5f, 6f);
        ps.size = new Vector2(0.25f, 0.45f);
        ps.spinDegrees = 540;
        ps.sortingOrder = 60;
        go.SetActive(false);
        return go;
    }

    /// <summary>The puff left where an enemy dies; it removes itself after its particles are gone.</summary>
    public static readonly Template EnemyBurst = new("EnemyParticles", go =>
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprites = [VornArt.Sparkle, VornArt.Star];
        ps.burstCount = 16;
        ps.speed = new Vector2(2, 5);
        ps.spreadDegrees = 180;
        ps.gravity = -6;
        ps.lifetime = new Vector2(0.5f, 0.9f);
        ps.size = new Vector2(0.2f, 0.4f);
        // The only effect here that turns useRealTime off; the others keep the component's
        // default.
        ps.useRealTime = false;
        ps.sortingOrder = 40;
    });
}
