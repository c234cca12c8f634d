using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;
using CashSprint.Scene;
using CashSprint.Level;

namespace CashSprint.Menu;

/// <summary>
/// Shown after a loss: names what happened (caught, fell off, crashed, out of money), and retries the level behind the
/// loading page or goes back to the in-game page.
/// </summary>
public sealed class LosePage : Page
{
    /// <summary>The page's headline, set to fit the cause each time the page comes.</summary>
    public Text? titleText;

    /// <summary>The line that names the cause of the loss.</summary>
    public Text? causeText;

    /// <summary>The retry button, scaled in and out.</summary>
    public SceneObject? retryButton;

    /// <summary>Scale the button grows to when the page is enabled.</summary>
    public Vec3 scaleButtonTo = Vec3.One;

    /// <summary>Length of the button's scale animations, in seconds.</summary>
    public float duration = 0.4f;

    /// <summary>Loads the same level again behind the loading page, with the main menu waiting under it.</summary>
    public void Retry()
    {
        ShrinkButton();
        var pages = PageController.instance;
        pages?.TurnPageOn(PageType.MainMenuPage);
        SceneController.instance?.Load(Host.Scenes.Active.BuildIndex, PageType.Loading, false);
        pages?.TurnPageOff(type, PageType.None, false);
    }

    /// <summary>Goes back to the in-game page without reloading.</summary>
    public void Skip()
    {
        ShrinkButton();
        var pages = PageController.instance;
        pages?.TurnPageOn(PageType.PlayPage);
        pages?.TurnPageOff(type, PageType.None, false);
    }

    protected override void OnEnabled()
    {
        CheckAnimatorIntegrity();
        retryButton?.Transform.ScaleTo(scaleButtonTo, duration);
        ShowCause();
    }

    /// <summary>The headline and the cause line of a loss.</summary>
    public static (string Title, string Cause) Words(LoseCause _cause) => _cause switch
    {
        LoseCause.CaughtByPolice => ("BUSTED!", "CAUGHT BY THE POLICE"),
        LoseCause.FellOff => ("WHOOPS!", "YOU FELL OFF"),
        LoseCause.OutOfMoney => ("BROKE!", "OUT OF MONEY"),
        _ => ("CRASH!", "YOU HIT AN OBSTACLE"),
    };

    private void ShowCause()
    {
        var game = GameController.instance;
        if (!game.Exists() || !game!.GameOver)
            return;
        var (title, cause) = Words(game.LoseCause);
        if (titleText is not null)
            titleText.text = title;
        if (causeText is not null)
            causeText.text = cause;
    }

    private void ShrinkButton() => retryButton?.Transform.ScaleTo(Vec3.Zero, duration);
}
