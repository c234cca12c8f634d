namespace CashSprint.Engine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    WorldDefault,

    /// <summary>Triggers are skipped.</summary>
    Ignore,

    /// <summary>Triggers are seen.</summary>
    Include,
}
