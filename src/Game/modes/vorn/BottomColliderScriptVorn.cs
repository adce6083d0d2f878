using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A floor piece that stops the line dead where it lands.</summary>
public sealed class BottomColliderScriptVorn : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Player)) return;
        var body = collision.gameObject.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = Vector2.Zero;
    }
}
