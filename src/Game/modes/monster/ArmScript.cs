using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>Keeps the offset to the player it had when it first saw the player, however the player moves.</summary>
public sealed class ArmScript : Behaviour, IUpdatable, ILateUpdatable
{
    public Transform? playerTransform;
    public Vector3 offset;

    protected override void Start() => Find();

    // a level's arm may start before the player is made (0.3 s into the level): it keeps looking until then
    public void Update()
    {
        if (playerTransform == null) Find();
    }

    private void Find()
    {
        var player = Engine.FindWithTag(Tags.Player);
        if (player == null) return;
        playerTransform = player.transform;
        offset = transform.position - playerTransform.position;
    }

    public void LateUpdate()
    {
        if (playerTransform != null && playerTransform) transform.position = playerTransform.position + offset;
    }
}
