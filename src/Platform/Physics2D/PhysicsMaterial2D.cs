namespace Inkfall.Platform;

/// <summary>Surface values shared by colliders: friction (0.4 by default) and bounciness (0 = no bounce, 1 = full).</summary>
public sealed class PhysicsMaterial2D
{
    private float frictionValue = 0.4f, bouncinessValue;

    public PhysicsMaterial2D() { }
    public PhysicsMaterial2D(float friction, float bounciness) { frictionValue = friction; bouncinessValue = bounciness; }

    public string name { get; set; } = "";

    public float friction
    {
        get => frictionValue;
        set { frictionValue = MathF.Max(0f, value); version++; }
    }

    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = MathF.Max(0f, value); version++; }
    }

    /// <summary>Bumped on every change, so colliders using the material pick it up before the next step.</summary>
    internal int version;

    internal static readonly PhysicsMaterial2D Default = new();
}
