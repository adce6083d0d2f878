/*
 * Moves the camera's height alone each late update, within a band that CameraBand overwrites when
 * its level object is enabled.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>In the first five levels the camera follows the player's height within [<see cref="minY"/>, <see cref="maxY"/>].</summary>
public sealed class CameraFollow : Behaviour, ILateUpdatable
{
    public const int LastFollowedLevel = 5;

    public Transform? target;
    public float minY;
    public float maxY;

    /// <summary>
    /// Without a player at this moment target stays null and LateUpdate leaves the camera alone.
    /// </summary>
    protected override void Start() => Invoke(GetTarget, 1f);

    public void GetTarget()
    {
        if (GameController.Instance == null) return;
        var player = GameController.Instance.player;
        if (player == null) return;
        var p = player.GetComponentInChildren<Player>();
        if (p != null) target = p.transform;
    }

    /// <summary>
    /// Math.Clamp throws when minY exceeds maxY, so a band must be ordered.
    /// </summary>
    public void LateUpdate()
    {
        if (target == null || !target || GameManager.levelNumber > LastFollowedLevel) return;
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(p.X, Math.Clamp(target.position.Y, minY, maxY), p.Z);
    }
}
