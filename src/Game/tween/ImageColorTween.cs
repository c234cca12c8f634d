using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the colour of the user-interface image on its object through the configured colours.</summary>
public sealed class ImageColorTween : ColorTween
{
    private Image? m_Image;

    /// <summary>Finds the user-interface image on this object, then starts a run; without one it does not run.</summary>
    protected override void Init()
    {
        m_Image = FindTarget<Image>();
        if (m_Image is null)
            return;
        base.Init();
    }

    protected override void OnSetValue(Rgba _val) => m_Image!.color = _val;

    protected override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) =>
        m_Image!.color = Interpolate(_curr, _target, _nTime);
}
