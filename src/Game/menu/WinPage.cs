using System.Collections;
using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;
using CashSprint.Scene;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Menu;

/// <summary>Shown after a win: awards coins to the wallet, reports the finished game and goes on to the next level.</summary>
public sealed class WinPage : Page
{
    private const string LOG_PREFIX = "[Page]: ";
    private const int COUNT_STEPS = 20;

    /// <summary>Shows the coins awarded.</summary>
    public Text? coinsText;

    /// <summary>The next-level button, scaled in and out.</summary>
    public SceneObject? nextButton;

    /// <summary>Scale the button grows to when the page is enabled.</summary>
    public Vec3 scaleButtonTo = Vec3.One;

    /// <summary>Length of the button's scale animations, in seconds.</summary>
    public float duration = 0.4f;

    private int m_CollectedCoins;

    /// <summary>Coins awarded by the latest enabling of the page.</summary>
    public int CollectedCoins => m_CollectedCoins;

    /// <summary>Reports the finished game, turns the main menu on, loads the next level behind the loading page and leaves.</summary>
    public void Continue()
    {
        var levelUi = LevelIndex.ReadLevelUi(Host);
        Host.Analytics.GameFinished(true, m_CollectedCoins, levelUi.ToString(CultureInfo.InvariantCulture));
        nextButton?.Transform.ScaleTo(Vec3.Zero, duration);
        var pages = PageController.instance;
        pages?.TurnPageOn(PageType.MainMenuPage);
        if (GameController.instance.Exists())
            SceneController.instance?.Load(GameController.instance!.NextLevel, PageType.Loading, false);
        pages?.TurnPageOff(type, PageType.None, false);
    }

    /// <summary>Counts the coin text up, one value per physics step, and ends on <paramref name="_amount"/>.</summary>
    public void AnimateCoins(int _amount) => StartRoutine(CountCoins, _amount);

    protected override void OnEnabled()
    {
        CheckAnimatorIntegrity();
        nextButton?.Transform.ScaleTo(scaleButtonTo, duration);
        m_CollectedCoins = Host.Random.Range(839, 1092);
        if (CoinsManager.instance.Exists())
            CoinsManager.instance!.AddCoins(m_CollectedCoins);
        else
            Host.Log.Warning(LOG_PREFIX + "No coin wallet in the scene: the award of " + m_CollectedCoins + " coins is not kept.");
        if (coinsText is not null)
            coinsText.text = m_CollectedCoins.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator CountCoins(int _amount)
    {
        var i = 0;
        while (i < COUNT_STEPS)
        {
            i++;
            ShowCoins(i);
            yield return Wait.PhysicsStep;
        }
        // The count ends on the amount itself.
        ShowCoins(_amount);
    }

    private void ShowCoins(int _value)
    {
        if (coinsText is not null)
            coinsText.text = _value.ToString(CultureInfo.InvariantCulture);
    }
}
