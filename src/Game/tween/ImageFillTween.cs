using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Moves the fill amount (0..1) of the user-interface image on its object through the configured values.</summary>
public sealed class ImageFillTween : FloatTween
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

    protected override void OnSetValue(float _val) => m_Image!.FillAmount = _val;

    protected override void OnMoveValue(float _curr, float _target, float _nTime) =>
        m_Image!.FillAmount = Interpolate(_curr, _target, _nTime);
}
