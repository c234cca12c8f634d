namespace CashSprint.Engine;

/// <summary>Something kept in a <see cref="SlotList{T}"/>, which remembers where.</summary>
internal interface IListSlot
{
    int ListSlot { get; set; }
}

/// <summary>
/// A list of enabled components of one kind with O(1) add and remove: each item remembers its index, and a removal
/// moves the last item into the hole. For lists whose order does not matter.
/// </summary>
internal sealed class SlotList<T> where T : class, IListSlot
{
    private readonly List<T> m_Items = new();

    public int Count => m_Items.Count;

    public T this[int index] => m_Items[index];

    /// <summary>Makes room for <paramref name="count"/> items at once, so adding up to that many allocates nothing.</summary>
    public void MakeRoom(int count) => m_Items.EnsureCapacity(count);

    public void Add(T item)
    {
        if (item.ListSlot >= 0)
            return;
        item.ListSlot = m_Items.Count;
        m_Items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.ListSlot;
        if (slot < 0)
            return;
        var last = m_Items[^1];
        m_Items[slot] = last;
        last.ListSlot = slot;
        m_Items.RemoveAt(m_Items.Count - 1);
        item.ListSlot = -1;
    }
}
