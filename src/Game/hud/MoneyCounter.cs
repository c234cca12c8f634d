using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;

namespace CashSprint.Hud;

/// <summary>
/// The money the runner carries, as a number beside the bag's icon on the in-game page. The number ticks toward the
/// runner's total as pickups add to it and blocks take from it, and the icon gives a small hop at every gain.
/// </summary>
public sealed class MoneyCounter : Component, IEveryFrame
{
    /// <summary>Shows the number.</summary>
    public Text? text;

    /// <summary>The bag icon, which hops at a gain.</summary>
    public Transform? icon;

    /// <summary>Seconds the number takes to catch up with a change.</summary>
    public float tickTime = 0.3f;

    /// <summary>The icon's size at the top of a hop.</summary>
    public float hopScale = 1.18f;

    /// <summary>Seconds a hop lasts.</summary>
    public float hopTime = 0.18f;

    /// <summary>The slowest tick, in money a second, so a small change still shows as a count.</summary>
    private const float MIN_RATE = 20f;

    private float m_Shown;
    private float m_Rate = MIN_RATE;
    private int m_Written = -1;
    private int m_LastTarget;
    private float m_Hop;

    /// <summary>The number shown now.</summary>
    public int Shown => m_Written;

    protected override void OnEnabled()
    {
        // A page coming back shows the total at once, not a count from an old value.
        m_LastTarget = Target();
        // The run can show any total from 0 to what it has now plus every pickup of the level: their texts are made
        // now, so the ticking in play allocates nothing.
        var levelMoney = GameController.instance.Exists() ? GameController.instance!.LevelMoney : 0;
        NumberTexts.Reserve((int)Math.Min(int.MaxValue, (long)m_LastTarget + levelMoney));
        m_Shown = m_LastTarget;
        m_Hop = 0f;
        Write(m_LastTarget);
    }

    public void EveryFrame()
    {
        var dt = Host.Time.UnscaledFrameTime;
        var target = Target();
        if (target != m_LastTarget)
        {
            if (target > m_LastTarget)
                m_Hop = hopTime;
            // Each change sets a pace that closes the whole gap in the tick time.
            m_Rate = MathF.Max(MIN_RATE, MathF.Abs(target - m_Shown) / MathF.Max(tickTime, 0.01f));
            m_LastTarget = target;
        }
        if (m_Shown != target)
            m_Shown = VecMath.StepTowards(m_Shown, target, m_Rate * dt);
        Write((int)MathF.Round(m_Shown));

        if (icon is not null)
        {
            m_Hop = MathF.Max(0f, m_Hop - dt);
            var t = hopTime > 0f ? m_Hop / hopTime : 0f;
            // Up and back down over the hop: a sine arch.
            icon.LocalScale = new Vec3(1f + (hopScale - 1f) * MathF.Sin(t * MathF.PI));
        }
    }

    private static int Target() => Math.Max(0, PlayerControlle.CollectedMoney);

    private void Write(int _value)
    {
        if (_value == m_Written || text is null)
            return;
        m_Written = _value;
        text.text = NumberTexts.Of(_value);
    }
}
