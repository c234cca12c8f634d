using CashSprint.Engine.Diagnostics;
using Jitter2;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

/// <summary>
/// The host's physics world on Jitter2: rigid bodies, static and trigger colliders, contact notifications and queries.
/// </summary>
/// <remarks>
/// <para>One fixed step, run by the host after the <see cref="IEveryPhysicsStep"/> hooks: bodies take up transform
/// writes (see <see cref="RigidBody"/>), static colliders follow their moved transforms, Jitter2 steps single-threaded,
/// awake bodies write their pose back to their transforms, then the step's contact reactions run
/// (<see cref="ITriggerReceiver"/>, <see cref="ICollisionReceiver"/>). Colliders and bodies that reactions add, remove
/// or change reach Jitter2 only once the reactions are done; a collider leaving the world tells its exits at once.</para>
/// <para>Queries see the world as the last step left it, with colliders out of the world already skipped.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private const int MAX_FLUSH_ROUNDS = 16;

    private readonly World m_World;
    private readonly ContactEvents m_Events;
    private readonly TriggerTracker m_Triggers = new();
    private readonly CollisionTracker m_Collisions = new();
    private readonly List<PhysicsBody> m_Moving = new();
    private readonly List<PhysicsBody> m_Statics = new();
    private readonly List<PhysicsBody> m_MovedStatics = new();
    private readonly List<PhysicsBody> m_ChangedStatics = new();
    private readonly List<Component> m_Pending = new();
    private readonly Stack<List<Collider>> m_ListPool = new();
    private int m_NextColliderId;
    private int m_NextBodyId;
    private int m_ColliderCount;
    private bool m_Locked;
    private bool m_Flushing;
    private bool m_Disposed;

    internal PhysicsWorld(GameHost host)
    {
        Host = host;
        m_Events = new ContactEvents(host.Log);
        m_World = new World
        {
            BroadPhaseFilter = new SolverFilter(),
        };
        m_World.Gravity = new JVector(0f, -9.81f, 0f);
        InitQueries();
    }

    ~PhysicsWorld() => Release();

    public GameHost Host { get; }

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) unless changed.</summary>
    public Vec3 Gravity
    {
        get => m_World.Gravity;
        set
        {
            JVector g = value;
            m_World.Gravity = g;
        }
    }

    /// <summary>Whether ray casts and overlaps see trigger colliders unless a query says otherwise; true unless changed.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// A transform write that moves a rigid body further than this in one step teleports it instead of driving it
    /// through the solver. 2 units unless changed.
    /// </summary>
    public float TeleportDistance { get; set; } = 2f;

    /// <summary>Number of rigid bodies in the world.</summary>
    public int BodyCount => m_Moving.Count;

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => m_ColliderCount;

    /// <summary>Number of trigger overlaps going on.</summary>
    public int TriggerPairCount => m_Triggers.Count;

    /// <summary>True from the start of a step until its reactions are done, and while reactions run at other times.</summary>
    internal bool IsBusy => m_Locked;

    internal World Jitter => m_World;

    private Log Log => Host.Log;

    /// <summary>One fixed step: transform writes in, the world step, poses out, then contact reactions.</summary>
    internal void Step(float dt)
    {
        if (m_Locked || m_Flushing || m_Disposed)
            return;
        Flush();
        m_Locked = true;
        try
        {
            // Only statics whose transforms changed since the last step can have moved: a course of unmoved props
            // costs the step nothing.
            for (var i = 0; i < m_MovedStatics.Count; i++)
                m_MovedStatics[i].m_Moved = false;
            m_MovedStatics.Clear();
            for (var i = 0; i < m_ChangedStatics.Count; i++)
            {
                var pb = m_ChangedStatics[i];
                pb.m_Queued = false;
                if (pb.m_Index < 0)
                    continue;
                pb.SyncFromTransform(dt, 0f);
                if (pb.m_Moved)
                    m_MovedStatics.Add(pb);
            }
            m_ChangedStatics.Clear();
            var teleport = TeleportDistance;
            for (var i = 0; i < m_Moving.Count; i++)
                m_Moving[i].SyncFromTransform(dt, teleport);

            m_World.Step(dt, false);

            for (var i = 0; i < m_Moving.Count; i++)
                m_Moving[i].WriteBack();
            m_Collisions.Scan(m_Moving, m_Events);
            m_Triggers.Scan(m_World.DynamicTree, m_Moving, m_MovedStatics, m_Events);
            m_Events.Dispatch();
        }
        catch (Exception ex)
        {
            Log.Error($"Physics step failed: {ex}");
        }
        finally
        {
            m_Locked = false;
        }
        Flush();
    }

    /// <summary>A static holder's transform changed: it is synced at the next step.</summary>
    internal void QueueStatic(PhysicsBody pb) => m_ChangedStatics.Add(pb);

    internal void Register(Collider c)
    {
        if (m_Disposed)
            return;
        if (c.m_Id == 0)
            c.m_Id = ++m_NextColliderId;
        c.m_Registered = true;
        Request(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.m_Registered)
            return;
        c.m_Registered = false;
        // Exits are told now; the shape leaves Jitter2 when the world is free.
        m_Triggers.EndPairsOf(c, m_Events);
        Request(c);
    }

    /// <summary>A collider's trigger flag changed: its shape is made afresh and its overlaps start over.</summary>
    internal void Rebuild(Collider c)
    {
        c.m_Rebuild = true;
        m_Triggers.EndPairsOf(c, m_Events);
        Request(c);
    }

    /// <summary>A collider's size or centre changed.</summary>
    internal void Reshape(Collider c)
    {
        c.m_Refit = true;
        Request(c);
    }

    internal void Register(RigidBody rb)
    {
        if (m_Disposed)
            return;
        rb.m_Registered = true;
        Request(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.m_Registered)
            return;
        rb.m_Registered = false;
        Request(rb);
    }

    internal void SettingsChanged(RigidBody rb) => Request(rb);

    private void Request(Component c)
    {
        m_Pending.Add(c);
        if (!m_Locked && !m_Flushing)
            Flush();
    }

    /// <summary>Applies buffered changes and hands out queued notifications until both are done.</summary>
    private void Flush()
    {
        m_Flushing = true;
        try
        {
            for (var round = 0; round < MAX_FLUSH_ROUNDS; round++)
            {
                ApplyPending();
                if (m_Events.Count == 0)
                    break;
                m_Locked = true;
                try
                {
                    m_Events.Dispatch();
                }
                finally
                {
                    m_Locked = false;
                }
            }
            ApplyPending();
            m_Triggers.ReleaseEnded();
        }
        catch (Exception ex)
        {
            Log.Error($"Physics update failed: {ex}");
        }
        finally
        {
            m_Flushing = false;
        }
    }

    private void ApplyPending()
    {
        for (var i = 0; i < m_Pending.Count; i++)
        {
            switch (m_Pending[i])
            {
                case Collider c: ReconcileCollider(c); break;
                case RigidBody rb: ReconcileBody(rb); break;
            }
        }
        m_Pending.Clear();
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    // Jitter2 keeps its body and contact data in native memory, which only Dispose frees.
    private void Release()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        m_World.Dispose();
    }
}
