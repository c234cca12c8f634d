namespace CashSprint.Engine.Physics;

/// <summary>A trigger collider overlapping another collider; pooled by <see cref="TriggerTracker"/>.</summary>
internal sealed class TriggerPair
{
    internal long m_Key;
    internal Collider m_Trigger = null!;
    internal Collider m_Other = null!;
    // The rigid-body objects whose components also hear of the pair, captured when it began.
    internal SceneObject? m_TriggerBody;
    internal SceneObject? m_OtherBody;
    internal int m_Stamp;
    internal bool m_New;
    // Set when the enter has been told; only then does an end tell an exit.
    internal bool m_Entered;
    internal bool m_Alive;

    internal static long KeyOf(Collider a, Collider b) =>
        a.m_Id < b.m_Id ? ((long)a.m_Id << 32) | (uint)b.m_Id : ((long)b.m_Id << 32) | (uint)a.m_Id;
}
