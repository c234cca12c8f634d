using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

// Keeping Jitter2's bodies and shapes in line with the components. Everything here runs only while the world is free
// (never during a step or its reactions), so Jitter2 is never changed in the middle of its own work.
public sealed partial class PhysicsWorld
{
    private void ReconcileCollider(Collider c)
    {
        if (!c.m_Registered)
        {
            if (c.m_ParkedAt >= 0)
                return;
            if (CanPark(c))
                Park(c);
            else if (c.m_Body is not null)
                Detach(c);
            return;
        }
        if (c.m_ParkedAt >= 0)
            Unpark(c);
        var owner = FindOwner(c);
        PhysicsBody target;
        if (owner is not null)
        {
            if (owner.m_PhysicsBody is null)
                ReconcileBody(owner);
            target = owner.m_PhysicsBody!;
        }
        else
        {
            target = c.m_Body is { IsMoving: false } holder ? holder : FindStaticHolder(c.m_Object!) ?? CreateStaticHolder(c.m_Object!);
        }
        if (c.m_Body == target && !c.m_Rebuild)
        {
            if (c.m_Refit)
                Place(c, target, refit: true);
            return;
        }
        if (c.m_Body is not null)
            Detach(c, keepHolder: c.m_Body == target);
        Attach(c, target);
    }

    private void ReconcileBody(RigidBody rb)
    {
        var pb = rb.m_PhysicsBody;
        if (rb.m_Registered && pb is null)
        {
            CreateMoving(rb);
        }
        else if (!rb.m_Registered && pb is not null)
        {
            RemoveMoving(rb, pb);
        }
        else if (pb is not null)
        {
            rb.ApplySettings(pb.m_Body, GameClock.FIXED_STEP);
            pb.m_Body.SetActivationState(true);
        }
    }

