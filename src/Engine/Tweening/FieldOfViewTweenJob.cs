using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tweening;

/// <summary>A tween of a camera's field of view, without closures, reused by its runner once over.</summary>
internal sealed class FieldOfViewTweenJob : TweenJob
{
    private ViewCamera m_Camera = null!;
    private float m_Start;
    private float m_End;

    internal FieldOfViewTweenJob() : base(null, null, 0f) { }

    internal FieldOfViewTweenJob Begin(ViewCamera camera, float end, float duration)
    {
        Reuse(camera, camera.Object, duration);
        m_Camera = camera;
        m_End = end;
        m_Start = 0f;
        return this;
    }

    /// <summary>Writes <paramref name="start"/> now and runs from it.</summary>
    internal FieldOfViewTweenJob From(float start)
    {
        m_Start = start;
        m_Camera.fieldOfView = start;
        MarkStartCaptured();
        return this;
    }

    internal override void Recycle(TweenRunner runner)
    {
        m_Camera = null!;
        runner.m_SpareLenses.Push(this);
    }

    private protected override void CaptureStart() => m_Start = m_Camera.fieldOfView;

    private protected override void Write(float progress, int pass, bool backwards) =>
        m_Camera.fieldOfView = FloatAt(m_Start, m_End, progress, pass);
}
