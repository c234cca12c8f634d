namespace CashSprint.Engine.Physics;

/// <summary>
/// Opt-in: told about trigger volumes. A pair forms between a trigger collider and a collider of another object when
/// at least one of them belongs to a rigid body. Both sides hear of it: the components of each collider's own object
/// and, when it differs, of the object of the rigid body the collider belongs to.
/// </summary>
/// <remarks>
/// Calls come after the world step, in this order within one step: exits, then enters, then stays. A pair is entered
/// in the step its overlap begins, stays in every step while it lasts (including the first), and is exited in the step
/// it ends, or at once when either collider is deactivated or destroyed. A body asleep inside a volume stays inside.
/// Components whose own enabled flag is off are not told. Every member has an empty default.
/// </remarks>
public interface ITriggerReceiver
{
    /// <summary>The overlap with <paramref name="other"/> began this step.</summary>
    void TriggerEntered(Collider other) { }

    /// <summary>The overlap with <paramref name="other"/> lasts; called every physics step.</summary>
    void TriggerStaying(Collider other) { }

    /// <summary>The overlap with <paramref name="other"/> ended, or one of the two left the world.</summary>
    void TriggerExited(Collider other) { }
}
