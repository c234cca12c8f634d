namespace CashSprint.Engine;

/// <summary>The host's time: read once per frame, advanced by the host, never by a global clock.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FIXED_STEP = 0.02f;

    private float m_TimeScale = 1f;
    private readonly Func<DateTime> m_UtcNow;

    internal GameClock(Func<DateTime> utcNow) => m_UtcNow = utcNow;

    /// <summary>Game seconds since the previous frame, scaled; 0 while the scale is 0. Inside a physics step, the step.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>How fast game time runs; 0 stands it still.</summary>
    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
    }

    /// <summary>Game seconds since the host started.</summary>
    public double SinceStart { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealSinceStart { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedStep => FIXED_STEP;

    /// <summary>Frames per second the windowed host paces itself to; -1 runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest frame the game sees; a longer stall is cut to this.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>True while the host runs a physics step.</summary>
    public bool InPhysicsStep { get; private set; }

    /// <summary>The current UTC time.</summary>
    public DateTime UtcNow => m_UtcNow();

    private double m_PhysicsDebt;
    private float m_SavedFrameTime;

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        var real = (float)Math.Clamp(realDelta, 0.0, MaxFrameTime);
        UnscaledFrameTime = real;
        RealSinceStart += Math.Max(0.0, realDelta);
        FrameTime = real * m_TimeScale;
        SinceStart += FrameTime;
        m_PhysicsDebt += FrameTime;
    }

    /// <summary>How many physics steps this frame owes; what exceeds the cap is dropped.</summary>
    internal int TakePhysicsSteps()
    {
        var steps = (int)Math.Floor((m_PhysicsDebt + 1e-9) / FIXED_STEP);
        m_PhysicsDebt -= steps * (double)FIXED_STEP;
        if (m_PhysicsDebt < 0)
            m_PhysicsDebt = 0;
        if (steps > MaxPhysicsStepsPerFrame)
            steps = MaxPhysicsStepsPerFrame;
        return steps;
    }

    internal void EnterPhysicsStep()
    {
        InPhysicsStep = true;
        m_SavedFrameTime = FrameTime;
        FrameTime = FIXED_STEP;
    }

    internal void LeavePhysicsStep()
    {
        InPhysicsStep = false;
        FrameTime = m_SavedFrameTime;
    }
}
