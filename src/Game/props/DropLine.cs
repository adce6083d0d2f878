using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>A drawn line that becomes a falling body when a scene event calls <see cref="AddRBFunc"/>.</summary>
public sealed class DropLine : Behaviour
{
    public const float EdgeRadius = 0.05f;

    public void AddRBFunc()
    {
        gameObject.AddComponent<Rigidbody2D>();
        var line = GetComponent<LineRenderer>();
        if (line != null) line.useWorldSpace = false;
        var edge = GetComponent<EdgeCollider2D>();
        if (edge != null) edge.edgeRadius = EdgeRadius;
    }
}
