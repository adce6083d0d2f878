using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Kits.Rope;

/// <summary>
/// A physical rope from <see cref="start"/> to <see cref="end"/>: a chain of <see cref="RopePiece"/> objects,
/// each a small round 2D body on <see cref="pieceLayer"/>, so the rope lies around whatever that layer collides
/// with. Between pieces the rope stretches to at most <see cref="pieceLength"/>; it never pushes them apart.
/// <para>
/// Length rule: the rope is reeled at the start. Whenever the path from the start through the pieces to the end
/// is more than half a piece longer than the rope, one piece is paid out at the start; whenever it is more than
/// one and a half pieces shorter, the first piece is wound back in. Once <see cref="maxPieces"/> are out the reel
/// is empty and the rope holds the end: the end is pulled back like one more piece, so the rope is never longer
/// than about (<see cref="maxPieces"/> + 1) × <see cref="pieceLength"/>. No stretch between neighbouring pieces
/// ever passes through what they collide with, so the rope lies round corners. At all times the end stays within
/// <see cref="endReach"/> piece lengths of the last piece, so it cannot go through what stops the pieces.
/// </para>
/// The rope lives in the 2D world, wherever the scene lays it (<see cref="Physics2D.plane"/>); its ends are read
/// and the end is written through that plane. Every <see cref="LineRenderer"/> on the rope's object is drawn
/// through the start, the pieces and the end.
/// </summary>
public sealed class Rope : Behaviour, IFixedUpdatable, ILateUpdatable
{
    public Transform? start;
    public Transform? end;
    /// <summary>World units between neighbouring pieces when the rope is taut. Default 0.25.</summary>
    public float pieceLength = 0.25f;
    public float pieceRadius = 0.08f;
    public int maxPieces = 60;
    public int pieceLayer;
    public string pieceTag = "Untagged";
    /// <summary>The rope holds the end once the reel is empty (else the end may pull it out of shape).</summary>
    public bool holdsEnd = true;
    /// <summary>How far, in piece lengths, the end may get from the last piece. Default 2.5.</summary>
    public float endReach = 2.5f;
    public int solverIterations = 10;
    /// <summary>How fast pieces may move, units per second; a rope pulled harder than this lags rather than tunnels.</summary>
    public float maxPieceSpeed = 12f;
    /// <summary>Units per second the rope winds in after <see cref="ReelIn"/>.</summary>
    public float reelSpeed = 9f;

    private static readonly PhysicsMaterial2D Grip = new(friction: 4f, bounciness: 0f) { name = "Rope" };

    private readonly List<RopePiece> pieces = new();
    private Vector2[] solve = new Vector2[64];
    private LineRenderer[] lines = [];
    private Template? pieceTemplate;
    private bool reeling;
    private int made;

    public IReadOnlyList<RopePiece> Pieces => pieces;
    /// <summary>Every piece is out: the rope now holds its end.</summary>
    public bool IsPaidOut => pieces.Count >= maxPieces;
    public bool IsReeling => reeling;
    /// <summary>Reeled all the way in after <see cref="ReelIn"/>.</summary>
    public bool IsReeledIn => reeling && pieces.Count == 0;

    /// <summary>How long the rope is now along its pieces, start to end (to the last piece while it reels in).</summary>
    public float Length
    {
        get
        {
            if (start == null) return 0f;
            Vector2 previous = Plane(start.position);
            float length = 0f;
            foreach (var piece in pieces)
            {
                Vector2 p = piece.body.position;
                length += Vector2.Distance(previous, p);
                previous = p;
            }
            if (!reeling && end != null) length += Vector2.Distance(previous, Plane(end.position));
            return length;
        }
    }

    protected override void Start()
    {
        lines = gameObject.GetComponents<LineRenderer>();
        foreach (var line in lines) line.useWorldSpace = true;
        pieceTemplate = new Template("RopePiece", BuildPiece);
        if (start == null || end == null) return;
        // laid out taut from the start toward the end, so the end is not pulled back while the rope catches up
        Vector2 s = Plane(start.position), e = Plane(end.position);
        int count = Math.Min(maxPieces, (int)(Vector2.Distance(s, e) / pieceLength));
        for (int i = count; i >= 1; i--) Insert(s + (e - s) * (i * pieceLength / Vector2.Distance(s, e)));
    }

