using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Destroys its object <see cref="selfdestruct_in"/> seconds after its first frame; 0 keeps it.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float selfdestruct_in = 4f;

    protected override void Start()
    {
        if (selfdestruct_in != 0f) Destroy(gameObject, selfdestruct_in);
    }
}
