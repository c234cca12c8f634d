using Jitter2.Collision.Shapes;

namespace CashSprint.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full extent along the object's own axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    [Configured("size")] private Vec3 m_Size = Vec3.One;

    /// <summary>Full extent along x, y and z.</summary>
    public Vec3 Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vec3 scale) => new BoxShape(Extent(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vec3 scale) => ((BoxShape)primitive).Size = Extent(scale);

    private Jitter2.LinearMath.JVector Extent(Vec3 scale) =>
        new(Positive(m_Size.X * scale.X), Positive(m_Size.Y * scale.Y), Positive(m_Size.Z * scale.Z));
}
