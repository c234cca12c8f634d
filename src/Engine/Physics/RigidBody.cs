using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

/// <summary>
/// Makes an object a body the solver moves: the colliders on it and on its children (down to the next rigid body)
/// become its shapes. Dynamic bodies fall, bounce and are pushed; kinematic ones (<see cref="IsKinematic"/>) move only
/// as told and push dynamic ones.
/// </summary>
/// <remarks>
/// <para><b>Moving a body from game code.</b> Write its transform, as any object's. Before each physics step the world
/// compares the transform with the body. A change smaller than <see cref="PhysicsWorld.TeleportDistance"/> becomes a
/// velocity for that one step on the world axes that changed (change ÷ step), so the solver carries it out and contacts
/// win: a wall ahead stops the body where it touches instead of letting it through, a floor holds it, and the axes the
/// write left alone keep their own motion (gravity, impulses). After the step the driven axes' velocity is dropped again.
/// A larger change, or <see cref="Teleport(Vec3)"/>, puts the body there at once. Rotation writes turn the body at once.
/// Setting <see cref="Velocity"/> or calling <see cref="AddImpulse"/> works too.</para>
/// <para><b>The runner.</b> A dynamic capsule with <see cref="FreezeRotation"/> = <see cref="RotationLock.All"/>,
/// <see cref="UseGravity"/> on and <see cref="ContinuousCollision"/> on. Every frame the game writes the runner's x
/// (steering, clamp to the course) and z (forward run: position += forward × speed × frame time) into its transform and
/// leaves y alone: y comes from gravity, jump impulses and the ground. A shut gate ahead stops it; its extra fall gravity
/// is a change of <see cref="Velocity"/>.</para>
/// <para>After each step the world writes the pose of every awake body back to its transform (the rotation only when
/// some axis is free; a fully locked body keeps its transform's rotation). Changes to the body's settings made from
/// contact reactions take effect once the reactions of the step have run.</para>
/// </remarks>
public sealed class RigidBody : Component
{
    [Configured("mass")] private float m_Mass = 1f;
    [Configured("isKinematic")] private bool m_IsKinematic;
    [Configured("useGravity")] private bool m_UseGravity = true;
    [Configured("freezeRotation")] private RotationLock m_FreezeRotation;
    [Configured("drag")] private float m_Drag;
    [Configured("friction")] private float m_Friction = 0.2f;
    [Configured("restitution")] private float m_Restitution;
    [Configured("continuousCollision")] private bool m_ContinuousCollision;

    internal bool m_Registered;
    internal PhysicsBody? m_PhysicsBody;
    // Motion asked for before the Jitter2 body exists; applied when it is made.
    internal Vec3 m_StartVelocity;
    internal Vec3 m_StartAngularVelocity;

    /// <summary>Mass in kilograms (positive). An impulse J changes the velocity by J / mass.</summary>
    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            m_Mass = value;
            SettingsChanged();
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and impulses and is not pushed; switching zeroes its velocity.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value)
                return;
            m_IsKinematic = value;
            SettingsChanged();
        }
    }

    /// <summary>Whether the world's gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
            SettingsChanged();
        }
    }

    /// <summary>World axes the body may not turn about.</summary>
    public RotationLock FreezeRotation
    {
        get => m_FreezeRotation;
        set
        {
            m_FreezeRotation = value & RotationLock.All;
            SettingsChanged();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => m_Drag;
        set
        {
            m_Drag = MathF.Max(0f, value);
            SettingsChanged();
        }
    }

    /// <summary>Friction coefficient; a touching pair uses the larger of its two values, and a collider without a body has none.</summary>
    public float Friction
    {
        get => m_Friction;
        set
        {
            m_Friction = MathF.Max(0f, value);
            SettingsChanged();
        }
    }

    /// <summary>Bounciness, 0 (none) .. 1.</summary>
    public float Restitution
    {
        get => m_Restitution;
        set
        {
            m_Restitution = Math.Clamp(value, 0f, 1f);
            SettingsChanged();
        }
    }

    /// <summary>Continuous collision detection: a fast body is stopped by thin obstacles it would otherwise pass.</summary>
    public bool ContinuousCollision
    {
        get => m_ContinuousCollision;
        set
        {
            m_ContinuousCollision = value;
            SettingsChanged();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vec3 Velocity
    {
        get => m_PhysicsBody is { } pb ? pb.m_Body.Velocity : m_StartVelocity;
        set
        {
            if (m_PhysicsBody is { } pb)
                pb.SetVelocity(value);
            else
                m_StartVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vec3 AngularVelocity
    {
        get => m_PhysicsBody is { } pb ? pb.m_Body.AngularVelocity : m_StartAngularVelocity;
        set
        {
            if (m_PhysicsBody is { } pb)
                pb.SetAngularVelocity(value);
            else
                m_StartAngularVelocity = value;
        }
    }

    /// <summary>The body's world position as the solver last left it (the transform's while it is out of the world).</summary>
    public Vec3 Position => m_PhysicsBody is { } pb ? pb.m_Body.Position : Transform.Position;

    /// <summary>True while the solver lets the body sleep (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => m_PhysicsBody is { } pb && !pb.m_Body.IsActive;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/>; kinematic bodies ignore it.</summary>
    public void AddImpulse(Vec3 impulse)
    {
        if (m_IsKinematic)
            return;
        if (m_PhysicsBody is { } pb)
        {
            JVector j = impulse;
            pb.m_Body.ApplyImpulse(j);
        }
        else
        {
            m_StartVelocity += impulse / m_Mass;
        }
    }

    /// <summary>Puts the body and its transform at <paramref name="position"/> at once, keeping the rotation.</summary>
    public void Teleport(Vec3 position) => Teleport(position, Transform.Rotation);

    /// <summary>Puts the body and its transform at a pose at once; contacts are found afresh.</summary>
    public void Teleport(Vec3 position, Quat rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        m_PhysicsBody?.Teleport();
    }

    /// <summary>Lets the body sleep now.</summary>
    public void Sleep() => m_PhysicsBody?.m_Body.SetActivationState(false);

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => m_PhysicsBody?.m_Body.SetActivationState(true);

    protected override void OnEnabled() => Host.Physics.Register(this);

    protected override void OnDisabled() => Host.Physics.Unregister(this);

    private void SettingsChanged()
    {
        if (m_Registered && m_Object is not null)
            Host.Physics.SettingsChanged(this);
    }

    /// <summary>Copies the settings onto the Jitter2 body.</summary>
    internal void ApplySettings(Jitter2.Dynamics.RigidBody body, float step)
    {
        var motion = m_IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.AffectedByGravity = m_UseGravity;
        var axes = MotionAxes.All;
        if ((m_FreezeRotation & RotationLock.X) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((m_FreezeRotation & RotationLock.Y) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((m_FreezeRotation & RotationLock.Z) != 0)
            axes &= ~MotionAxes.AngularZ;
        if (body.AllowedMotion != axes)
            body.AllowedMotion = axes;
        body.SetMassInertia(m_Mass);
        body.Damping = (1f - 1f / (1f + m_Drag * step), body.Damping.Item2);
        body.Friction = m_Friction;
        body.Restitution = m_Restitution;
        body.EnableCcd = m_ContinuousCollision;
    }
}
