using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A key lying in a level: the player's touch plays the player's key animation, flying it to the key counter.</summary>
public sealed class KeyPickup : Behaviour
{
    /// <summary>The scene object beside the key counter that collected keys fly to.</summary>
    public const string TargetName = "KeyTarget";

    public GameObject key = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(Tags.Player)) return;
        var player = other.gameObject.GetComponent<Player>();
        if (player == null) return;
        var target = Engine.Find(TargetName);
        if (target == null) return;
        // taken once: the key itself flies on, its place is empty
        GetComponent<Collider2D>()!.enabled = false;
        player.KeyAnim(key, target.transform);
    }
}
