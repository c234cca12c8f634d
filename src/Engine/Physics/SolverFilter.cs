using Jitter2.Collision;

namespace CashSprint.Engine.Physics;

/// <summary>Keeps trigger shapes out of the solver: no pair that involves one becomes a contact.</summary>
internal sealed class SolverFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is ColliderShape { m_IsTrigger: true } || proxyB is ColliderShape { m_IsTrigger: true });
}
