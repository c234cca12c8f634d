using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CashSprint.Engine.Physics;

/// <summary>
/// One Jitter2 body and the colliders it carries: a <see cref="RigidBody"/>'s, or the static colliders of one object.
/// Keeps the body and the transform of its frame object in step with each other.
/// </summary>
internal sealed class PhysicsBody : IPoseWatcher
{
    // Moves smaller than this are float noise of a read-back transform, not a write.
    private const float MOVE_EPSILON = 1e-4f;

    internal readonly PhysicsWorld m_World;
    internal readonly int m_Id;
    internal readonly JBody m_Body;
    internal readonly RigidBody? m_Owner;
    internal readonly SceneObject m_Object;
    internal readonly List<Collider> m_Colliders = new(1);
    internal int m_Index = -1;
    internal int m_Version;
    internal Quat m_Rotation;
    internal bool m_Moved;
    // Colliders of this holder that are parked (out of the world, shape kept).
    internal int m_Parked;
    internal bool m_TeleportPending;
    // A static holder whose transform changed since its last sync, waiting in the world's list.
    internal bool m_Queued;
    // Bits 1, 2, 4: the world axes x, y, z whose velocity this step comes from a transform write.
    private int m_Driven;

    public PhysicsBody(PhysicsWorld world, int id, JBody body, RigidBody? owner, SceneObject frame)
    {
        m_World = world;
        m_Id = id;
        m_Body = body;
        m_Owner = owner;
        m_Object = frame;
        body.Tag = this;
        var t = frame.Transform;
        JVector position = t.Position;
        JQuaternion rotation = t.Rotation;
        body.Position = position;
        body.Orientation = rotation;
        m_Rotation = t.Rotation;
        m_Version = t.Version;
    }

    void IPoseWatcher.PoseChanged()
    {
        if (m_Queued)
            return;
        m_Queued = true;
        m_World.QueueStatic(this);
    }

    /// <summary>True for a rigid body's body (dynamic or kinematic); false for a static holder.</summary>
    public bool IsMoving => m_Owner is not null;

    /// <summary>True when the trigger scan queries this body's colliders this step.</summary>
    public bool IsQueried => IsMoving && (m_Body.IsActive || m_Driven != 0 || m_Moved);

    public void SetVelocity(Vec3 velocity)
    {
        JVector v = velocity;
        m_Body.Velocity = v;
        if (!m_Body.IsActive && velocity != Vec3.Zero)
            m_Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vec3 velocity)
    {
        JVector v = velocity;
        m_Body.AngularVelocity = v;
        if (!m_Body.IsActive && velocity != Vec3.Zero)
            m_Body.SetActivationState(true);
    }

    /// <summary>Puts the body at its transform's pose at once (or at the next step while the world is busy).</summary>
    public void Teleport()
    {
        if (m_World.IsBusy)
            m_TeleportPending = true;
        else
            ApplyTeleport();
    }

    private void ApplyTeleport()
    {
        var t = m_Object.Transform;
        JVector position = t.Position;
        JQuaternion rotation = t.Rotation;
        m_Body.Position = position;
        m_Body.Orientation = rotation;
        m_Rotation = t.Rotation;
        m_Version = t.Version;
        m_TeleportPending = false;
        m_Moved = true;
    }

    /// <summary>
    /// Before a step: takes up what was written into the frame transform since the last step. Small moves become a
    /// velocity for this step on the axes that changed; large ones are teleports. Static holders just follow.
    /// </summary>
    public void SyncFromTransform(float dt, float teleportDistance)
    {
        m_Driven = 0;
        m_Moved = false;
        var t = m_Object.Transform;
        var changed = t.Version != m_Version;
        if (m_TeleportPending)
        {
            ApplyTeleport();
        }
        else if (changed)
        {
            m_Version = t.Version;
            var position = t.Position;
            var rotation = t.Rotation;
            Vec3 current = m_Body.Position;
            var delta = position - current;
            if (!IsMoving || delta.LengthSquared() > teleportDistance * teleportDistance)
            {
                if (delta.LengthSquared() > 0f)
                {
                    JVector p = position;
                    m_Body.Position = p;
                    m_Moved = true;
                }
            }
            else
            {
                Drive(delta, dt);
            }
            if (rotation != m_Rotation)
            {
                JQuaternion q = rotation;
                m_Body.Orientation = q;
                m_Rotation = rotation;
                m_Moved = true;
            }
        }
        // A static holder's colliders all sit on its own object: nothing of theirs changes while it stands still.
        if (IsMoving || changed)
            SyncColliders();
    }

    private void Drive(Vec3 delta, float dt)
    {
        Vec3 v = m_Body.Velocity;
        if (MathF.Abs(delta.X) > MOVE_EPSILON)
        {
            v.X = delta.X / dt;
            m_Driven |= 1;
        }
        if (MathF.Abs(delta.Y) > MOVE_EPSILON)
        {
            v.Y = delta.Y / dt;
            m_Driven |= 2;
        }
        if (MathF.Abs(delta.Z) > MOVE_EPSILON)
        {
            v.Z = delta.Z / dt;
            m_Driven |= 4;
        }
        if (m_Driven == 0)
            return;
        JVector jv = v;
        m_Body.Velocity = jv;
        if (!m_Body.IsActive)
            m_Body.SetActivationState(true);
    }

    /// <summary>Refits shapes whose object was rescaled or, for colliders on children, moved against the body.</summary>
    private void SyncColliders()
    {
        var colliders = m_Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.m_ParkedAt >= 0)
                continue;
            var version = c.Transform.Version;
            if (version == c.m_PoseVersion)
                continue;
            c.m_PoseVersion = version;
            if (c.Transform.LossyScale != c.m_Scale || c.Object != m_Object)
                m_World.Place(c, this, refit: true);
        }
    }

    /// <summary>After a step: drops the driven velocity and writes the pose of an awake body back to its transform.</summary>
    public void WriteBack()
    {
        var body = m_Body;
        if (m_Driven != 0)
        {
            Vec3 v = body.Velocity;
            if ((m_Driven & 1) != 0)
                v.X = 0f;
            if ((m_Driven & 2) != 0)
                v.Y = 0f;
            if ((m_Driven & 4) != 0)
                v.Z = 0f;
            JVector jv = v;
            body.Velocity = jv;
        }
        else if (!body.IsActive)
        {
            return;
        }
        var t = m_Object.Transform;
        t.Position = body.Position;
        if (m_Owner!.FreezeRotation != RotationLock.All)
        {
            t.Rotation = body.Orientation;
            m_Rotation = t.Rotation;
        }
        m_Version = t.Version;
    }
}
