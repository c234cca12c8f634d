using System.Collections;
using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Menu;
using CashSprint.Session;

namespace CashSprint;

/// <summary>
/// The level's referee: starts the run when play is pressed, takes the runner's outcome, runs the short timed
/// sequences after a loss or a win, and keeps the player's level progress in the preference store.
/// </summary>
public sealed partial class GameController : Component, IEveryFrame
{
    /// <summary>Seconds between the loss and the lose page.</summary>
    private const float LOSE_PAGE_DELAY = 2f;

    /// <summary>The live controller of the loaded level scene.</summary>
    public static GameController? instance;

    /// <summary>The runner of this level.</summary>
    public PlayerControlle? player;

    /// <summary>The firework cloned by the win sequence.</summary>
    public SceneObject? winEffect;

    /// <summary>Starts the run on the first frame, without the main menu.</summary>
    public bool testMode;

    /// <summary>The page switcher, taken from its published instance on the first frame.</summary>
    public PageController? pageController;

    /// <summary>The level number shown to the player; grows by one on every win and never wraps.</summary>
    public int levelUI = 1;

    private bool m_GameOver;
    private bool m_Won;
    private bool m_GameStart;
    private int m_NextLevel = 1;

    /// <summary>True once the run has started.</summary>
    public bool GameStart => m_GameStart;

    /// <summary>How the run has ended so far: "none", "won" or "lost".</summary>
    public string Outcome => m_GameOver ? "lost" : m_Won ? "won" : "none";

    /// <summary>True while a run is on: started, not lost or won, the runner still going. Only then can it be paused.</summary>
    public bool IsRunning => m_GameStart && !m_GameOver && !m_Won && player.Exists() && player.Active;

    /// <summary>Build index of the level being played; after a win, of the level to load next.</summary>
    public int NextLevel
    {
        get => m_NextLevel;
        private set => Advance(value);
    }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    protected override void OnFirstFrame()
    {
        pageController = PageController.instance;
        m_NextLevel = Host.Prefs.GetInt(Key.NextLevel, 1);
        levelUI = Host.Prefs.GetInt(Key.LevelUI, 1);
        if (testMode)
            StartTheGame();
    }

    /// <summary>Starts the run: reports it, sets the runner going and swaps the main menu for the play page.</summary>
    public void StartTheGame()
    {
        Host.Analytics.GameStarted(m_NextLevel.ToString(CultureInfo.InvariantCulture));
        player?.StartPlay();
        m_GameStart = true;
        pageController?.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, false);
    }

    /// <summary>The runner has lost; the lose page follows two seconds later. Safe to call any number of times.</summary>
    public void OnPlayerLose()
    {
        if (m_GameOver)
            return;
        m_GameOver = true;
        StartRoutine(PlayerLose);
    }

    private IEnumerator PlayerLose()
    {
        yield return Wait.Seconds(LOSE_PAGE_DELAY);
        RunStats.CountLoss();
        if (pageController.Exists())
            pageController.TurnPageOff(PageType.PlayPage, PageType.LosePage, false);
    }

    /// <summary>Debug time keys: A stops game time, S lets it run again.</summary>
    public void EveryFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Keys.A))
        {
            Host.Time.TimeScale = 0f;
            return;
        }
        if (input.WasPressed(Keys.S))
            Host.Time.TimeScale = 1f;
    }
}
