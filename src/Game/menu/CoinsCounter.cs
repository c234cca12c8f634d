using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Menu;

/// <summary>
/// A coin counter on a menu page: shows the stored balance in the wallet's short form, and follows it when it changes.
/// </summary>
/// <remarks>The wallet itself lives in each level; this counter reads the stored balance, so it is right before any wallet loads.</remarks>
public sealed class CoinsCounter : Component, IEveryFrame
{
    /// <summary>Where the balance is shown.</summary>
    public Text? text;

    private int m_Shown;
    private bool m_HasShown;

    protected override void OnEnabled() => m_HasShown = false;

    public void EveryFrame()
    {
        var balance = Host.Prefs.GetInt(Key.Coins, 0);
        // Text is only rebuilt when the balance changed.
        if (m_HasShown && balance == m_Shown)
            return;
        m_Shown = balance;
        m_HasShown = true;
        if (text is not null)
            text.text = CoinsManager.ShortForm(balance);
    }
}
