using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the colour of the user-interface text on its object through the configured colours.</summary>
public sealed class TextColorTween : ColorTween
{
    private Text? m_Text;

    /// <summary>Finds the user-interface text on this object, then starts a run; without one it does not run.</summary>
    protected override void Init()
    {
        m_Text = FindTarget<Text>();
        if (m_Text is null)
            return;
        base.Init();
    }

    protected override void OnSetValue(Rgba _val) => m_Text!.color = _val;

    protected override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) =>
        m_Text!.color = Interpolate(_curr, _target, _nTime);
}
