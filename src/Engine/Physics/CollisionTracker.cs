using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

/// <summary>
/// Turns Jitter2's contacts into one start and one end per pair of bodies. After each step it reads the contact list
/// of every rigid body and compares the set of touching body pairs with the previous step's; a pair whose body left the
/// world simply disappears and ends.
/// </summary>
/// <remarks>
/// A touch ends only after its contact has been gone for <see cref="GRACE_STEPS"/> steps in a row: a body settling on a
/// surface (continuous collision holds it a hair above, then lets it drop) loses and regains its contact for a step or
/// two, which is still one touch.
/// </remarks>
internal sealed class CollisionTracker
{
    internal const int GRACE_STEPS = 3;

    private sealed class Pair
    {
        internal long m_Key;
        internal Collider m_A = null!;
        internal Collider m_B = null!;
        internal SceneObject? m_ABody;
        internal SceneObject? m_BBody;
        internal PhysicsBody m_BodyA = null!;
        internal PhysicsBody m_BodyB = null!;
        internal int m_Stamp;
        internal int m_Missed;
    }

    /// <summary>Touches going on at once that need no allocation.</summary>
    internal const int PAIRS_AHEAD = 16;

    private readonly Dictionary<long, Pair> m_ByKey = new(PAIRS_AHEAD);
    private readonly List<Pair> m_Pairs = new(PAIRS_AHEAD);
    private readonly Stack<Pair> m_Free = new(PAIRS_AHEAD);
    private int m_Stamp;

    public CollisionTracker()
    {
        for (var i = 0; i < PAIRS_AHEAD; i++)
            m_Free.Push(new Pair());
    }

    /// <summary>Number of touching body pairs.</summary>
    public int Count => m_Pairs.Count;

    public void Scan(List<PhysicsBody> moving, ContactEvents events)
    {
        var stamp = ++m_Stamp;
        for (var i = 0; i < moving.Count; i++)
        {
            var pb = moving[i];
            foreach (var arbiter in pb.m_Body.Contacts)
            {
                var first = arbiter.Body1 == pb.m_Body;
                var otherBody = first ? arbiter.Body2 : arbiter.Body1;
                if (otherBody.Tag is not PhysicsBody other)
                    continue;
                // Two rigid bodies share the arbiter; the one with the lower id reports it.
                if (other.IsMoving && other.m_Id < pb.m_Id)
                    continue;
                // An arbiter is a touch from Jitter2's begin to its end, including contacts predicted by continuous
                // collision that stop a body just short of the surface.
                ref var data = ref arbiter.Handle.Data;
                var key = pb.m_Id < other.m_Id ? ((long)pb.m_Id << 32) | (uint)other.m_Id : ((long)other.m_Id << 32) | (uint)pb.m_Id;
                if (m_ByKey.TryGetValue(key, out var known))
                {
                    known.m_Stamp = stamp;
                    known.m_Missed = 0;
                    continue;
                }
                var a = FindCollider(pb, first ? data.Key.Key1 : data.Key.Key2);
                var b = FindCollider(other, first ? data.Key.Key2 : data.Key.Key1);
                if (a is null || b is null)
                    continue;
                ContactOf(ref data, arbiter.Body1, out var point, out var normal);
                var pair = m_Free.Count > 0 ? m_Free.Pop() : new Pair();
                pair.m_Key = key;
                pair.m_A = a;
                pair.m_B = b;
                pair.m_ABody = pb.m_Owner?.m_Object;
                pair.m_BBody = other.m_Owner?.m_Object;
                pair.m_BodyA = pb;
                pair.m_BodyB = other;
                pair.m_Stamp = stamp;
                pair.m_Missed = 0;
                m_ByKey.Add(key, pair);
                m_Pairs.Add(pair);
                // Jitter2's normal points from Body1 to Body2; ours points toward the receiving side a.
                events.AddCollision(ContactEvents.Kind.CollisionBegin, a, pair.m_ABody, b, pair.m_BBody, point, first ? -normal : normal);
            }
        }
        for (var i = m_Pairs.Count - 1; i >= 0; i--)
        {
            var pair = m_Pairs[i];
            if (pair.m_Stamp == stamp)
                continue;
            var gone = pair.m_BodyA.m_Index < 0 || pair.m_BodyB.m_Index < 0;
            if (!gone && ++pair.m_Missed < GRACE_STEPS)
                continue;
            m_Pairs.RemoveAt(i);
            m_ByKey.Remove(pair.m_Key);
            events.AddCollision(ContactEvents.Kind.CollisionEnd, pair.m_A, pair.m_ABody, pair.m_B, pair.m_BBody, Vec3.Zero, Vec3.Zero);
            pair.m_A = null!;
            pair.m_B = null!;
            pair.m_ABody = null;
            pair.m_BBody = null;
            pair.m_BodyA = null!;
            pair.m_BodyB = null!;
            m_Free.Push(pair);
        }
    }

    private static Collider? FindCollider(PhysicsBody pb, ulong shapeId)
    {
        var colliders = pb.m_Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].m_Shape is { } s && s.ShapeId == shapeId)
                return colliders[i];
        }
        return null;
    }

    private static void ContactOf(ref ContactData data, Jitter2.Dynamics.RigidBody body1, out Vec3 point, out Vec3 normal)
    {
        // Bits 0-3 mark valid contact slots, bits 4-7 the slots the last solve used.
        var slots = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        ref var c = ref data.Contact0;
        if ((slots & ContactData.MaskContact0) == 0)
        {
            if ((slots & ContactData.MaskContact1) != 0)
                c = ref data.Contact1;
            else if ((slots & ContactData.MaskContact2) != 0)
                c = ref data.Contact2;
            else if ((slots & ContactData.MaskContact3) != 0)
                c = ref data.Contact3;
        }
        JVector p = body1.Position + c.RelativePosition1;
        point = p;
        normal = c.Normal;
    }
}
