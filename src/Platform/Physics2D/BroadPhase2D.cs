using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>
/// The 2D world's broad phase: Aether's own dynamic tree and its way of reporting pairs, with the pairs of one
/// body's own shapes dropped as they are found. A drawn line is one body of hundreds of overlapping shapes, so
/// every time it moves far enough to be put back in the tree, most pairs its shapes meet are with each other;
/// Aether would sort them all and then ignore them (a body never touches itself). The pairs that are reported
/// come in the same order as Aether's broad phase reports them, and the tree, its proxy ids and its queries are
/// Aether's, so a world steps exactly as it would with Aether's broad phase.
/// </summary>
internal sealed class BroadPhase2D : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly BroadPhaseQueryCallback gather;
    private int[] moves = new int[16];
    private int moveCount;
    // a pair as one key, the larger id above the smaller: sorted as Aether sorts its pairs (by the larger id,
    // then the smaller), and cheaper to sort than a struct
    private long[] pairs = new long[16];
    private int pairCount;
    private int proxyCount;
    private int queryProxy;
    private Body? queryBody;

    public BroadPhase2D() => gather = Gather;

    /// <summary>Called after every pair update, once its new pairs have been reported.</summary>
    public Action? PairsUpdated;

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < moveCount; i++)
            if (moves[i] == proxyId) moves[i] = NullProxy;
        proxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => tree.ShiftOrigin(newOrigin);

    /// <summary>Reports every new pair of a moved proxy once, smaller id first, in Aether's order.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int j = 0; j < moveCount; j++)
        {
            queryProxy = moves[j];
            if (queryProxy == NullProxy) continue;
            queryBody = tree.GetUserData(queryProxy).Fixture.Body;
            AABB fat = tree.GetFatAABB(queryProxy);
            tree.Query(gather, ref fat);
        }
        moveCount = 0;
        queryBody = null;
        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount;)
        {
            long pair = pairs[i];
            int a = (int)(pair & 0xFFFFFFFF), b = (int)(pair >> 32);
            if (!HasContact(tree.GetUserData(a), tree.GetUserData(b))) callback(a, b);
            // and not again for its duplicates (both proxies moved)
            for (i++; i < pairCount && pairs[i] == pair; i++) { }
        }
        PairsUpdated?.Invoke();
    }

    // Whether the two shapes already have a contact, which Aether looks for in the second body's contacts before
    // it does anything else with the pair. A contact is in both bodies' lists: walking both at once finds it in
    // the shorter one's time (a drawn line has hundreds, what it lies on a few).
    private static bool HasContact(FixtureProxy pa, FixtureProxy pb)
    {
        Fixture fa = pa.Fixture, fb = pb.Fixture;
        Body ba = fa.Body, bb = fb.Body;
        ContactEdge? ea = ba.ContactList, eb = bb.ContactList;
        while (ea is not null && eb is not null)
        {
            if (ReferenceEquals(ea.Other, bb) && Joins(ea.Contact, fa, pa.ChildIndex, fb, pb.ChildIndex)) return true;
            if (ReferenceEquals(eb.Other, ba) && Joins(eb.Contact, fa, pa.ChildIndex, fb, pb.ChildIndex)) return true;
            ea = ea.Next;
            eb = eb.Next;
        }
        return false;
    }

    private static bool Joins(Contact c, Fixture fa, int ia, Fixture fb, int ib) =>
        (ReferenceEquals(c.FixtureA, fa) && ReferenceEquals(c.FixtureB, fb) && c.ChildIndexA == ia && c.ChildIndexB == ib) ||
        (ReferenceEquals(c.FixtureA, fb) && ReferenceEquals(c.FixtureB, fa) && c.ChildIndexA == ib && c.ChildIndexB == ia);

    private bool Gather(int proxyId)
    {
        if (proxyId == queryProxy) return true;
        // Aether drops a pair of one body's own shapes before anything else it does with a pair
        if (ReferenceEquals(tree.GetUserData(proxyId).Fixture.Body, queryBody)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int a = Math.Min(proxyId, queryProxy), b = Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = ((long)b << 32) | (uint)a;
        return true;
    }

    private void BufferMove(int proxyId)
    {
        if (moveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = proxyId;
    }
}
