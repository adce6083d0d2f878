using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// A box the player moves with a tap once the line is drawn. A line that lands on it rides along rigidly.
/// The level binds one of the four move variants to the tap.
/// </summary>
public sealed class BoxMoverVorn : Behaviour, IUpdatable
{
    public static BoxMoverVorn? instance;

    public Vector3 targetPosition;
    public Vector3 targetPositionDown;
    public float duration = 1f;
    public bool hasMoved;
    public bool hasCollided;
    public GameObject? upIndicator;
    public GameObject? handIcon;
    public Vector3 localPos;
    public Quaternion localRot;
    /// <summary>The move the tap starts; level data.</summary>
    public BoxMove tapMove = BoxMove.MoveBoxNew;

    private static GameManagerVorn Run => GameManagerVorn.instance!;

    protected override void Start() => instance = this;

    public void Update()
    {
        if (!Run.levelStarted) return;
        var line = LineNewVorn.instance;
        if (hasCollided && line != null)
        {
            line.transform.localPosition = localPos;
            line.transform.localRotation = localRot;
            // riding rigidly: once the box's own collider is off nothing holds the line up, and a speed
            // gathered under gravity would carry it through whatever lies below before it is put back
            line.rb.velocity = Vector2.Zero;
            line.rb.angularVelocity = 0f;
        }
        if (handIcon != null) handIcon.SetActive(Run.hasDrawn && !hasMoved);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Player)) return;
        Log.Info("Player collided");
        hasCollided = true;
        Transform line = collision.gameObject.transform;
        line.SetParent(transform);
        if (collision.rigidbody != null) collision.rigidbody.isHeld = true;
        localPos = line.localPosition;
        localRot = line.localRotation;
    }

    protected override void OnPointerDown()
    {
        switch (tapMove)
        {
            case BoxMove.MoveBoxNew: MoveBoxNew(); break;
            case BoxMove.MoveBoxUpDown: MoveBoxUpDown(); break;
            case BoxMove.MoveBox: MoveBox(); break;
            case BoxMove.MoveBoxNewLeftRight: MoveBoxNewLeftRight(); break;
        }
    }

    private bool BeginMove()
    {
        if (!Run.hasDrawn) return false;
        hasMoved = true;
        PointIndicator(targetPosition);
        return true;
    }

    public void MoveBoxNew()
    {
        if (!BeginMove()) return;
        transform.DOMove(targetPosition, duration).SetEase(Ease.Linear).OnComplete(HideIndicator);
    }

    public void MoveBoxUpDown()
    {
        if (!Run.levelStarted || !BeginMove()) return;
        transform.DOMove(targetPosition, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            PointIndicator(targetPositionDown);
            transform.DOMove(targetPositionDown, duration).SetEase(Ease.Linear).OnComplete(() =>
            {
                Log.Info("Loop completed!");
                HideIndicator();
                var line = LineNewVorn.instance;
                if (line != null) line.rb.velocity = Vector2.Zero;
            });
        });
        DisableOwnCollider();
    }

    public void MoveBox()
    {
        if (!BeginMove()) return;
        Vector3 start = transform.position;
        bool outward = true;
        transform.DOMove(targetPosition, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => PointIndicator((outward = !outward) ? targetPosition : start));
        DisableOwnCollider();
    }

    public void MoveBoxNewLeftRight()
    {
        if (!BeginMove()) return;
        transform.DOMove(targetPosition, duration).OnComplete(HideIndicator);
        DisableOwnCollider();
    }

    // The arrow shows where the crate is going while it goes: beside it, pointing along the move, and it
    // goes away when the crate stops. Its picture points up.
    private void PointIndicator(Vector3 toward)
    {
        if (upIndicator == null) return;
        Vector3 d = toward - transform.position;
        var dir = new Vector2(d.X, d.Y);
        if (dir.LengthSquared() < 1e-6f) { HideIndicator(); return; }
        dir = Vector2.Normalize(dir);
        var box = gameObject.GetComponent<BoxCollider2D>();
        Vector2 half = box != null ? box.size / 2 : Vector2.Zero;
        // from the centre to the side the crate moves toward, then clear of it
        float reach = MathF.Min(dir.X == 0 ? float.MaxValue : half.X / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(dir.Y));
        upIndicator.transform.localPosition = new Vector3(dir * (reach + IndicatorGap), 0f);
        upIndicator.transform.localRotation = MathUtil.FromEuler(new Vector3(0, 0, MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg - 90f));
        upIndicator.SetActive(true);
    }

    private const float IndicatorGap = 0.6f;

    private void HideIndicator()
    {
        if (upIndicator != null) upIndicator.SetActive(false);
    }

    private void DisableOwnCollider()
    {
        var box = gameObject.GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
    }
}
