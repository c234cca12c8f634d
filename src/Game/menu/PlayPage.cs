using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Scene;
using CashSprint.Level;

namespace CashSprint.Menu;

/// <summary>The in-game page shown while the runner runs: replay the level, or skip it as won.</summary>
public sealed class PlayPage : Page
{
    /// <summary>The first in-game page created.</summary>
#pragma warning disable IDE1006 // the published name
    public static PlayPage? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<PlayPage?> m_Instance = new();

    /// <summary>
    /// Reloads the level without the loading page and brings back the main menu, whose play button starts the fresh
    /// run (a reloaded level waits for play; with only this page on, nothing could start it).
    /// </summary>
    public void Replay()
    {
        // Once the win sequence has begun the level is over: a reload now would play it again under the next number.
        var game = GameController.instance;
        if (game.Exists() && !game!.TakesPlayPageActions)
            return;
        var pages = PageController.instance;
        pages?.TurnPageOn(PageType.MainMenuPage);
        SceneController.instance?.Load(Host.Scenes.Active.BuildIndex, PageType.None, false);
        pages?.TurnPageOff(type, PageType.None, false);
    }

    /// <summary>Counts the level as won, once; the game controller decides whether the run still allows it.</summary>
    public void Skip()
    {
        var game = GameController.instance;
        if (game.Exists())
            game!.SkipLevel();
    }

    /// <summary>The level is over (its win has begun): the page's buttons take no more taps until it is turned on again.</summary>
    public void HoldTaps()
    {
        var group = GetComponent<GroupFade>();
        if (group is not null)
            group.interactable = false;
    }

    /// <summary>Has no behaviour.</summary>
    public void OnPlayerConnected() { }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }
}
