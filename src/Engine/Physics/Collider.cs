using Jitter2.Collision.Shapes;

namespace CashSprint.Engine.Physics;

/// <summary>
/// A collision shape on an object, placed at <see cref="Center"/> in the object's own frame and sized by its scale.
/// </summary>
/// <remarks>
/// <para>A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or a parent; without one it is a
/// static collider (moving its transform moves it, but it never moves by itself). An object may carry several.</para>
/// <para>It takes part in the world while it is enabled on an active object; deactivation and destruction take it out,
/// ending its trigger overlaps with exits. A trigger collider (<see cref="IsTrigger"/>) is never pushed and pushes
/// nothing: it reports overlaps to <see cref="ITriggerReceiver"/> components instead.</para>
/// <para>Queries see a collider when its object's <see cref="SceneObject.Layer"/> is in the query's mask.</para>
/// </remarks>
public abstract class Collider : Component
{
    [Configured("center")] private Vec3 m_Center;
    [Configured("isTrigger")] private bool m_IsTrigger;

    internal int m_Id;
    internal bool m_Registered;
    internal PhysicsBody? m_Body;
    internal ColliderShape? m_Shape;
    internal Vec3 m_Scale;
    internal int m_PoseVersion;
    internal bool m_Rebuild;
    internal bool m_Refit;
    // Index among the world's parked colliders, or -1 (see PhysicsWorld.Parking).
    internal int m_ParkedAt = -1;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own (scaled) frame.</summary>
    public Vec3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger volume reports overlaps and takes no part in the solver.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value)
                return;
            m_IsTrigger = value;
            if (m_Registered)
                Host.Physics.Rebuild(this);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider (or one out of the world).</summary>
    public RigidBody? AttachedBody => m_Body?.m_Owner;

    protected override void OnEnabled() => Host.Physics.Register(this);

    protected override void OnDisabled() => Host.Physics.Unregister(this);

    /// <summary>Makes the primitive for a world scale (absolute values).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vec3 scale);

    /// <summary>Resizes a primitive made by <see cref="CreatePrimitive"/> for a new world scale.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vec3 scale);

    /// <summary>Sizes below this are raised to it: Jitter2 refuses empty shapes, and tweens shrink objects to 0.</summary>
    internal const float MIN_SIZE = 1e-3f;

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), MIN_SIZE);

    /// <summary>Call after a size property changed.</summary>
    protected void ShapeChanged()
    {
        if (m_Registered && m_Object is not null)
            Host.Physics.Reshape(this);
    }
}