    /// <summary>The nearest rigid body in the world on the collider's object or a parent.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.m_Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { m_Registered: true } rb)
                    return rb;
            }
        }
        return null;
    }

    private static PhysicsBody? FindStaticHolder(SceneObject obj)
    {
        var components = obj.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { m_Body: { IsMoving: false } holder })
                return holder;
        }
        return null;
    }

    private PhysicsBody CreateStaticHolder(SceneObject obj)
    {
        var body = m_World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // A pair takes the larger friction, so scenery adds none of its own: the moving body's value decides. A
        // frictionless body pressed against a face then slides down it instead of hanging there.
        body.Friction = 0f;
        var pb = new PhysicsBody(this, ++m_NextBodyId, body, null, obj);
        Add(m_Statics, pb);
        obj.Transform.m_Watcher = pb;
        return pb;
    }

    private void CreateMoving(RigidBody rb)
    {
        var body = m_World.CreateRigidBody();
        var pb = new PhysicsBody(this, ++m_NextBodyId, body, rb, rb.Object);
        rb.m_PhysicsBody = pb;
        rb.ApplySettings(body, GameClock.FIXED_STEP);
        if (!rb.IsKinematic)
        {
            JVector v = rb.m_StartVelocity;
            JVector w = rb.m_StartAngularVelocity;
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        rb.m_StartVelocity = Vec3.Zero;
        rb.m_StartAngularVelocity = Vec3.Zero;
        Add(m_Moving, pb);

        // Adopt the colliders below that were static or belonged to a body further up.
        var colliders = RentList();
        rb.Object.GetComponentsInChildren(colliders);
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].m_Registered)
                ReconcileCollider(colliders[i]);
        }
        ReturnList(colliders);
    }

    private void RemoveMoving(RigidBody rb, PhysicsBody pb)
    {
        rb.m_PhysicsBody = null;
        var colliders = RentList();
        colliders.AddRange(pb.m_Colliders);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            Detach(c);
            // Colliders of an object going out leave with it; the others go to the next body up or turn static.
            if (c.m_Registered && c.m_Object!.ActiveInHierarchy)
                ReconcileCollider(c);
        }
        ReturnList(colliders);
        Remove(m_Moving, pb);
        m_World.Remove(pb.m_Body);
    }

    private void Attach(Collider c, PhysicsBody pb)
    {
        c.m_Rebuild = false;
        c.m_Refit = false;
        var scale = Abs(c.Transform.LossyScale);
        Frame(c, pb, out var translation, out var rotation);
        var shape = new ColliderShape(c, c.CreatePrimitive(scale), translation, rotation);
        c.m_Shape = shape;
        c.m_Body = pb;
        c.m_Scale = c.Transform.LossyScale;
        c.m_PoseVersion = c.Transform.Version;
        pb.m_Colliders.Add(c);
        pb.m_Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        m_ColliderCount++;
        // A holder whose colliders were all parked is back in the world with this one.
        if (!pb.IsMoving && pb.m_Index < 0)
            Add(m_Statics, pb);
        MakeRoomFor(c, pb);
        // A solid collider will touch things: a moving body several at once (floor, wall, obstacle), scenery a few.
        if (!shape.m_IsTrigger)
            ReadyContacts(pb.m_Body, pb.IsMoving ? 8 : 1);
        if (pb.m_Owner is { } rb)
        {
            rb.ApplySettings(pb.m_Body, GameClock.FIXED_STEP);
            pb.m_Body.SetActivationState(true);
        }
    }

    private void Detach(Collider c, bool keepHolder = false)
    {
        var pb = c.m_Body!;
        m_Triggers.EndPairsOf(c, m_Events);
        pb.m_Colliders.Remove(c);
        if (c.m_Shape is { } shape)
        {
            pb.m_Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (!pb.IsMoving && shape.m_IsTrigger)
                m_StaticTriggers--;
        }
        c.m_Shape = null;
        c.m_Body = null;
        m_ColliderCount--;
        if (pb.m_Owner is { } rb)
        {
            rb.ApplySettings(pb.m_Body, GameClock.FIXED_STEP);
            pb.m_Body.SetActivationState(true);
        }
        else if (pb.m_Colliders.Count > 0 && pb.m_Parked == pb.m_Colliders.Count)
        {
            // Only parked colliders are left on it.
            Remove(m_Statics, pb);
        }
        else if (pb.m_Colliders.Count == 0 && !keepHolder)
        {
            Remove(m_Statics, pb);
            if (pb.m_Object.Transform.m_Watcher == pb)
                pb.m_Object.Transform.m_Watcher = null;
            m_World.Remove(pb.m_Body);
        }
    }

    /// <summary>Fits a collider's shape to its current size, centre and place on its body.</summary>
    internal void Place(Collider c, PhysicsBody pb, bool refit)
    {
        var shape = c.m_Shape;
        if (shape is null)
            return;
        c.m_Refit = false;
        var scale = c.Transform.LossyScale;
        c.ResizePrimitive(shape.OriginalShape, Abs(scale));
        c.m_Scale = scale;
        c.m_PoseVersion = c.Transform.Version;
        Frame(c, pb, out var translation, out var rotation);
        shape.Translation = translation;
        shape.Transformation = rotation;
        if (!refit)
            return;
        if (pb.m_Owner is { } rb)
        {
            rb.ApplySettings(pb.m_Body, GameClock.FIXED_STEP);
        }
        else
        {
            // Static shapes are not refreshed by the step; refresh their bounds and tree node now.
            shape.UpdateWorldBoundingBox(0f);
            m_World.DynamicTree.Update(shape);
        }
    }

    /// <summary>Where a collider's shape sits in its body's frame.</summary>
    private static void Frame(Collider c, PhysicsBody pb, out JVector translation, out JMatrix rotation)
    {
        var t = c.Transform;
        if (c.m_Object == pb.m_Object)
        {
            translation = c.Center * t.LossyScale;
            rotation = JMatrix.Identity;
            return;
        }
        var frame = pb.m_Object.Transform;
        var inverse = Quat.Inverse(frame.Rotation);
        translation = Vec3.Transform(t.TransformPoint(c.Center) - frame.Position, inverse);
        JQuaternion relative = inverse * t.Rotation;
        rotation = JMatrix.CreateFromQuaternion(relative);
    }

    private static Vec3 Abs(Vec3 v) => Vec3.Abs(v);

    private static void Add(List<PhysicsBody> list, PhysicsBody pb)
    {
        pb.m_Index = list.Count;
        list.Add(pb);
    }

    private static void Remove(List<PhysicsBody> list, PhysicsBody pb)
    {
        var index = pb.m_Index;
        if (index < 0 || index >= list.Count || list[index] != pb)
            return;
        var last = list.Count - 1;
        list[index] = list[last];
        list[index].m_Index = index;
        list.RemoveAt(last);
        pb.m_Index = -1;
    }

    private List<Collider> RentList() => m_ListPool.Count > 0 ? m_ListPool.Pop() : new List<Collider>(8);

    private void ReturnList(List<Collider> list)
    {
        list.Clear();
        m_ListPool.Push(list);
    }
}
