using Jitter2.Collision;

namespace CashSprint.Engine.Physics;

/// <summary>
/// Finds trigger overlaps after each step. Trigger shapes stay out of the solver (see <see cref="SolverFilter"/>);
/// instead every awake body's colliders query the tree and each candidate is confirmed by an exact overlap test. The
/// overlapping set is compared with the previous step's to give enters, stays and exits.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>Overlaps going on at once that need no allocation: the runner in a pile of pickups, with room to spare.</summary>
    internal const int PAIRS_AHEAD = 64;

    private readonly Dictionary<long, TriggerPair> m_ByKey = new(PAIRS_AHEAD);
    private readonly List<TriggerPair> m_Pairs = new(PAIRS_AHEAD);
    private readonly Stack<TriggerPair> m_Free = new(PAIRS_AHEAD);
    private readonly List<TriggerPair> m_Ended = new(PAIRS_AHEAD);
    private readonly List<IDynamicTreeProxy> m_Candidates = new(32);
    private int m_Stamp;

    public TriggerTracker()
    {
        for (var i = 0; i < PAIRS_AHEAD; i++)
            m_Free.Push(new TriggerPair());
    }

    /// <summary>Room for a query that finds every shape of the tree, made while shapes are added.</summary>
    public void EnsureRoom(int shapes) => m_Candidates.EnsureCapacity(shapes);

    /// <summary>Number of live pairs.</summary>
    public int Count => m_Pairs.Count;

    /// <summary>
    /// Updates the overlapping set. Bodies asleep keep their pairs without a query; static triggers moved this step
    /// query too, so that they find sleeping bodies.
    /// </summary>
    public void Scan(DynamicTree tree, List<PhysicsBody> moving, List<PhysicsBody> movedStatics, ContactEvents events)
    {
        var stamp = ++m_Stamp;
        for (var i = 0; i < moving.Count; i++)
        {
            var pb = moving[i];
            if (!pb.IsQueried)
                continue;
            for (var k = 0; k < pb.m_Colliders.Count; k++)
                QueryFrom(tree, pb.m_Colliders[k], pb, stamp, fromStatic: false);
        }
        for (var i = 0; i < movedStatics.Count; i++)
        {
            var pb = movedStatics[i];
            for (var k = 0; k < pb.m_Colliders.Count; k++)
                QueryFrom(tree, pb.m_Colliders[k], pb, stamp, fromStatic: true);
        }

        for (var i = m_Pairs.Count - 1; i >= 0; i--)
        {
            var pair = m_Pairs[i];
            if (pair.m_Stamp == stamp || (Resting(pair.m_Trigger) && Resting(pair.m_Other)))
                continue;
            End(pair, events);
        }
        for (var i = 0; i < m_Pairs.Count; i++)
        {
            var pair = m_Pairs[i];
            if (!pair.m_New)
                continue;
            pair.m_New = false;
            events.AddTrigger(ContactEvents.Kind.TriggerEnter, pair);
        }
        for (var i = 0; i < m_Pairs.Count; i++)
            events.AddTrigger(ContactEvents.Kind.TriggerStay, m_Pairs[i]);
    }

    // Not queried this step and nothing moved it: a sleeping body or an unmoved static collider.
    private static bool Resting(Collider c) => c.m_Body is { } pb && !pb.IsQueried && !pb.m_Moved;

    private void QueryFrom(DynamicTree tree, Collider c, PhysicsBody pb, int stamp, bool fromStatic)
    {
        var shape = c.m_Shape;
        // A collider leaving the world (or parked) pairs with nothing.
        if (shape is null || !c.m_Registered)
            return;
        var box = shape.WorldBoundingBox;
        var candidates = m_Candidates;
        candidates.Clear();
        tree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s || s == shape)
                continue;
            if (!shape.m_IsTrigger && !s.m_IsTrigger)
                continue;
            var d = s.m_Owner;
            var dpb = d.m_Body;
            if (!d.m_Registered || dpb is null || dpb == pb || d.m_Object == c.m_Object)
                continue;
            if (fromStatic)
            {
                // A moved static collider only pairs with bodies; two statics never pair.
                if (!dpb.IsMoving)
                    continue;
            }
            else if (dpb.IsQueried && d.m_Id < c.m_Id)
            {
                continue; // the other body's query finds this pair
            }
            var key = TriggerPair.KeyOf(c, d);
            if (m_ByKey.TryGetValue(key, out var known) && known.m_Stamp == stamp)
                continue;
            if (!Overlaps(shape, pb, s, dpb))
                continue;
            if (known is not null)
            {
                known.m_Stamp = stamp;
                continue;
            }
            var pair = m_Free.Count > 0 ? m_Free.Pop() : new TriggerPair();
            var cIsTrigger = shape.m_IsTrigger && (!s.m_IsTrigger || c.m_Id < d.m_Id);
            pair.m_Key = key;
            pair.m_Trigger = cIsTrigger ? c : d;
            pair.m_Other = cIsTrigger ? d : c;
            pair.m_TriggerBody = pair.m_Trigger.m_Body?.m_Owner?.m_Object;
            pair.m_OtherBody = pair.m_Other.m_Body?.m_Owner?.m_Object;
            pair.m_Stamp = stamp;
            pair.m_New = true;
            pair.m_Entered = false;
            pair.m_Alive = true;
            m_ByKey.Add(key, pair);
            m_Pairs.Add(pair);
        }
        candidates.Clear();
    }

    private static bool Overlaps(ColliderShape a, PhysicsBody pa, ColliderShape b, PhysicsBody pb)
    {
        var oa = pa.m_Body.Orientation;
        var ob = pb.m_Body.Orientation;
        var xa = pa.m_Body.Position;
        var xb = pb.m_Body.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, xa, xb);
    }

    /// <summary>Ends every pair of a collider leaving the world (or changing body), queuing exits.</summary>
    public void EndPairsOf(Collider c, ContactEvents events)
    {
        for (var i = m_Pairs.Count - 1; i >= 0; i--)
        {
            var pair = m_Pairs[i];
            if (pair.m_Trigger == c || pair.m_Other == c)
                End(pair, events);
        }
    }

    private void End(TriggerPair pair, ContactEvents events)
    {
        pair.m_Alive = false;
        m_ByKey.Remove(pair.m_Key);
        var index = IndexOf(pair);
        // Keep the order of the rest: it is the order reactions run in.
        m_Pairs.RemoveAt(index);
        m_Ended.Add(pair);
        // A pair that ends before its enter was told never happened for the receivers.
        if (pair.m_Entered)
            events.AddTrigger(ContactEvents.Kind.TriggerExit, pair);
    }

    // By reference: the default comparer behind List.IndexOf is made on its first use, which comes in play.
    private int IndexOf(TriggerPair pair)
    {
        for (var i = 0; i < m_Pairs.Count; i++)
        {
            if (ReferenceEquals(m_Pairs[i], pair))
                return i;
        }
        return -1;
    }

    /// <summary>Returns ended pairs to the pool once no queued event refers to them.</summary>
    public void ReleaseEnded()
    {
        for (var i = 0; i < m_Ended.Count; i++)
        {
            var pair = m_Ended[i];
            pair.m_Trigger = null!;
            pair.m_Other = null!;
            pair.m_TriggerBody = null;
            pair.m_OtherBody = null;
            m_Free.Push(pair);
        }
        m_Ended.Clear();
    }
}
