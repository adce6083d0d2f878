using Inkfall.Platform;

namespace Inkfall.Game.Kits.Rope;

/// <summary>One piece of a <see cref="Rope"/>: a small round 2D body that the rope pulls along.</summary>
public sealed class RopePiece : Behaviour
{
    /// <summary>The rope it belongs to; null once the rope let it go.</summary>
    public Rope? rope;
    public Rigidbody2D body = null!;
    /// <summary>Where it last lay with the rope to its neighbours clear of everything.</summary>
    internal System.Numerics.Vector2 clear;

    /// <summary>Every piece of every rope in the engine's scenes.</summary>
    public static RopePiece[] All(Engine engine) => engine.AllBehaviours().OfType<RopePiece>().ToArray();
}
