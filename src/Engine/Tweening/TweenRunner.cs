namespace CashSprint.Engine.Tweening;

/// <summary>
/// The host's tweens, advanced once per frame in the tween slot (after routines, before animation state machines).
/// A tween whose owner object is destroyed ends silently. A tween whose writing throws is logged once and ends without
/// completing; a completion callback that throws is logged and the others go on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenJob> m_Jobs = new();
    private int m_Walking;
    private bool m_HasDead;

    internal TweenRunner(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Number of tweens running or waiting out their delays.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var job in m_Jobs)
                n += job.m_Dead ? 0 : 1;
            return n;
        }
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

    internal TweenJob Add(TweenJob job)
    {
        job.m_Runner = this;
        m_Jobs.Add(job);
        return job;
    }

    /// <summary>Removes every tween of a target; with <paramref name="complete"/> each first jumps to its end and runs its callback.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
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
            Guard(job, static j => j.RunCompletion());
        if (m_Walking == 0)
            Sweep();
    }

    internal void Update(float dt)
    {
        var unscaled = Host.Time.UnscaledFrameTime;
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
            Guard(job, static j => j.RunCompletion());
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
        m_Jobs.RemoveAll(static j => j.m_Dead);
        m_HasDead = false;
    }
}
