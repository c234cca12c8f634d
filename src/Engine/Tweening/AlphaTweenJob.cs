/*
 * Fades an alpha from the value CaptureStart reads to the end passed to Begin, which refills a job
 * that Recycle put on the runner's spare stack.
 */
using CashSprint.Engine.Animation;

namespace CashSprint.Engine.Tweening;

/// <summary>A fade of anything with an alpha, without closures, reused by its runner once over.</summary>
internal sealed class AlphaTweenJob : TweenJob
{
    /// <summary>
    /// Null before Begin and after Recycle, so CaptureStart and Write may run only in between.
    /// </summary>
    private IAlphaTarget m_Graphic = null!;
    private float m_Start;
    private float m_End;

    internal AlphaTweenJob() : base(null, null, 0f) { }

    internal AlphaTweenJob Begin(Component graphic, IAlphaTarget alpha, float end, float duration)
    {
        Reuse(graphic, graphic.Object, duration);
        m_Graphic = alpha;
        m_End = end;
        // Clears the previous fade's start; CaptureStart overwrites it with the target's current
        // alpha.
        m_Start = 0f;
        return this;
    }

    internal override void Recycle(TweenRunner runner)
    {
        // Lets go of the target, so a spare job doesn't keep it alive.
        m_Graphic = null!;
        runner.m_SpareFades.Push(this);
    }

    private protected override void CaptureStart() => m_Start = m_Graphic.Alpha;

    private protected override void Write(float progress, int pass, bool backwards) =>
        m_Graphic.Alpha = FloatAt(m_Start, m_End, progress, pass);
}
