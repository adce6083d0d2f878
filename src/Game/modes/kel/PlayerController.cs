using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Kits.Rope;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// The Kel head: steered over the ground (x and z) by the "Floating Joystick", at full speed for any deflection.
/// Entering a "Target" logs it and gathers every rope piece of the scene.
/// </summary>
public sealed class PlayerController : Behaviour, IUpdatable
{
    public static PlayerController? instance;

    public float moveSpeed = 4f;
    public FloatingJoystick? joystick;
    public Transform playerTransform = null!;
    public RopePiece[] pieces = [];
    /// <summary>The ground the head stays on (min and max x, z); null lets it go anywhere.</summary>
    public (Vector2 Min, Vector2 Max)? field;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void Start()
    {
        playerTransform = transform;
        var stick = Engine.Find(FloatingJoystick.ObjectName);
        if (stick == null) Log.Info("Object not found");
        else joystick = stick.GetComponent<FloatingJoystick>();
    }

    public void Update() => MovePlayer();

    public void MovePlayer()
    {
        if (joystick == null) return;
        var direction = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        Vector3 p = playerTransform.position + direction * moveSpeed * Time.deltaTime;
        if (field is var (min, max)) p = new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
        playerTransform.position = p;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Target)) return;
        Log.Info("Target hit! " + other.tag);
        GetTotalNumberOfPieces();
        if (GameManagerKel.instance != null) GameManagerKel.instance.TargetReached(this);
    }

    public void GetTotalNumberOfPieces() => pieces = RopePiece.All(Engine);
}
