using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>The rope an enemy hangs from: the line or a wheel cuts it.</summary>
public sealed class EnemyNeckCollisionVorn : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(Tags.Player) || collision.gameObject.CompareTag(Tags.Wheel)) gameObject.SetActive(false);
    }
}
