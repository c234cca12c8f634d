namespace CashSprint.Engine.Physics;

// Static trigger colliders that leave the world in play (a pickup taken, a gate's volume switched off) are parked:
// their Jitter2 shape and body stay where they are, out of every query, scan and sync, until the next scene load
// releases them. Taking them out of Jitter2 at once would grow its free lists (tree nodes, islands) a pickup at a
// time, which allocates in play; a trigger never touches the solver, so leaving its shape in the tree changes nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>Beyond this many parked at once, colliders leave Jitter2 at once again, so a scene that never ends stays bounded.</summary>
    internal const int MAX_PARKED = 4096;

    private readonly List<Collider> m_Parked = new();
    private int m_StaticTriggers;

    /// <summary>Static trigger colliders out of the world whose shapes wait for the next scene load to leave Jitter2.</summary>
    internal int ParkedCount => m_Parked.Count;

    /// <summary>Shapes in Jitter2's tree: the colliders in the world and the parked ones.</summary>
    private int ShapesInTree => m_ColliderCount + m_Parked.Count;

    private bool CanPark(Collider c) =>
        c.m_Body is { IsMoving: false } && c.m_Shape is { m_IsTrigger: true } && m_Parked.Count < MAX_PARKED;

    private void Park(Collider c)
    {
        var pb = c.m_Body!;
        c.m_ParkedAt = m_Parked.Count;
        m_Parked.Add(c);
        m_ColliderCount--;
        // A holder with nothing left in the world is neither synced nor scanned.
        if (++pb.m_Parked == pb.m_Colliders.Count)
            Remove(m_Statics, pb);
    }

    /// <summary>A parked collider back in the world: its shape is refitted (its object may have moved or grown meanwhile).</summary>
    private void Unpark(Collider c)
    {
        var pb = c.m_Body!;
        var last = m_Parked[^1];
        m_Parked[c.m_ParkedAt] = last;
        last.m_ParkedAt = c.m_ParkedAt;
        m_Parked.RemoveAt(m_Parked.Count - 1);
        c.m_ParkedAt = -1;
        m_ColliderCount++;
        pb.m_Parked--;
        if (pb.m_Index < 0)
            Add(m_Statics, pb);
        // A move made while parked was not synced: sync it at the next step.
        ((IPoseWatcher)pb).PoseChanged();
        c.m_Refit = true;
        if (c.m_Shape!.m_IsTrigger != c.IsTrigger)
            c.m_Rebuild = true;
    }

    /// <summary>Takes every parked collider out of Jitter2; the host calls it after a scene load.</summary>
    internal void ReleaseParked()
    {
        if (m_Locked || m_Flushing || m_Disposed)
            return;
        for (var i = m_Parked.Count - 1; i >= 0; i--)
        {
            var c = m_Parked[i];
            Unpark(c);
            Detach(c);
        }
    }

    /// <summary>Room in the lists that can come to hold every shape or holder, made as shapes arrive (while a scene loads).</summary>
    private void MakeRoomFor(Collider c, PhysicsBody pb)
    {
        var shapes = ShapesInTree;
        m_QueryScratch.EnsureCapacity(shapes);
        // Every collider of a pickup field can be switched off in one step, each asking to leave.
        m_Pending.EnsureCapacity(shapes);
        m_Triggers.EnsureRoom(shapes);
        if (pb.IsMoving)
            return;
        m_MovedStatics.EnsureCapacity(m_Statics.Count);
        m_ChangedStatics.EnsureCapacity(m_Statics.Count);
        if (c.IsTrigger)
            m_Parked.EnsureCapacity(Math.Min(++m_StaticTriggers, MAX_PARKED));
    }
}
