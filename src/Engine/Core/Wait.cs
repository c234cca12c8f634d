namespace CashSprint.Engine;

/// <summary>What a routine yields to say how long it waits.</summary>
/// <remarks>
/// <c>yield return null</c> and <see cref="Frame"/> wait one frame. <see cref="Seconds"/> and <see cref="RealSeconds"/>
/// hand back a shared instance that the scheduler reads at once, so waiting allocates nothing; yield it straight away.
/// A routine may also yield another <see cref="System.Collections.IEnumerator"/> to run it to its end first,
/// or an <see cref="IWaitCondition"/>.
/// </remarks>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits until the next frame.</summary>
    public static Wait Frame { get; } = new FrameWait();

    /// <summary>Waits until after the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Waits for seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds)
    {
        var w = m_Seconds ??= new SecondsWait();
        w.duration = seconds;
        return w;
    }

    /// <summary>Waits for seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds)
    {
        var w = m_RealSeconds ??= new RealSecondsWait();
        w.duration = seconds;
        return w;
    }

    /// <summary>Waits, checking once a frame, until the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    [ThreadStatic] private static SecondsWait? m_Seconds;
    [ThreadStatic] private static RealSecondsWait? m_RealSeconds;

    internal sealed class FrameWait : Wait;

    internal sealed class PhysicsStepWait : Wait;

    internal sealed class SecondsWait : Wait
    {
        public float duration;
    }

    internal sealed class RealSecondsWait : Wait
    {
        public float duration;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
