using System.Collections;
using CashSprint.Engine;
using CashSprint.Menu;

namespace CashSprint;

/// <summary>The level's referee: starts the run, takes the runner's outcome, keeps the level progress.</summary>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    public PlayerControlle? player;
    public SceneObject? winEffect;
    public bool testMode;
    public PageController? pageController;
    public int levelUI = 1;

    private int m_NextLevel = 1;

    public bool GameStart => false;

    public int NextLevel
    {
        get => m_NextLevel;
        private set => m_NextLevel = value;
    }

    /// <summary>Starts the run.</summary>
    public void StartTheGame() { }

    /// <summary>The runner has lost; safe to call any number of times.</summary>
    public void OnPlayerLose() { }

    /// <summary>The runner has won: starts the win sequence.</summary>
    public void PlayerWin() { }

    /// <summary>The win sequence; the play page's skip button starts it directly.</summary>
    public IEnumerator OnPlayerWin()
    {
        yield break;
    }
}
