using Jitter2.Collision.Shapes;

namespace CashSprint.Engine.Physics;

/// <summary>
/// A capsule collider standing along the object's own y axis. <see cref="Height"/> is the total height, caps included;
/// a height below twice the radius leaves a sphere-like capsule.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Configured("radius")] private float m_Radius = 0.5f;
    [Configured("height")] private float m_Height = 2f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height from the bottom of the lower cap to the top of the upper one.</summary>
    public float Height
    {
        get => m_Height;
        set
        {
            m_Height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vec3 scale)
    {
        Size(scale, out var radius, out var length);
        return new CapsuleShape(radius, length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vec3 scale)
    {
        Size(scale, out var radius, out var length);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = radius;
        capsule.Length = length;
    }

    // Jitter2's length is the cylinder part only.
    private void Size(Vec3 scale, out float radius, out float length)
    {
        radius = Positive(m_Radius * MathF.Max(scale.X, scale.Z));
        length = Positive(m_Height * scale.Y - 2f * radius);
    }
}
