namespace CashSprint.Engine;

/// <summary>
/// A value kept per host behind one static name: code reaches the value of the host it runs on
/// (<see cref="GameHost.Current"/>), so two hosts in one process, on one thread or on two, never see each other's.
/// The value is made on the host's first use (default, or what the maker returns) and ends with its host.
/// </summary>
/// <remarks>
/// Made once, as a static readonly field. A read is a thread-local read and an array index: no lock, no allocation
/// (each host's value gets its box on its first read or write, so a counter read in the menu and written in play
/// allocates nothing in play). A component written to it is kept in the component's own host, whichever host is
/// current. Without a current host a read gives the default, a read of a value with a maker throws, and a write
/// throws: state that belongs to a host has none to live in.
/// </remarks>
public sealed class HostLocal<T>
{
    private readonly int m_Slot = GameHost.TakeLocalSlot();
    private readonly Func<GameHost, T>? m_Make;

    /// <summary>A value that starts as the default in each host.</summary>
    public HostLocal() { }

    /// <summary>A value that <paramref name="make"/> makes for each host on its first read there.</summary>
    public HostLocal(Func<GameHost, T> make) => m_Make = make;

    /// <summary>The value of the current host.</summary>
    public T Value
    {
        get
        {
            var host = GameHost.Current;
            if (host is not null)
                return Of(host);
            if (m_Make is not null)
                throw NoHost();
            return default!;
        }
        set
        {
            // A component belongs to its object's host, even when another host's code publishes it.
            var host = !typeof(T).IsValueType && value is Component { m_Object: { } obj } ? obj.Host : GameHost.Current ?? throw NoHost();
            Set(host, value);
        }
    }

    /// <summary>The value of <paramref name="host"/>.</summary>
    public T Of(GameHost host)
    {
        ref var slot = ref host.LocalSlot(m_Slot);
        if (slot is Box box)
            return box.value;
        if (m_Make is null)
        {
            slot = new Box();
            return default!;
        }
        T made;
        using (host.Enter())
            made = m_Make(host);
        // The maker may have set the value itself; what it returns wins.
        Set(host, made);
        return made;
    }

    /// <summary>Sets the value of <paramref name="host"/>.</summary>
    public void Set(GameHost host, T value)
    {
        ref var slot = ref host.LocalSlot(m_Slot);
        if (slot is Box box)
            box.value = value;
        else
            slot = new Box { value = value };
    }

    private static InvalidOperationException NoHost() =>
        new($"A {typeof(T).Name} belongs to a game host, and no host runs on this thread.");

    private sealed class Box
    {
        public T value = default!;
    }
}
