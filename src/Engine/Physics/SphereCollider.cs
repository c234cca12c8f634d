/*
 * Gives Jitter2 a sphere sized from the local radius and scale, with one formula shared by
 * creation and in-place resizing.
 */
using Jitter2.Collision.Shapes;

namespace CashSprint.Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Configured("radius")] private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vec3 scale) => new SphereShape(WorldRadius(scale));

    /// <summary>
    /// The cast needs a SphereShape, the type CreatePrimitive makes.
    /// </summary>
    internal override void ResizePrimitive(RigidBodyShape primitive, Vec3 scale) => ((SphereShape)primitive).Radius = WorldRadius(scale);

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) passes 0.5 × 3 = 1.5 to Positive.
    /// </summary>
    private float WorldRadius(Vec3 scale) => Positive(m_Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
