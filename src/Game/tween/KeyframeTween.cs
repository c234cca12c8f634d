using System.Collections;
using CashSprint.Engine;

namespace CashSprint.Tween;

/// <summary>
/// What the three tween component bases share: on enabling, build a <see cref="Tweener{T}"/> from the
/// configured keys, duration, delay and wrap flag and run it on this component; on disabling, stop it.
/// The concrete component turns the tweener's reports into one property of its own object.
/// </summary>
/// <remarks>
/// Each run builds a new tweener, so every run starts again from the first key after the delay.
/// Starting a run while one is going leaves the earlier one running beside it; stopping only ever
/// stops the latest run. All allocation happens when a run starts; a running component writes one
/// property per frame and allocates nothing.
/// </remarks>
/// <typeparam name="T">The animated value type.</typeparam>
public abstract class KeyframeTween<T> : Component
{
    /// <summary>Seconds that a normalized key time span of 1 lasts.</summary>
    public float duration;

    /// <summary>Seconds of game time each run waits before setting the first key.</summary>
    public float delay;

    /// <summary>Whether each segment starts at the key the previous one reached (see <see cref="Tweener{T}"/>).</summary>
    public bool wrap;

    /// <summary>The tweener of the latest run; null before the first run.</summary>
    private protected Tweener<T>? m_Tween;

    private RoutineHandle m_Run;

    // Bound once, so starting a run and removing the handlers again allocates no new delegates.
    private Tweener<T>.SetValueDelegate? m_SetHandler;
    private Tweener<T>.MoveValueDelegate? m_MoveHandler;
    private Func<float>? m_FrameTime;

    /// <summary>Starts a run whenever the component is enabled.</summary>
    protected override void OnEnabled() => Init();

    /// <summary>Stops the latest run whenever the component is disabled.</summary>
    protected override void OnDisabled() => Dispose();

    /// <summary>Builds a new tweener from the configured settings and runs it on this component.</summary>
    protected virtual void Init()
    {
        m_FrameTime ??= () => Host.Time.FrameTime;
        m_Tween = new Tweener<T>(CopyKeys(), duration, delay, wrap, m_FrameTime);
        IEnumerator? loop = m_Tween.Loop;
        if (loop is null)
            return;
        m_SetHandler ??= OnSetValue;
        m_MoveHandler ??= OnMoveValue;
        m_Tween.OnSetValue += m_SetHandler;
        m_Tween.OnMoveValue += m_MoveHandler;
        m_Run = StartRoutine(loop);
    }

    /// <summary>Stops the latest run; does nothing when there is none or it had no keys.</summary>
    protected virtual void Dispose()
    {
        if (m_Tween?.Loop is null)
            return;
        m_Tween.OnSetValue -= m_SetHandler;
        m_Tween.OnMoveValue -= m_MoveHandler;
        StopRoutine(m_Run);
    }

    /// <summary>Told the first key's value once per run, after the delay.</summary>
    protected abstract void OnSetValue(T _val);

    /// <summary>
    /// Told every frame the current segment's two key values and the fraction between them
    /// (not clamped; more than 1 on the frame that ends the segment).
    /// </summary>
    protected abstract void OnMoveValue(T _curr, T _target, float _nTime);

    /// <summary>Fresh tweener keys made from the configured key records, in the same order.</summary>
    private protected abstract Keyframe<T>[] CopyKeys();

    /// <summary>
    /// The component of a kind on this object that the tween writes, or null with a warning: a scene
    /// that puts the tween where its target is missing then shows nothing instead of failing every frame.
    /// </summary>
    private protected TTarget? FindTarget<TTarget>() where TTarget : class
    {
        TTarget? target = GetComponent<TTarget>();
        if (target is null)
            Host.Log.Warning($"{GetType().Name} on '{Name}' needs a {typeof(TTarget).Name} on the same object; it does not run.");
        return target;
    }

    /// <summary>The fraction clamped to 0..1, so the frame that ends a segment shows its target exactly.</summary>
    private protected static float Clamp01(float _nTime) => _nTime < 0f ? 0f : _nTime > 1f ? 1f : _nTime;
}
