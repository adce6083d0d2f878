using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>Pins an object in place so it may only turn (a seesaw on its hub).</summary>
public sealed class BalanceScriptVorn : Behaviour, IUpdatable
{
    public Vector3 initialPosition;

    protected override void Start() => initialPosition = transform.position;

    public void Update() => transform.position = initialPosition;
}
