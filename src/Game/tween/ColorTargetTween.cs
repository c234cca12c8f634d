using CashSprint.Engine;

namespace CashSprint.Tween;

/// <summary>
/// What the colour tweens of one kind of component share: find that component on this object when a run starts (a run
/// does not start without it), then paint every reported colour onto it.
/// </summary>
/// <typeparam name="TTarget">The component whose colour the tween writes.</typeparam>
public abstract class ColorTargetTween<TTarget> : ColorTween where TTarget : class
{
    private TTarget? m_Target;

    /// <summary>Finds the target component on this object, then starts a run; without one it does not run.</summary>
    protected override void Init()
    {
        m_Target = FindTarget<TTarget>();
        if (m_Target is null)
            return;
        base.Init();
    }

    protected sealed override void OnSetValue(Rgba _val) => Paint(m_Target!, _val);

    protected sealed override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) =>
        Paint(m_Target!, Interpolate(_curr, _target, _nTime));

    /// <summary>Writes <paramref name="_colour"/> to the target's colour.</summary>
    private protected abstract void Paint(TTarget _target, Rgba _colour);
}