    /// <summary>Lets go of the end and winds every piece back into the start.</summary>
    public void ReelIn() => reeling = true;

    public void FixedUpdate()
    {
        if (start == null || pieceTemplate == null) return;
        Vector2 s = Plane(start.position);
        if (reeling) { Wind(s); return; }
        if (end == null) return;
        Vector2 e = Plane(end.position);
        Untangle(s);
        PayOut(s, e);
        Vector2 held = Solve(s, e, IsPaidOut && holdsEnd, pieceLength);
        if (pieces.Count > 0)
        {
            // where the last piece is stopped, the end is stopped too: it is tied to it
            Vector2 last = pieces[^1].body.position, away = held - last;
            float reach = endReach * pieceLength;
            if (away.Length() > reach) held = last + Vector2.Normalize(away) * reach;
        }
        // the end is moved only by the difference, so whatever lies off the plane (its height) stays
        if (held != e) end.position += Physics2D.PlaneToWorld(held - e) - Physics2D.PlaneToWorld(Vector2.Zero);
        foreach (var piece in pieces) piece.clear = piece.body.position;
    }

    public void LateUpdate()
    {
        if (start == null) return;
        // the frame's steps are done: what is drawn, and where the next step starts, lies clear
        if (!reeling)
        {
            Untangle(Plane(start.position));
            foreach (var piece in pieces) piece.clear = piece.body.position;
        }
        if (lines.Length == 0) return;
        int count = pieces.Count + (reeling || end == null ? 1 : 2);
        foreach (var line in lines)
        {
            line.positionCount = count;
            line.SetPosition(0, start.position);
            for (int i = 0; i < pieces.Count; i++) line.SetPosition(i + 1, pieces[i].transform.position);
            if (count == pieces.Count + 2) line.SetPosition(count - 1, end!.position);
        }
    }

    private Vector2 Plane(Vector3 world) => Physics2D.WorldToPlane(world);

