namespace CashSprint.Engine.Animation;

/// <summary>Advances the host's enabled animation state machines once per frame, after the tweens.</summary>
public sealed class AnimationSystem
{
    private readonly List<AnimationStateMachine> m_Machines = new();

    internal AnimationSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Number of machines playing.</summary>
    public int Count => m_Machines.Count;

    internal void Add(AnimationStateMachine machine)
    {
        if (machine.m_SystemSlot >= 0)
            return;
        machine.m_SystemSlot = m_Machines.Count;
        m_Machines.Add(machine);
    }

    internal void Remove(AnimationStateMachine machine)
    {
        var slot = machine.m_SystemSlot;
        if (slot < 0)
            return;
        // Swap-remove: the order machines advance in does not matter.
        var last = m_Machines[^1];
        m_Machines[slot] = last;
        last.m_SystemSlot = slot;
        m_Machines.RemoveAt(m_Machines.Count - 1);
        machine.m_SystemSlot = -1;
    }

    internal void Update(float dt)
    {
        var unscaled = Host.Time.UnscaledFrameTime;
        // A machine disabled by another's pose write leaves the list mid-walk; walking down keeps that safe.
        for (var i = m_Machines.Count - 1; i >= 0; i--)
        {
            if (i >= m_Machines.Count)
                continue;
            try
            {
                m_Machines[i].Advance(unscaled, dt);
            }
            catch (Exception ex)
            {
                Host.Log.Error($"Animation of {m_Machines[i]} failed: {ex}");
            }
        }
    }
}
