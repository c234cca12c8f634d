namespace CashSprint.Engine.Animation;

/// <summary>Advances the host's enabled animation state machines once per frame, after the tweens.</summary>
public sealed class AnimationSystem
{
    private readonly SlotList<AnimationStateMachine> m_Machines = new();

    internal AnimationSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Number of machines playing.</summary>
    public int Count => m_Machines.Count;

    internal void Add(AnimationStateMachine machine) => m_Machines.Add(machine);

    // The order machines advance in does not matter, so removal moves the last one into the hole.
    internal void Remove(AnimationStateMachine machine) => m_Machines.Remove(machine);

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
