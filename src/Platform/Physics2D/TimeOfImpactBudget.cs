using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkfall.Platform;

/// <summary>
/// Caps how many time-of-impact stops a body takes in one step. Aether sub-steps a fast body at every contact's
/// impact in turn, each stop re-testing all of the body's contacts; a drawn line of hundreds of shapes that lands
/// on a pile made hundreds of stops in one step (a frame of 200 ms). Past its share a body leaves the continuous
/// pass for the rest of the step, and the next step's ordinary solve settles what is left, as it does for any
/// touching pair.
/// </summary>
internal sealed class TimeOfImpactBudget
{
    /// <summary>Stops a body may take in one step: enough for a fall that meets two things at once.</summary>
    public const int StopsPerBody = 2;

    private readonly List<Body> touched = new();     // dynamic bodies of the stop under way
    private readonly Dictionary<Body, int> stops = new(ReferenceEqualityComparer.Instance);
    private int pairUpdatesBeforeContinuous;
    private int pairUpdates;
    private bool stepping;

    /// <summary>The most stops one body took in the last step.</summary>
    public int MostStops { get; private set; }

    /// <summary>Before a step: the continuous pass begins after the step's ordinary pair updates.</summary>
    public void BeginStep(World world)
    {
        stepping = true;
        pairUpdates = 0;
        MostStops = 0;
        pairUpdatesBeforeContinuous = HasNewFixture(world) ? 2 : 1;
        stops.Clear();
    }

    /// <summary>After the step: pair updates between steps (teleports, queries) are no stops.</summary>
    public void EndStep()
    {
        stepping = false;
        touched.Clear();
    }

    private bool InContinuousPass => stepping && pairUpdates >= pairUpdatesBeforeContinuous;

    /// <summary>A contact was updated; in the continuous pass a body past its share no longer stops there.</summary>
    public void Updated(Contact c)
    {
        if (!InContinuousPass) return;
        Body a = c.FixtureA.Body, b = c.FixtureB.Body;
        if (Spent(a) || Spent(b))
        {
            c.Enabled = false;
            ToiCount(c) = Settings.MaxSubSteps + 1;
            return;
        }
        if (a.BodyType == BodyType.Dynamic && !touched.Contains(a)) touched.Add(a);
        if (b.BodyType == BodyType.Dynamic && !touched.Contains(b)) touched.Add(b);
    }

    /// <summary>The broad phase updated its pairs: after the first ones of the step, each marks a stop done.</summary>
    public void PairsUpdated()
    {
        bool stopDone = InContinuousPass;
        pairUpdates++;
        if (!stopDone) return;
        foreach (var body in touched)
        {
            stops.TryGetValue(body, out int n);
            stops[body] = ++n;
            MostStops = Math.Max(MostStops, n);
            if (n < StopsPerBody) continue;
            for (var ce = body.ContactList; ce != null; ce = ce.Next) ToiCount(ce.Contact) = Settings.MaxSubSteps + 1;
        }
        touched.Clear();
    }

    private bool Spent(Body body) => body.BodyType == BodyType.Dynamic && stops.TryGetValue(body, out int n) && n >= StopsPerBody;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool HasNewFixture(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    private static extern ref int ToiCount(Contact contact);
}
