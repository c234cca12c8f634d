using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CashSprint.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: its primitive placed in the body's frame, and a way back to the collider
/// (proxies found by the tree and the ray cast come back as shapes).
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    internal readonly Collider m_Owner;
    internal readonly bool m_IsTrigger;

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        m_Owner = owner;
        m_IsTrigger = owner.IsTrigger;
    }
}
