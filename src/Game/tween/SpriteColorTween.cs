using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the tint of the world sprite on its object through the configured colours.</summary>
public sealed class SpriteColorTween : ColorTween
{
    private WorldSprite? m_Sprite;

    /// <summary>Finds the world sprite on this object, then starts a run; without one it does not run.</summary>
    protected override void Init()
    {
        m_Sprite = FindTarget<WorldSprite>();
        if (m_Sprite is null)
            return;
        base.Init();
    }

    protected override void OnSetValue(Rgba _val) => m_Sprite!.color = _val;

    protected override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) =>
        m_Sprite!.color = Interpolate(_curr, _target, _nTime);
}
