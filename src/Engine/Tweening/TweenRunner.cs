namespace CashSprint.Engine.Tweening;

/// <summary>
/// The host's tweens, advanced once per frame in the tween slot (after routines, before animation state machines).
/// A tween whose owner object is destroyed ends silently. A tween whose writing throws is logged once and ends without
/// completing; a completion callback that throws is logged and the others go on.
/// </summary>
/// <remarks>
/// <para>Endless moves, turns and scales of objects beyond the main camera's fog (where nothing is drawn) let their time
/// pass without writing: the bob and spin of every pickup down the course cost next to nothing until they come into
/// view, and then show the exact value for their time. Without a main camera every tween writes.</para>
/// <para>Endless loops started with <c>LoopLocalMove</c>, <c>LoopScale</c> and <c>LoopRotate</c> run in their own compact
/// pass (<see cref="EndlessLoops"/>) ahead of the other tweens, with the same values and the same rule for the fog.</para>
/// </remarks>
public sealed class TweenRunner
{
    private readonly List<TweenJob> m_Jobs = new();
    // Finished tweens wait out one update before reuse, so a routine that waited on one sees it finished.
    private readonly List<TweenJob> m_Finished = new();
    internal readonly Stack<TransformTweenJob> m_SpareMoves = new();
    internal readonly Stack<RotationTweenJob> m_SpareTurns = new();
    internal readonly Stack<AlphaTweenJob> m_SpareFades = new();
    internal readonly Stack<FieldOfViewTweenJob> m_SpareLenses = new();
    private readonly EndlessLoops m_Loops = new();
    private int m_Walking;
    private bool m_HasDead;
    // Made with the runner rather than on the first completion, which comes in play.
    private readonly Action<TweenJob> m_RunCompletion = static j => j.RunCompletion();
    // Jobs of each reused kind made so far: their spare stacks have room for all of them.
    private int m_MovesMade = SPARE_MOVES;
    private int m_TurnsMade = SPARE_OTHERS;
    private int m_FadesMade = SPARE_OTHERS;
    private int m_LensesMade = SPARE_OTHERS;
    private int m_KeptMoves = SPARE_MOVES;

    /// <summary>Spare moves kept at most, whatever is asked.</summary>
    private const int MAX_KEPT_MOVES = 8192;

    /// <summary>Spare tweens made with the runner, so the first moves of play take spares like all later ones.</summary>
    private const int SPARE_MOVES = 64;

    private const int SPARE_OTHERS = 16;

    internal TweenRunner(GameHost host)
    {
        Host = host;
        m_Jobs.Capacity = SPARE_MOVES * 2;
        m_Finished.Capacity = m_Jobs.Capacity;
        for (var i = 0; i < SPARE_MOVES; i++)
            m_SpareMoves.Push(new TransformTweenJob());
        for (var i = 0; i < SPARE_OTHERS; i++)
        {
            m_SpareTurns.Push(new RotationTweenJob());
            m_SpareFades.Push(new AlphaTweenJob());
            m_SpareLenses.Push(new FieldOfViewTweenJob());
        }
    }

    public GameHost Host { get; }

    /// <summary>Number of tweens running or waiting out their delays, endless transform loops included.</summary>
    public int Count
    {
        get
        {
            var n = m_Loops.Count;
            foreach (var job in m_Jobs)
                n += job.m_Dead ? 0 : 1;
            return n;
        }
    }

    /// <summary>
    /// Brings the spare tweens of each reused kind back to their first count (the moves to what was asked to be kept).
    /// The host calls it once a new scene's components have started: the endless loops they begin (a bob and a spin for
    /// every pickup) take spares, and the short tweens of play should find spares left, not make new ones.
    /// </summary>
    internal void RefillSpares()
    {
        while (m_SpareMoves.Count < m_KeptMoves)
            m_SpareMoves.Push(Made(m_SpareMoves, ref m_MovesMade, new TransformTweenJob()));
        while (m_SpareTurns.Count < SPARE_OTHERS)
            m_SpareTurns.Push(Made(m_SpareTurns, ref m_TurnsMade, new RotationTweenJob()));
        while (m_SpareFades.Count < SPARE_OTHERS)
            m_SpareFades.Push(Made(m_SpareFades, ref m_FadesMade, new AlphaTweenJob()));
        while (m_SpareLenses.Count < SPARE_OTHERS)
            m_SpareLenses.Push(Made(m_SpareLenses, ref m_LensesMade, new FieldOfViewTweenJob()));
        // Every spare may be running at once, beside what runs now.
        var running = m_Jobs.Count + m_SpareMoves.Count + m_SpareTurns.Count + m_SpareFades.Count + m_SpareLenses.Count;
        if (m_Jobs.Capacity < running)
        {
            m_Jobs.Capacity = running;
            m_Finished.Capacity = running;
        }
    }

