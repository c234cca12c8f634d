using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine;

/// <summary>
/// The components that opted into one per-frame hook. Removal during a walk leaves a hole that is closed after the
/// walk, so a walk never skips or repeats an entry.
/// </summary>
internal sealed class HookList<THook> where THook : class
{
    internal enum Kind { EveryFrame, AfterFrame, PhysicsStep }

    private readonly Kind m_Kind;
    // Room for every hook of a level and its pages, so components that come to life in play (a win's page and
    // effects) do not grow the list.
    private const int INITIAL_SIZE = 64;
    private Component?[] m_Owners = new Component?[INITIAL_SIZE];
    private THook?[] m_Hooks = new THook?[INITIAL_SIZE];
    private int m_Count;
    private int m_Holes;
    private int m_Walking;

    public HookList(Kind kind) => m_Kind = kind;

    public int Count => m_Count - m_Holes;

    public void Add(Component owner, THook hook)
    {
        ref var slot = ref SlotOf(owner);
        if (slot >= 0)
            return;
        if (m_Count == m_Owners.Length)
        {
            Array.Resize(ref m_Owners, m_Count * 2);
            Array.Resize(ref m_Hooks, m_Count * 2);
        }
        m_Owners[m_Count] = owner;
        m_Hooks[m_Count] = hook;
        slot = m_Count++;
    }

    public void Remove(Component owner)
    {
        ref var slot = ref SlotOf(owner);
        if (slot < 0)
            return;
        m_Owners[slot] = null;
        m_Hooks[slot] = null;
        slot = -1;
        m_Holes++;
        // Closing holes costs a pass over the list, so it waits until they are half of it: removing many
        // components in a row (a scene torn down) stays linear.
        if (m_Walking == 0 && m_Holes * 2 > m_Count)
            Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every entry, including ones added during the walk.</summary>
    public void Walk(Action<THook> call, Log log, string hookName)
    {
        m_Walking++;
        try
        {
            for (var i = 0; i < m_Count; i++)
            {
                var hook = m_Hooks[i];
                if (hook is null)
                    continue;
                try
                {
                    call(hook);
                }
                catch (Exception ex)
                {
                    log.Error($"{hookName} of {m_Owners[i]} failed: {ex}");
                }
            }
        }
        finally
        {
            m_Walking--;
        }
        if (m_Walking == 0 && m_Holes > 0)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < m_Count; read++)
        {
            var owner = m_Owners[read];
            if (owner is null)
                continue;
            if (write != read)
            {
                m_Owners[write] = owner;
                m_Hooks[write] = m_Hooks[read];
                SlotOf(owner) = write;
            }
            write++;
        }
        Array.Clear(m_Owners, write, m_Count - write);
        Array.Clear(m_Hooks, write, m_Count - write);
        m_Count = write;
        m_Holes = 0;
    }

    private ref int SlotOf(Component owner)
    {
        switch (m_Kind)
        {
            case Kind.EveryFrame:
                return ref owner.m_Slots.everyFrame;
            case Kind.AfterFrame:
                return ref owner.m_Slots.afterFrame;
            default:
                return ref owner.m_Slots.physicsStep;
        }
    }
}
