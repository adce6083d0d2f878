using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Keeps its object at the world position of <see cref="Pos"/>, every frame.</summary>
public sealed class ChangeDragPos : Behaviour, IUpdatable
{
    public GameObject? Pos;

    public void Update()
    {
        if (Pos) transform.position = Pos!.transform.position;
    }
}