    // Pieces are kept out of what they collide with, but the rope between two of them could still be pulled
    // across a corner, through it. So no stretch of rope may pass through anything: a piece whose stretch to a
    // neighbour would, goes back to where it started the step (where the rope lay clear), and its neighbour too.
    private void Untangle(Vector2 s)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            Vector2 previous = s;
            for (int i = 0; i < pieces.Count; i++)
            {
                Vector2 p = pieces[i].body.position;
                if (Blocked(previous, p))
                {
                    Restore(pieces[i]);
                    if (i > 0) Restore(pieces[i - 1]);
                    moved = true;
                }
                previous = pieces[i].body.position;
            }
            if (!moved) return;
        }
    }

    private bool Blocked(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len = d.Length();
        return len > pieceRadius && Physics2D.Raycast(a, d, len, Physics2D.GetLayerCollisionMask(pieceLayer));
    }

    private static void Restore(RopePiece piece)
    {
        if (piece.body.position == piece.clear) return;
        piece.body.position = piece.clear;
        piece.body.velocity = Vector2.Zero;
    }

    // A few pieces a step at most, so a sudden pull (or an end that starts far from the start) is met at once.
    private void PayOut(Vector2 s, Vector2 e)
    {
        for (int k = 0; k < 4; k++)
        {
            float rope = (pieces.Count + 1) * pieceLength, path = Length;
            if (path > rope + pieceLength * 0.5f && pieces.Count < maxPieces)
            {
                Vector2 next = pieces.Count > 0 ? pieces[0].body.position : e;
                Insert(s + (next - s) * MathF.Min(0.5f, pieceLength / MathF.Max(Vector2.Distance(s, next), 1e-4f)));
            }
            else
            {
                // winding in the first piece must not pull the rope through what it lies round
                if (path < rope - pieceLength * 1.5f && pieces.Count > 0 && (pieces.Count == 1 || !Blocked(s, pieces[1].body.position))) Remove(0);
                return;
            }
        }
    }

    private void Wind(Vector2 s)
    {
        while (pieces.Count > 0 && Vector2.Distance(pieces[0].body.position, s) < pieceLength * 0.6f) Remove(0);
        if (pieces.Count == 0) return;
        // the first piece is drawn into the reel; the rest follow it, a little shorter than taut
        Vector2 first = pieces[0].body.position, toStart = s - first;
        float step = reelSpeed * Time.fixedDeltaTime;
        Vector2 pulled = toStart.Length() <= step ? s : first + Vector2.Normalize(toStart) * step;
        Solve(s, Vector2.Zero, true, pieceLength * 0.6f, pulled);
    }

    // Position-based, follow-the-leader: a sweep from the end drags each piece after the one ahead of it, a
    // sweep from the start holds each one back to the one behind. While the reel has rope the end's sweep goes
    // last, so the end pulls rope off the reel; once it is empty the start's sweep goes last and reaches the end
    // too, so the rope holds it. Each piece then gets a velocity toward its place for the coming step, so the 2D
    // world still keeps it out of what it collides with. Returns where the end is held.
    private Vector2 Solve(Vector2 s, Vector2 e, bool holdEnd, float length, Vector2? firstAt = null)
    {
        int n = pieces.Count;
        if (n == 0) return e;
        if (solve.Length < n) solve = new Vector2[Math.Max(n, solve.Length * 2)];
        for (int i = 0; i < n; i++) solve[i] = pieces[i].body.position;
        bool hasEnd = !reeling;
        for (int k = 0; k < solverIterations; k++)
        {
            if (holdEnd) { FromEnd(e, hasEnd, n, length); FromStart(s, ref e, true, n, length, firstAt); }
            else { FromStart(s, ref e, false, n, length, firstAt); if (hasEnd) FromEnd(e, hasEnd, n, length); }
        }
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var body = pieces[i].body;
            Vector2 v = (solve[i] - body.position) / dt;
            float speed = v.Length();
            body.velocity = speed > maxPieceSpeed ? v * (maxPieceSpeed / speed) : v;
        }
        return e;
    }

    private void FromEnd(Vector2 e, bool hasEnd, int n, float length)
    {
        if (hasEnd) Follow(e, ref solve[n - 1], length);
        for (int i = n - 2; i >= 0; i--) Follow(solve[i + 1], ref solve[i], length);
    }

    private void FromStart(Vector2 s, ref Vector2 e, bool includeEnd, int n, float length, Vector2? firstAt)
    {
        if (firstAt is Vector2 f) solve[0] = f;
        else Follow(s, ref solve[0], length);
        for (int i = 1; i < n; i++) Follow(solve[i - 1], ref solve[i], length);
        if (includeEnd) Follow(solve[n - 1], ref e, length);
    }

    // A rope only pulls: a point farther than the length from its leader is drawn onto the circle around it.
    private static void Follow(Vector2 leader, ref Vector2 p, float length)
    {
        Vector2 d = p - leader;
        float len = d.Length();
        if (len > length && len > 1e-6f) p = leader + d * (length / len);
    }

    private void Insert(Vector2 at)
    {
        var go = Engine.Instantiate(pieceTemplate!, Physics2D.PlaneToWorld(at), Physics2D.plane, transform);
        go.name = "RopePiece" + made++;
        var piece = go.GetComponent<RopePiece>()!;
        piece.rope = this;
        piece.clear = at;
        pieces.Insert(0, piece);
    }

    private void Remove(int index)
    {
        var piece = pieces[index];
        pieces.RemoveAt(index);
        piece.rope = null;
        Destroy(piece.gameObject);
    }

    private void BuildPiece(GameObject go)
    {
        go.layer = pieceLayer;
        go.tag = pieceTag;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = pieceRadius;
        // a rope grips what it lies on: a piece pulled round a corner stays on it rather than sliding off
        circle.sharedMaterial = Grip;
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        body.mass = 0.2f;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var piece = go.AddComponent<RopePiece>();
        piece.body = body;
    }
}
