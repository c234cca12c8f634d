using System.Collections;
using System.Globalization;
using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Session;

namespace CashSprint.Level;

/// <summary>
/// The level's referee: starts the run when play is pressed, takes the runner's outcome, runs the short timed
/// sequences after a loss or a win, and keeps the player's level progress in the preference store.
/// </summary>
/// <remarks>
/// A run ends in one outcome. The first loss stops the runner and rules out a win by the finish; a win, once begun,
/// rules out a later loss and a second win. The in-game skip counts the level as won only while the run is live, or
/// after the lose page has been seen and left with its own skip.
/// </remarks>
public sealed partial class GameController : Component
{
    /// <summary>Seconds between the loss and the lose page.</summary>
    private const float LOSE_PAGE_DELAY = 2f;

    /// <summary>The live controller of the loaded level scene.</summary>
#pragma warning disable IDE1006 // the published name
    public static GameController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<GameController?> m_Instance = new();

    /// <summary>The runner of this level.</summary>
    public PlayerControlle? player;

    /// <summary>The firework cloned by the win sequence.</summary>
    public SceneObject? winEffect;

    /// <summary>Starts the run on the first frame, without the main menu.</summary>
    public bool testMode;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The page switcher, taken from its published instance on the first frame.</summary>
    public PageController? pageController { get; private set; }

    /// <summary>The level number shown to the player; grows by one on every win and never wraps.</summary>
    public int levelUI { get; private set; } = 1;
#pragma warning restore IDE1006

    private bool m_GameOver;
    private bool m_GameStart;
    private bool m_WinBegun;
    private bool m_LosePageShown;
    private LoseCause m_LoseCause;
    private int m_NextLevel = 1;

    /// <summary>True once the run has started.</summary>
    public bool GameStart => m_GameStart;

    /// <summary>True from the first loss on.</summary>
    public bool GameOver => m_GameOver;

    /// <summary>True from the moment a win sequence has begun.</summary>
    public bool WinBegun => m_WinBegun;

    /// <summary>Why the run was lost; meaningful once <see cref="GameOver"/> is set.</summary>
    public LoseCause LoseCause => m_LoseCause;

    /// <summary>False on the free-run test course, whose win stores no progress.</summary>
    public bool StoresProgress => !IsTestCourse;

    /// <summary>The in-game page's replay and skip take taps: not once a win has begun.</summary>
    public bool TakesPlayPageActions => !m_WinBegun;

    /// <summary>How the run has ended so far: "none", "won" or "lost".</summary>
    public string Outcome => m_GameOver ? "lost" : m_WinBegun ? "won" : "none";

    /// <summary>True while a run is on: started, not lost or won, the runner still going. Only then can it be paused.</summary>
    public bool IsRunning => m_GameStart && !m_GameOver && !m_WinBegun && player.Exists() && player.Active;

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
        // The frame figures count play from the press of play to the run's outcome.
        Host.Stats.Playing = false;
        pageController = PageController.instance;
        m_NextLevel = IsTestCourse ? LevelIndex.TEST_COURSE : LevelIndex.ReadNextLevel(Host);
        levelUI = LevelIndex.ReadLevelUi(Host);
        CountLevelMoney();
        // Fireworks overlap by one: each lasts longer than the second between them.
        if (winEffect is not null)
            Host.Pools.Prepare(winEffect, 2);
        if (testMode)
            StartTheGame();
    }

    /// <summary>Starts the run: reports it, sets the runner going and swaps the main menu for the play page.</summary>
    public void StartTheGame()
    {
        Host.Analytics.GameStarted(m_NextLevel.ToString(CultureInfo.InvariantCulture));
        player?.StartPlay();
        m_GameStart = true;
        // Left open, the settings would be open again on the menu after a replay.
        if (Menu.SettingsMenu.instance.Exists())
            Menu.SettingsMenu.instance!.Collapse();
        Host.Stats.Playing = true;
        pageController?.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, false);
    }

    /// <summary>The runner has lost by crashing; see <see cref="OnPlayerLose(LoseCause)"/>.</summary>
    public void OnPlayerLose() => OnPlayerLose(LoseCause.Crashed);

    /// <summary>
    /// The runner has lost: it stops taking input and running, and the lose page follows two seconds later. Safe to
    /// call any number of times; only the first call counts, and none once a win has begun.
    /// </summary>
    public void OnPlayerLose(LoseCause _cause)
    {
        if (m_GameOver || m_WinBegun)
            return;
        m_GameOver = true;
        Host.Stats.Playing = false;
        m_LoseCause = _cause;
        // Physics may still drop the runner and its lose motion plays on, but it neither steers nor runs any more.
        if (player.Exists())
            player.Active = false;
        StartRoutine(PlayerLose);
    }

    private IEnumerator PlayerLose()
    {
        yield return Wait.Seconds(LOSE_PAGE_DELAY);
        RunStats.CountLoss();
        m_LosePageShown = true;
        if (pageController.Exists())
            pageController.TurnPageOff(PageType.PlayPage, PageType.LosePage, false);
    }

    /// <summary>
    /// The in-game page's skip: counts the level as won, once. Ignored once a win has begun, and after a loss until
    /// the lose page has come (its own skip leads back here, and then this is the way on).
    /// </summary>
    public void SkipLevel()
    {
        if (m_WinBegun || m_GameOver && !m_LosePageShown)
            return;
        StartRoutine(OnPlayerWin);
    }

    private bool IsTestCourse => Host.Scenes.Active.BuildIndex == LevelIndex.TEST_COURSE;
}
