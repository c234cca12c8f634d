using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Session;

namespace CashSprint.Menu;

/// <summary>
/// The pages by keyboard and gamepad: Escape, P or Start pause and resume a run, Space, Enter or the south button
/// press the main button of the page in front, and a loss of the window's focus pauses a run.
/// </summary>
/// <remarks>It stays active while the pages come and go; an open settings menu takes those keys first.</remarks>
public sealed class PageKeys : Component, IEveryFrame
{
    /// <summary>The pause page it pauses and resumes.</summary>
    public PausePage? pausePage;

    private readonly List<ClickAction> m_Actions = new();

    public void EveryFrame()
    {
        var input = Host.Input;
        if (SettingsMenu.HoldsKeys(Host))
            return;
        if (DesktopControls.Pause(input) && pausePage.Exists())
        {
            if (pausePage.IsPaused)
                pausePage.Resume();
            else
                pausePage.Pause();
            return;
        }
        if (pausePage.Exists() && pausePage.TakeKeys(input))
            return;
        if (DesktopControls.Confirm(input))
            PressMainButton();
    }

    protected override void OnFocusChanged(bool _focused)
    {
        if (!_focused && pausePage.Exists())
            pausePage.Pause();
    }

    private void PressMainButton()
    {
        // Looked up only on a press: the pages change between presses.
        Host.Scenes.FindAll(m_Actions);
        var button = MainButtons.Find(Host, m_Actions, out _);
        m_Actions.Clear();
        button?.Click();
    }
}
