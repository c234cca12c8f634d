using System.Runtime.CompilerServices;

namespace CashSprint.Engine.Tweening;

/// <summary>
/// One running tween. Configure it straight after asking for it; it starts by itself at the next update of the
/// host's tweens (or after its delay):
/// <c>transform.MoveTo(target, 0.5f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(Done);</c>
/// Values are computed from the elapsed time, so every frame shows the exact value for its time.
/// A routine can wait for a tween by yielding it.
/// </summary>
/// <remarks>
/// The library reuses the tween objects of moves, turns, scales and fades once they are over (from the update after
/// the one that ended them), so a frame of play allocates nothing: keep a tween only while <see cref="IsActive"/>.
/// </remarks>
public abstract class TweenJob : IWaitCondition
{
    private Action? m_OnComplete;
    private Action<object>? m_OnCompleteWithState;
    private object? m_CompleteState;
    private float m_Elapsed;
    private bool m_Started;
    private bool m_Completed;

    internal TweenRunner? m_Runner;
    internal bool m_Dead;

    /// <summary>An endless loop found beyond the fog at its last look; it is looked at again every few frames.</summary>
    internal bool m_OutOfSight;

    private protected TweenJob(object? target, SceneObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Makes a finished tween as good as new for another target, so it can run again.</summary>
    private protected void Reuse(object? target, SceneObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
        Ease = Easing.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = 0f;
        Snapping = false;
        IgnoresTimeScale = false;
        m_OnComplete = null;
        m_OnCompleteWithState = null;
        m_CompleteState = null;
        m_Elapsed = 0f;
        m_Started = false;
        m_Completed = false;
        m_Runner = null;
        m_Dead = false;
        m_OutOfSight = false;
    }

    /// <summary>Hands a finished tween back to its runner's spare ones; only the kinds that are reused do anything.</summary>
    internal virtual void Recycle(TweenRunner runner) { }

    /// <summary>What the tween animates; removing a target's tweens matches on it.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction ends the tween silently.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public float Delay { get; private set; }
    public bool Snapping { get; private set; }
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>True once the tween has finished or was removed.</summary>
    public bool IsDone => m_Dead;

    /// <summary>True while the tween runs (or waits out its delay).</summary>
    public bool IsActive => !m_Dead;

    bool IWaitCondition.KeepWaiting => !m_Dead;

    public TweenJob SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Number of passes; -1 runs for ever. 0 and 1 both mean one pass.</summary>
    public TweenJob SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is taken when it starts.</summary>
    public TweenJob SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Rounds every written value to whole units.</summary>
    public TweenJob SetSnapping(bool snap = true)
    {
        Snapping = snap;
        return this;
    }

    /// <summary>Counts real time, so the tween runs while the game is paused.</summary>
    public TweenJob SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Runs once, after the final value has been written.</summary>
    public TweenJob OnComplete(Action callback)
    {
        FoldStateCallback();
        m_OnComplete += callback;
        return this;
    }

    /// <summary>
    /// Runs once, after the final value has been written, with <paramref name="state"/> as its argument: with a method
    /// group or a static lambda kept in a field, this allocates nothing where a capturing lambda would.
    /// </summary>
    public TweenJob OnComplete<TState>(Action<TState> callback, TState state) where TState : class
    {
        FoldStateCallback();
        // A callback on a class is called the same way whatever the class: kept as one on object, it needs no invoker
        // made per state type, which would allocate on a type's first use. The state it gets is always a TState.
        m_OnCompleteWithState = Unsafe.As<Action<object>>(callback);
        m_CompleteState = state;
        return this;
    }

    /// <summary>Moves a waiting stateful callback into the plain ones (a closure), so callbacks run in the order given.</summary>
    private void FoldStateCallback()
    {
        if (m_OnCompleteWithState is null)
            return;
        m_OnComplete += Bind(m_OnCompleteWithState, m_CompleteState!);
        m_OnCompleteWithState = null;
        m_CompleteState = null;
    }

    // Its own method: a closure's captured locals are allocated on entry to the method that declares them.
    private static Action Bind(Action<object> callback, object state) => () => callback(state);

    /// <summary>
    /// Removes this tween; with <paramref name="complete"/> it first jumps to where its last pass ends (an endless tween:
    /// where its current pass ends) and runs its callback.
    /// </summary>
    public void Kill(bool complete = false) => m_Runner?.Kill(this, complete);

    private protected abstract void CaptureStart();
    private protected abstract void Write(float progress, int pass, bool backwards);

    /// <summary>
    /// The value a float tween from <paramref name="start"/> to <paramref name="end"/> shows at <paramref name="progress"/>
    /// of pass <paramref name="pass"/> (incremental passes go on by the same change), rounded when snapping.
    /// </summary>
    private protected float FloatAt(float start, float end, float progress, int pass)
    {
        var change = end - start;
        var from = pass == 0 ? start : start + change * pass;
        var to = from + change;
        var value = from + (to - from) * progress;
        return Snapping ? MathF.Round(value) : value;
    }

    /// <summary>Sets a start value at once ("from"); subclasses keep it instead of reading the target at start.</summary>
    private protected void MarkStartCaptured() => m_Started = true;

    internal bool OwnerGone => Owner is not null && Owner.IsDestroyed;

    /// <summary>The transform whose place decides whether an endless loop is out of sight; null for tweens that always run.</summary>
    internal virtual Transform? SightAnchor => null;

    /// <summary>An endless loop that has started: it never completes, so skipping its writes changes nothing but what it shows.</summary>
    internal bool RunsForEver => Loops < 0 && m_Started;

    /// <summary>Lets time pass without writing: the next written value is the exact one for its time all the same.</summary>
    internal void PassTime(float dt, float unscaledDt) => m_Elapsed += IgnoresTimeScale ? unscaledDt : dt;

    /// <summary>Advances by <paramref name="dt"/>; true when finished.</summary>
    internal bool Advance(float dt, float unscaledDt)
    {
        m_Elapsed += IgnoresTimeScale ? unscaledDt : dt;
        var t = m_Elapsed - Delay;
        if (t < 0f)
            return false;
        if (!m_Started)
        {
            m_Started = true;
            CaptureStart();
        }
        if (Duration <= 0f)
        {
            WriteEnd();
            return true;
        }
        var passes = (int)(t / Duration);
        if (Loops >= 0 && passes >= Loops)
        {
            WriteEnd();
            return true;
        }
        var within = (t - passes * Duration) / Duration;
        WritePass(within, passes);
        return false;
    }

    private void WritePass(float within, int pass)
    {
        var eased = EasedWithin(Ease, LoopType, within, pass, out var backwards);
        Write(eased, ChangePasses(LoopType, pass), backwards);
    }

    /// <summary>The eased progress at <paramref name="within"/> of pass <paramref name="pass"/>: a yoyo's odd passes run back.</summary>
    internal static float EasedWithin(Ease ease, LoopType type, float within, int pass, out bool backwards)
    {
        backwards = type == LoopType.Yoyo && (pass & 1) == 1;
        return Easing.Evaluate(ease, backwards ? 1f - within : within);
    }

    /// <summary>How many whole changes pass <paramref name="pass"/> starts on: incremental loops go on, the others start over.</summary>
    internal static int ChangePasses(LoopType type, int pass) => type == LoopType.Incremental ? pass : 0;

    /// <summary>The vector a tween from <paramref name="start"/> to <paramref name="end"/> shows at <paramref name="progress"/> of pass <paramref name="pass"/>.</summary>
    internal static Vec3 VectorAt(Vec3 start, Vec3 end, float progress, int pass)
    {
        var change = end - start;
        var from = pass == 0 ? start : start + change * pass;
        var to = from + change;
        return from + (to - from) * progress;
    }

    /// <summary>Writes the value the last pass ends on; an endless tween ends the pass it is in.</summary>
    internal void WriteEnd()
    {
        if (!m_Started)
        {
            m_Started = true;
            CaptureStart();
        }
        var last = Loops < 0 ? CurrentPass() : Loops - 1;
        var backwards = LoopType == LoopType.Yoyo && (last & 1) == 1;
        // The curve's own end: a flash ends back at the start, not on the end value.
        var eased = Easing.Evaluate(Ease, backwards ? 0f : 1f);
        Write(eased, LoopType == LoopType.Incremental ? last : 0, backwards);
    }

    private int CurrentPass()
    {
        var t = m_Elapsed - Delay;
        return Duration <= 0f || t <= 0f ? 0 : (int)(t / Duration);
    }

    /// <summary>Runs the completion callback once; exceptions are the runner's to log.</summary>
    internal void RunCompletion()
    {
        if (m_Completed)
            return;
        m_Completed = true;
        m_OnComplete?.Invoke();
        m_OnCompleteWithState?.Invoke(m_CompleteState!);
    }
}
