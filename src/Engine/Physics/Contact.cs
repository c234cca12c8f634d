namespace CashSprint.Engine.Physics;

/// <summary>Where two colliders started touching, seen from one of them.</summary>
public readonly struct Contact
{
    internal Contact(Collider collider, Collider other, Vec3 point, Vec3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider on the receiving side.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>A world point of the contact.</summary>
    public Vec3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward the receiving one (the way it is pushed).</summary>
    public Vec3 Normal { get; }
}
