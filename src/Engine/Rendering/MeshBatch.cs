namespace CashSprint.Engine.Rendering;

/// <summary>The visible opaque items of one frame that share a mesh, drawn together.</summary>
public sealed class MeshBatch
{
    private int[] m_Items = new int[16];

    internal MeshBatch(MeshData mesh) => Mesh = mesh;

    /// <summary>The shared mesh.</summary>
    public MeshData Mesh { get; }

    /// <summary>Number of items this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Indices of the items, into the span the queue was built from.</summary>
    public ReadOnlySpan<int> Items => m_Items.AsSpan(0, Count);

    internal void Add(int item)
    {
        if (Count == m_Items.Length)
            Array.Resize(ref m_Items, Count * 2);
        m_Items[Count++] = item;
    }

    internal void Reset() => Count = 0;
}
