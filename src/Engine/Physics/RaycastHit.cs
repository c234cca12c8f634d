namespace CashSprint.Engine.Physics;

/// <summary>The nearest hit of a ray. Meaningful only when the ray cast returned true.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? m_Collider;

    internal RaycastHit(Collider collider, Vec3 point, Vec3 normal, float distance)
    {
        m_Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider => m_Collider ?? throw new InvalidOperationException("The ray hit nothing.");

    /// <summary>The object of the collider hit.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>World point where the ray meets the collider.</summary>
    public Vec3 Point { get; }

    /// <summary>Surface normal at the hit point.</summary>
    public Vec3 Normal { get; }

    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }

    /// <summary>False for the default value (no hit).</summary>
    public bool HasHit => m_Collider is not null;
}
