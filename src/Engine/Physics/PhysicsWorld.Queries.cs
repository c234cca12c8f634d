using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

// Ray casts and sphere overlaps. The filters are cached delegates reading the current query's settings from fields,
// so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> m_QueryScratch = new(32);
    // A comparison rather than a comparer: sorting with a comparer makes a delegate of its Compare on every call.
    private static readonly Comparison<Collider> m_ById = static (a, b) => a.m_Id.CompareTo(b.m_Id);
    private DynamicTree.RayCastFilterPre m_RayPre = null!;
    private DynamicTree.RayCastFilterPost m_RayPost = null!;
    private int m_QueryMask;
    private bool m_QueryTriggers;

    private void InitQueries()
    {
        m_RayPre = proxy => proxy is ColliderShape s && Accepts(s);
        // A ray that starts inside a shape reports it at distance 0 with no normal; that shape is skipped and the
        // search goes on outward.
        m_RayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hits. <paramref name="direction"/> need
    /// not be of unit length; distances are measured along it in world units.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        TriggerQuery triggers = TriggerQuery.WorldDefault)
    {
        hit = default;
        var length = direction.Length();
        if (m_Disposed || !(length > 1e-12f) || !(maxDistance > 0f))
            return false;
        var unit = direction / length;
        m_QueryMask = layerMask;
        m_QueryTriggers = SeesTriggers(triggers);
        JVector o = origin;
        JVector d = unit;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!m_World.DynamicTree.RayCast(o, d, limit, m_RayPre, m_RayPost, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(shape.m_Owner, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Casts a ray against every layer.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, ~0, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the layers of <paramref name="layerMask"/>
    /// that touches the sphere, ordered by when the colliders first entered the world. Returns how many.
    /// </summary>
    public int OverlapSphere(Vec3 centre, float radius, int layerMask, List<Collider> results,
        TriggerQuery triggers = TriggerQuery.WorldDefault)
    {
        results.Clear();
        if (m_Disposed || !(radius >= 0f))
            return 0;
        m_QueryMask = layerMask;
        m_QueryTriggers = SeesTriggers(triggers);
        JVector c = centre;
        var reach = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - reach, c + reach);
        var candidates = m_QueryScratch;
        candidates.Clear();
        m_World.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s || !Accepts(s))
                continue;
            var body = s.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, orientation, c, position))
                results.Add(s.m_Owner);
        }
        candidates.Clear();
        results.Sort(m_ById);
        return results.Count;
    }

    private bool SeesTriggers(TriggerQuery triggers) => triggers switch
    {
        TriggerQuery.Ignore => false,
        TriggerQuery.Include => true,
        _ => QueriesHitTriggers,
    };

    private bool Accepts(ColliderShape s)
    {
        var owner = s.m_Owner;
        if (!owner.m_Registered || (s.m_IsTrigger && !m_QueryTriggers))
            return false;
        return (m_QueryMask & (1 << owner.m_Object!.Layer)) != 0;
    }
}
