using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A burst of sprites fired when the object is enabled: each flies with a random velocity under gravity,
/// spins, and fades out at the end of its life. Purely visual: particles advance as they are drawn, on
/// game or real time, and no game logic reads them. Set <see cref="spawnArea"/> for rain-like effects.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Angle, Spin, Age, Life, Size;
        public int Sprite;
        public Color Tint;
    }

    private Particle[] particles = [];
    private int count;
    private bool pendingBurst;

    public Sprite[] sprites { get; set; } = [];
    public int burstCount { get; set; } = 30;
    /// <summary>Speed range in world units per second, and the direction cone in degrees around up.</summary>
    public Vector2 speed { get; set; } = new(3, 8);
    public float spreadDegrees { get; set; } = 60f;
    public float gravity { get; set; } = -9f;
    public Vector2 lifetime { get; set; } = new(1.2f, 2f);
    /// <summary>Particle size in world units (a range).</summary>
    public Vector2 size { get; set; } = new(0.4f, 0.7f);
    public float spinDegrees { get; set; } = 360f;
    /// <summary>Half extents of a box the particles start in (zero: all from the object's position).</summary>
    public Vector2 spawnArea { get; set; }
    public Color[] tints { get; set; } = [Color.white];
    public bool useRealTime { get; set; } = true;
    public bool loop { get; set; }
    /// <summary>Seed of the effect's own generator, so effects never disturb the game's random choices.</summary>
    public uint seed { get; set; } = 7;

    public int AliveCount => count;

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (active) pendingBurst = true;
    }

    private void Burst(DrawList list)
    {
        var rng = new SeededRandom(seed + (uint)Engine.Time.frameCount);
        if (particles.Length < burstCount) particles = new Particle[burstCount];
        count = burstCount;
        Vector2 origin = list.ToViewPlane(transform.position);
        for (int i = 0; i < count; i++)
        {
            float angle = (90f + rng.Range(-spreadDegrees, spreadDegrees)) * MathUtil.Deg2Rad;
            float v = rng.Range(speed.X, speed.Y);
            particles[i] = new Particle
            {
                Position = origin + new Vector2(rng.Range(-spawnArea.X, spawnArea.X), rng.Range(-spawnArea.Y, spawnArea.Y)),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
                Angle = rng.Range(0f, 360f), Spin = rng.Range(-spinDegrees, spinDegrees),
                Life = rng.Range(lifetime.X, lifetime.Y), Size = rng.Range(size.X, size.Y),
                Sprite = sprites.Length == 0 ? 0 : rng.Range(0, sprites.Length),
                Tint = tints.Length == 0 ? Color.white : tints[rng.Range(0, tints.Length)],
            };
        }
    }

    internal override void Render(DrawList list)
    {
        if (pendingBurst) { pendingBurst = false; Burst(list); }
        if (sprites.Length == 0) return;
        float dt = useRealTime ? Engine.Time.unscaledDeltaTime : Engine.Time.deltaTime;
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity.Y += gravity * dt;
            p.Velocity *= 1f - MathF.Min(0.9f, 0.6f * dt);   // a little air drag keeps confetti floating
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            particles[alive++] = p;
            Sprite s = sprites[p.Sprite];
            float fade = MathUtil.Clamp01((p.Life - p.Age) / 0.4f);
            float aspect = s.Height / (float)s.Width;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite, Space = DrawSpace.World, SortLayer = sortingLayerID, Order = sortingOrder,
                Position = p.Position, Size = new Vector2(p.Size, p.Size * aspect), Pivot = new(0.5f, 0.5f),
                Rotation = p.Angle * MathUtil.Deg2Rad, Sprite = s, Color = p.Tint.WithAlpha(p.Tint.a * fade),
            });
        }
        count = alive;
        if (count == 0 && loop) Burst(list);
    }
}