    /// <summary>
    /// Keeps <paramref name="count"/> more spare moves than usual from now on (made now, and kept at each refill): for
    /// code that knows it will have that many moves running at once in play, beside the usual short ones.
    /// </summary>
    public void KeepSpareMoves(int count)
    {
        m_KeptMoves = Math.Max(m_KeptMoves, SPARE_MOVES + Math.Clamp(count, 0, MAX_KEPT_MOVES));
        RefillSpares();
    }

    /// <summary>Tweens a float read and written through a getter and a setter.</summary>
    public TweenJob To(Func<float> get, Action<float> set, float end, float duration, object? target = null, SceneObject? owner = null) =>
        Add(new ValueTweenJob<float>(target, owner, get, set, end, duration, FloatMath.Instance));

    /// <summary>Tweens a vector read and written through a getter and a setter.</summary>
    public TweenJob To(Func<Vec3> get, Action<Vec3> set, Vec3 end, float duration, object? target = null, SceneObject? owner = null) =>
        Add(new ValueTweenJob<Vec3>(target, owner, get, set, end, duration, VectorMath.Instance));

    /// <summary>Tweens a colour read and written through a getter and a setter.</summary>
    public TweenJob To(Func<Rgba> get, Action<Rgba> set, Rgba end, float duration, object? target = null, SceneObject? owner = null) =>
        Add(new ValueTweenJob<Rgba>(target, owner, get, set, end, duration, ColourMath.Instance));

    /// <summary>Tweens a float, starting from <paramref name="start"/> written at once.</summary>
    public TweenJob FromTo(Func<float> get, Action<float> set, float start, float end, float duration, object? target = null, SceneObject? owner = null)
    {
        var job = new ValueTweenJob<float>(target, owner, get, set, end, duration, FloatMath.Instance);
        job.SetStart(start);
        return Add(job);
    }

    /// <summary>Tweens a vector, starting from <paramref name="start"/> written at once.</summary>
    public TweenJob FromTo(Func<Vec3> get, Action<Vec3> set, Vec3 start, Vec3 end, float duration, object? target = null, SceneObject? owner = null)
    {
        var job = new ValueTweenJob<Vec3>(target, owner, get, set, end, duration, VectorMath.Instance);
        job.SetStart(start);
        return Add(job);
    }

    /// <summary>A move or scale tween, reused when one is spare.</summary>
    internal TweenJob Move(Transform transform, TransformTweenJob.Channel channel, Vec3 end, float duration) =>
        Add((m_SpareMoves.TryPop(out var job) ? job : Made(m_SpareMoves, ref m_MovesMade, new TransformTweenJob())).Begin(transform, channel, end, duration));

    /// <summary>A rotation tween, reused when one is spare; not yet started.</summary>
    internal RotationTweenJob Turn(Transform transform, Vec3 endEuler, float duration, bool local, RotateMode mode) =>
        (m_SpareTurns.TryPop(out var job) ? job : Made(m_SpareTurns, ref m_TurnsMade, new RotationTweenJob())).Begin(transform, endEuler, duration, local, mode);

    /// <summary>A fade, reused when one is spare.</summary>
    internal TweenJob Fade(Component graphic, Animation.IAlphaTarget alpha, float end, float duration) =>
        Add((m_SpareFades.TryPop(out var job) ? job : Made(m_SpareFades, ref m_FadesMade, new AlphaTweenJob())).Begin(graphic, alpha, end, duration));

    /// <summary>A field-of-view tween, reused when one is spare; not yet started.</summary>
    internal FieldOfViewTweenJob Lens(Rendering.ViewCamera camera, float end, float duration) =>
        (m_SpareLenses.TryPop(out var job) ? job : Made(m_SpareLenses, ref m_LensesMade, new FieldOfViewTweenJob())).Begin(camera, end, duration);

    /// <summary>
    /// A job made because none was spare: its stack gets room for it now, so when every job made returns at once (the
    /// loops of a field of pickups taken one by one) the stack does not grow in play; and as every job made may run at
    /// once, beside the others of every kind, so do the running and finished lists.
    /// </summary>
    private T Made<T>(Stack<T> spares, ref int made, T job)
    {
        spares.EnsureCapacity(++made);
        var all = m_MovesMade + m_TurnsMade + m_FadesMade + m_LensesMade;
        if (m_Jobs.Capacity < all)
        {
            m_Jobs.Capacity = Math.Max(all, m_Jobs.Capacity * 2);
            m_Finished.Capacity = m_Jobs.Capacity;
        }
        return job;
    }

    /// <summary>An endless loop of a transform, run with the others of its kind; see <see cref="EndlessLoops"/>.</summary>
    internal void Loop(Transform transform, EndlessLoops.Kind kind, Vec3 end, float duration, Ease ease, LoopType type, float delay) =>
        m_Loops.Add(transform, kind, end, duration, ease, type, delay);

