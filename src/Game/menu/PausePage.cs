using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Scene;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Menu;

/// <summary>
/// The pause: game time stops (time scale 0, so routines, tweens and physics stand), sound holds where it is, and
/// this page takes the in-game page's place with Resume, Retry, Settings and Quit. Only a run in progress can be paused.
/// </summary>
/// <remarks>
/// <para>The page's state lives on while its object is off: <see cref="PageKeys"/> calls <see cref="Pause"/> and
/// <see cref="Resume"/> from outside it. Its animation, its buttons and the settings menu on it run on real time.</para>
/// <para>By keys and gamepad, Up/Down (D-pad) move the focus over <see cref="buttons"/> (the focused one breathes, by
/// its <see cref="PulseScale"/>), and Enter, Space or south press it; the focus starts on the first, Resume.</para>
/// </remarks>
public sealed class PausePage : Page
{
    /// <summary>The settings menu on the page, opened by the Settings button.</summary>
    public SettingsMenu? settingsMenu;

    /// <summary>The page's buttons in focus order, top to bottom.</summary>
    public Button?[] buttons = [];

    private bool m_Paused;
    private int m_Focus;
    private float m_SavedTimeScale = 1f;

    /// <summary>True while the game is paused.</summary>
    public bool IsPaused => m_Paused;

    /// <summary>The index in <see cref="buttons"/> of the button the keys press.</summary>
    public int Focus => m_Focus;

    /// <summary>Answers the page's keys while paused: a step of the focus, or a press of the focused button. True when a key was taken.</summary>
    internal bool TakeKeys(InputState _input)
    {
        if (!m_Paused || buttons.Length == 0)
            return false;
        var step = DesktopControls.Vertical(_input);
        if (step != 0)
        {
            SetFocus((m_Focus + step + buttons.Length) % buttons.Length);
            return true;
        }
        if (!DesktopControls.Confirm(_input))
            return false;
        var button = buttons[m_Focus];
        if (button.Exists())
            button.Click();
        return true;
    }

    private void SetFocus(int _index)
    {
        m_Focus = _index;
        for (var k = 0; k < buttons.Length; k++)
        {
            var pulse = buttons[k].Exists() ? buttons[k]!.GetComponent<PulseScale>() : null;
            if (pulse is not null)
                pulse.Enabled = k == _index;
        }
    }

    /// <summary>Pauses the run in progress; outside a run, or when already paused, does nothing.</summary>
    public void Pause()
    {
        var game = GameController.instance;
        if (m_Paused || !game.Exists() || !game.IsRunning)
            return;
        m_Paused = true;
        m_SavedTimeScale = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        Host.Sound.Paused = true;
        SetFocus(0);
        // The in-game page's buttons make way for the pause page's.
        PageController.instance?.TurnPageOff(PageType.PlayPage, type, false);
    }

    /// <summary>Lets the run go on where it stopped.</summary>
    public void Resume()
    {
        if (!EndPause())
            return;
        PageController.instance?.TurnPageOff(type, PageType.PlayPage, false);
    }

    /// <summary>Starts the level again behind the loading page, with the main menu waiting under it.</summary>
    public void Retry()
    {
        EndPause();
        var pages = PageController.instance;
        pages?.TurnPageOn(PageType.MainMenuPage);
        SceneController.instance?.Load(Host.Scenes.Active.BuildIndex, PageType.Loading, false);
        pages?.TurnPageOff(type, PageType.None, false);
    }

    /// <summary>Opens or closes the settings menu on the page.</summary>
    public void Settings()
    {
        if (settingsMenu.Exists())
            settingsMenu.Toggle();
    }

    /// <summary>Ends the game (the window closes; what is kept is written).</summary>
    public void Quit()
    {
        EndPause();
        Host.RequestQuit();
    }

    /// <summary>Time and sound run again; false when the game was not paused.</summary>
    private bool EndPause()
    {
        if (!m_Paused)
            return false;
        m_Paused = false;
        Host.Time.TimeScale = m_SavedTimeScale;
        Host.Sound.Paused = false;
        if (settingsMenu.Exists() && settingsMenu.IsExpanded)
            settingsMenu.Toggle();
        return true;
    }

    protected override void OnDestroyed()
    {
        // A page that goes away while paused must not leave the game standing still.
        EndPause();
    }
}
