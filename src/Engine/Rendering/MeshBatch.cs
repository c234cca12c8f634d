namespace CashSprint.Engine.Rendering;

/// <summary>The visible opaque items of one frame that share a mesh, drawn together.</summary>
public sealed class MeshBatch
{
    // The queue keeps every batch's items in one array, batch after batch: a batch is a stretch of it, so no batch
    // has a list of its own to grow when more of its mesh comes into view.
    private int[] m_Members = [];
    private int m_Start;
    // This frame: the batch's place among the queue's batches, and the next free place of its stretch while filling.
    internal int m_Slot;
    internal int m_Filled;

    internal MeshBatch() { }

    /// <summary>The shared mesh.</summary>
    public MeshData Mesh { get; internal set; } = null!;

    /// <summary>Number of items this frame.</summary>
    public int Count { get; internal set; }

    /// <summary>Indices of the items, into the span the queue was built from.</summary>
    public ReadOnlySpan<int> Items => m_Members.AsSpan(m_Start, Count);

    /// <summary>Where the batch's items sit in the queue's array this frame.</summary>
    internal void Place(int[] members, int start)
    {
        m_Members = members;
        m_Start = start;
    }
}
