using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Holds the hanging character while its rope is in place; when the rope goes (cut, or the character
/// killed), the character drops from the pendulum and falls under physics.
/// </summary>
public sealed class NeckReleaseVorn : Behaviour
{
    public GameObject? character;
    private bool released;

    protected override void OnDisable()
    {
        if (released || character == null || !character || !character.activeInHierarchy) return;
        released = true;
        Transform t = character.transform;
        var level = LevelHandlerVorn.instance;
        t.SetParent(level ? level!.transform : null);
        var body = character.GetComponent<Rigidbody2D>();
        if (body == null) body = character.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
    }
}
