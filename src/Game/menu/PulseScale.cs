using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Menu;

/// <summary>Breathes its object's scale up and back while enabled, to draw the eye to a button.</summary>
public sealed class PulseScale : Component
{
    /// <summary>Scale at the top of a breath, relative to the rest scale.</summary>
    public float amount = 1.06f;

    /// <summary>Seconds from rest to the top.</summary>
    public float duration = 0.6f;

    private Vec3 m_Rest;

    protected override void OnEnabled()
    {
        m_Rest = Transform.LocalScale;
        Transform.ScaleTo(m_Rest * amount, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
    }

    protected override void OnDisabled()
    {
        Transform.KillTweens();
        Transform.LocalScale = m_Rest;
    }
}