    internal TweenJob Add(TweenJob job)
    {
        job.m_Runner = this;
        if (m_Jobs.Count == m_Jobs.Capacity)
        {
            // Every running job can finish in one update: the finished list keeps room for them all.
            m_Jobs.Capacity *= 2;
            m_Finished.Capacity = m_Jobs.Capacity;
        }
        m_Jobs.Add(job);
        return job;
    }

    /// <summary>Removes every tween of a target; with <paramref name="complete"/> each first jumps to its end and runs its callback.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = m_Loops.Kill(target, complete);
        // Callbacks may start or kill tweens; walk by index over what is there now and sweep after.
        m_Walking++;
        var count = m_Jobs.Count;
        for (var i = 0; i < count; i++)
        {
            var job = m_Jobs[i];
            if (!job.m_Dead && ReferenceEquals(job.Target, target))
            {
                Kill(job, complete);
                n++;
            }
        }
        m_Walking--;
        if (m_Walking == 0 && m_HasDead)
            Sweep();
        return n;
    }

    internal void Kill(TweenJob job, bool complete)
    {
        if (job.m_Dead)
            return;
        job.m_Dead = true;
        m_HasDead = true;
        if (complete && !job.OwnerGone && TryWriteEnd(job))
            Guard(job, m_RunCompletion);
        if (m_Walking == 0)
            Sweep();
    }

    /// <summary>Beyond the fog's end by this much, an endless loop is out of sight.</summary>
    private const float SIGHT_MARGIN = 10f;

    /// <summary>Whether an endless loop is in sight is looked at every this many frames (each loop on its own frame).</summary>
    private const int SIGHT_CHECK_FRAMES = 8;

    internal void Update(float dt)
    {
        var camera = Host.MainCamera;
        var cull = camera is not null;
        var eye = cull ? camera!.Transform.Position : Vec3.Zero;
        var sight = Host.Rendering.Settings.fogEnd + SIGHT_MARGIN;
        var sight2 = sight * sight;
        var frame = (int)(Host.Time.FrameCount % SIGHT_CHECK_FRAMES);
        for (var i = 0; i < m_Finished.Count; i++)
            m_Finished[i].Recycle(this);
        m_Finished.Clear();
        var unscaled = Host.Time.UnscaledFrameTime;
        // The endless loops first: a move started by play on the same transform writes after them and wins.
        m_Loops.Update(dt, cull, eye, sight2, frame, SIGHT_CHECK_FRAMES);
        m_Walking++;
        // Tweens started by callbacks during this walk begin at the next update.
        var count = m_Jobs.Count;
        for (var i = 0; i < count; i++)
        {
            var job = m_Jobs[i];
            if (job.m_Dead)
                continue;
            if (job.OwnerGone)
            {
                job.m_Dead = true;
                m_HasDead = true;
                continue;
            }
            if (cull && job.RunsForEver)
            {
                // Each loop is looked at every few frames, in turn: a pickup coming out of the fog starts moving within
                // a few frames, while it is still too faint to tell, and the looks cost little.
                if ((i % SIGHT_CHECK_FRAMES) == frame)
                    job.m_OutOfSight = job.SightAnchor is { } anchor && Vec3.DistanceSquared(anchor.Position, eye) > sight2;
                if (job.m_OutOfSight)
                {
                    job.PassTime(dt, unscaled);
                    continue;
                }
            }
            else
            {
                job.m_OutOfSight = false;
            }
            bool finished;
            try
            {
                finished = job.Advance(dt, unscaled);
            }
            catch (Exception ex)
            {
                // It ends here, without completing: its callback would run on a value never written.
                Host.Log.Error($"A tween of {job.Target} failed: {ex}");
                job.m_Dead = true;
                m_HasDead = true;
                continue;
            }
            if (!finished)
                continue;
            job.m_Dead = true;
            m_HasDead = true;
            Guard(job, m_RunCompletion);
        }
        m_Walking--;
        if (m_HasDead)
            Sweep();
    }

    // A tween that cannot write its end has not completed.
    private bool TryWriteEnd(TweenJob job)
    {
        try
        {
            job.WriteEnd();
            return true;
        }
        catch (Exception ex)
        {
            Host.Log.Error($"A tween of {job.Target} failed: {ex}");
            return false;
        }
    }

    private void Guard(TweenJob job, Action<TweenJob> step)
    {
        try
        {
            step(job);
        }
        catch (Exception ex)
        {
            Host.Log.Error($"A tween callback of {job.Target} failed: {ex}");
        }
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < m_Jobs.Count; i++)
        {
            var job = m_Jobs[i];
            if (job.m_Dead)
                m_Finished.Add(job);
            else
                m_Jobs[kept++] = job;
        }
        m_Jobs.RemoveRange(kept, m_Jobs.Count - kept);
        m_HasDead = false;
    }
}
