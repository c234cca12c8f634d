using CashSprint.Engine;
using CashSprint.Engine.Tweening;
using CashSprint.Scene;

namespace CashSprint.Menu;

/// <summary>Shown after a loss: retry the level behind the loading page, or go back to the in-game page.</summary>
public sealed class LosePage : Page
{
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
    }

    private void ShrinkButton() => retryButton?.Transform.ScaleTo(Vec3.Zero, duration);
}
