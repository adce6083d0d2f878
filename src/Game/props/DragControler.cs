using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Pushes its own 3D body towards negative z while the player drags upwards from where the drag was anchored
/// (a press, the O key, or a "Tiles" trigger). Pointer positions are taken y up, so "above" reads as on screen.
/// </summary>
public sealed class DragControler : Behaviour, IUpdatable
{
    public Vector3 mouseDownPos;
    public Vector3 currPos;
    public Vector3 lastPos;
    public Vector3 deltaPos;
    public float touchSpeed;
    public float extraSpeed;
    public Rigidbody? rb;
    public bool ISDRAGUP;

    protected override void Start()
    {
        ISDRAGUP = false;
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Tiles)) return;
        other.gameObject.SetActive(false);
        mouseDownPos = Pointer();
    }

    public void Update()
    {
        if (Input.GetKeyDown(Key.O)) mouseDownPos = Pointer();
        if (Input.GetMouseButtonDown(0)) mouseDownPos = Pointer();
        deltaPos = Vector3.Zero;
        if (!Input.GetMouseButton(0))
        {
            lastPos = Vector3.Zero;
            return;
        }
        Vector3 pointer = Pointer();
        Log.Info(Text(pointer));
        if (pointer.Y > mouseDownPos.Y)
        {
            Log.Info("You dragged up!");
            ISDRAGUP = true;
        }
        else if (pointer.Y < mouseDownPos.Y)
        {
            ISDRAGUP = false;
            Log.Info("You dragged down!");
        }
        if (!ISDRAGUP) return;
        currPos = pointer * touchSpeed;
        if (VectorEquals(lastPos, Vector3.Zero)) lastPos = currPos;
        deltaPos = (currPos - lastPos) * Time.fixedDeltaTime;
        lastPos = currPos;
        if (rb != null) rb.AddForce(new Vector3(0, 0, -(deltaPos.Y * extraSpeed * Time.fixedDeltaTime)), ForceMode.Impulse);
    }

    // view pixels with y up, so a drag towards the top of the screen is a drag up
    private Vector3 Pointer() => new(Input.mousePosition.X, Screen.height - Input.mousePosition.Y, 0f);

    // the engine's vector equality: closer than 1e-5
    private static bool VectorEquals(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static string Text(Vector3 v) => FormattableString.Invariant($"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
