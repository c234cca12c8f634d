namespace CashSprint.Engine.Tweening;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTweenJob<T> : TweenJob where T : struct
{
    private readonly Func<T> m_Get;
    private readonly Action<T> m_Set;
    private readonly T m_End;
    private readonly ITweenMath<T> m_Math;
    private T m_Start;

    public ValueTweenJob(object? target, SceneObject? owner, Func<T> get, Action<T> set, T end, float duration, ITweenMath<T> math)
        : base(target, owner, duration)
    {
        m_Get = get;
        m_Set = set;
        m_End = end;
        m_Math = math;
    }

    /// <summary>Writes <paramref name="start"/> now and runs from it.</summary>
    public void SetStart(T start)
    {
        m_Start = start;
        m_Set(start);
        MarkStartCaptured();
    }

    private protected override void CaptureStart() => m_Start = m_Get();

    private protected override void Write(float progress, int pass, bool backwards)
    {
        // Incremental passes shift both ends by the whole change once per pass already run.
        var start = pass == 0 ? m_Start : m_Math.Add(m_Start, m_Math.Scale(m_Math.Subtract(m_End, m_Start), pass));
        var end = m_Math.Add(start, m_Math.Subtract(m_End, m_Start));
        var value = m_Math.Lerp(start, end, progress);
        m_Set(Snapping ? m_Math.Round(value) : value);
    }
}
