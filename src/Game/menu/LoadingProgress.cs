using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// The loading page's bar: fills from empty each time it is shown, quickly at first and ever slower toward full,
/// in real time (loads are not measured, so the bar only says that something is happening).
/// </summary>
public sealed class LoadingProgress : Component, IEveryFrame
{
    /// <summary>The image whose fill amount grows.</summary>
    public Image? fill;

    /// <summary>How fast the bar closes on full, per second.</summary>
    public float rate = 1.6f;

    private float m_Elapsed;

    protected override void OnEnabled()
    {
        m_Elapsed = 0f;
        if (fill is not null)
            fill.FillAmount = 0f;
    }

    public void EveryFrame()
    {
        m_Elapsed += Host.Time.UnscaledFrameTime;
        if (fill is not null)
            fill.FillAmount = 1f - MathF.Exp(-m_Elapsed * rate);
    }
}
