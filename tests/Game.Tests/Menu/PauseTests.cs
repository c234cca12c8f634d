/*
 * Drives pausing through the full game. AtMenu boots the start scene with level 1, Running starts
 * a run from there, and Press sends one pause control and steps once so that it takes effect. The
 * tests then compare the signs of a pause, which are the page's IsPaused flag, the time scale and
 * the sound, with the pages shown and the runner's position. The controllers are reached through
 * static instances, so they can be used only after a host has been booted.
 */
using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The pause of the shipped start scene and level 1, driven by keys, the gamepad and the window's focus.</summary>
public sealed class PauseTests
{
    /// <summary>The start scene on a fresh host, level 1 loaded and the main menu showing.</summary>
    private static HeadlessHost AtMenu()
    {
        var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 1 }));
        // Gives the menu time to finish its entrance. The check below makes a slow or failed start
        // show up here and not as a puzzling failure later in a test.
        host.StepSeconds(2.5);
        Assert.True(PageController.instance!.PageIsOn(PageType.MainMenuPage));
        return host;
    }

    /// <summary>Started by Space, the main menu's main button, and running half a second.</summary>
    private static HeadlessHost Running()
    {
        var host = AtMenu();
        host.TapKey(Keys.Space);
        host.StepSeconds(0.5);
        Assert.True(GameController.instance!.IsRunning);
        return host;
    }

    /// <summary>
    /// Goes through the static instance on each read, so after a retry it gives the position of the
    /// current player, not of one held from before.
    /// </summary>
    private static float RunnerZ => GameController.instance!.player!.Transform.Position.Z;

    private static PausePage Page(GameHost _host) => KeptPages.Of<PausePage>(_host);

    public static TheoryData<string> PauseControls => new() { "Escape", "P", "Start" };

    /// <summary>
    /// "Start" is a gamepad button, so it is handled apart; other names are parsed as Keys, and a
    /// name that is not a key throws.
    /// </summary>
    private static void Press(HeadlessHost _host, string _control)
    {
        if (_control == "Start")
            _host.TapButton(GamepadButton.Start);
        else
            _host.TapKey(Enum.Parse<Keys>(_control));
        _host.Step();
    }

    [Theory]
    [MemberData(nameof(PauseControls))]
    public void A_pause_stops_game_time_and_sound_and_the_same_control_resumes(string control)
    {
        using var host = Running();
        Press(host, control);
        var page = Page(host);
        Assert.True(page.IsPaused);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(host.Sound.Paused);
        var z = RunnerZ;
        // Longer than a stuck runner is allowed to stand: a pause is not getting nowhere.
        host.StepSeconds(4);
        // An exact comparison: with the time scale at 0 the runner must not move at all.
        Assert.Equal(z, RunnerZ);
        // A paused run still counts as running, so IsRunning cannot be used to detect a pause.
        Assert.True(GameController.instance!.IsRunning);
        Assert.True(PageController.instance!.PageIsOn(PageType.PausePage));
        Assert.False(KeptPages.Of(host, PageType.PlayPage).Object.ActiveSelf);

        Press(host, control);
        Assert.False(page.IsPaused);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(host.Sound.Paused);
        host.StepSeconds(1);
        // One second of play has to carry the runner more than 5 units on, which shows that the
        // run really moves again and not only that the flags were reset.
        Assert.True(RunnerZ > z + 5f);
        Assert.False(page.Object.ActiveSelf);
        Assert.True(PageController.instance.PageIsOn(PageType.PlayPage));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_getting_it_back_does_not_resume()
    {
        using var host = Running();
        host.Focused = false;
        host.Step();
        Assert.True(Page(host).IsPaused);
        host.Focused = true;
        // Half a second instead of one step, so that a delayed resume would be caught too.
        host.StepSeconds(0.5);
        Assert.True(Page(host).IsPaused);
        Assert.Equal(0f, host.Time.TimeScale);
    }

    [Fact]
    public void The_main_button_of_the_pause_page_is_resume()
    {
        using var host = Running();
        Press(host, "Escape");
        // Lets the pause page finish its entrance, which has to advance although the time scale is
        // 0.
        host.StepSeconds(0.6);
        // South presses the focused button. The page opens with its first button focused, so that
        // one has to be Resume.
        host.TapButton(GamepadButton.South);
        host.Step();
        Assert.False(Page(host).IsPaused);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Pausing_outside_a_run_does_nothing()
    {
        using var host = AtMenu();
        // Both triggers are tried with no run on: first a key, then the loss of focus.
        Press(host, "Escape");
        host.Focused = false;
        host.Step();
        Assert.False(Page(host).IsPaused);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(Page(host).Object.ActiveSelf);
        Assert.True(PageController.instance!.PageIsOn(PageType.MainMenuPage));
    }

    [Fact]
    public void Retry_from_the_pause_starts_the_level_again_with_time_running()
    {
        using var host = Running();
        Press(host, "Escape");
        host.StepSeconds(0.6);
        Page(host).Retry();
        // Checked before a step: Retry itself has to restore time and sound, because both belong
        // to the host and a zero time scale would carry over into the restarted level.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(host.Sound.Paused);
        host.StepSeconds(2.5);
        Assert.True(PageController.instance!.PageIsOn(PageType.MainMenuPage));
        // The last argument is a number of decimal places, so the runner has to be back at the
        // start to within about 0.05.
        Assert.Equal(0f, RunnerZ, 1);
        Assert.False(Page(host).Object.ActiveSelf);
    }

    [Fact]
    public void By_keys_the_focus_moves_over_the_pause_buttons_and_the_pressed_one_runs()
    {
        using var host = Running();
        Press(host, "Escape");
        host.StepSeconds(0.6);
        var page = Page(host);
        Assert.Equal(0, page.Focus);
        // The focused button is the one whose PulseScale is enabled, so the list shows the focus
        // as the player sees it.
        Assert.Equal([true, false, false, false], page.buttons.Select(_b => _b!.GetComponent<PulseScale>()!.Enabled));

        host.TapButton(GamepadButton.DPadUp); // from the first up to the last, Quit
        host.Step(2);
        // Gamepad and keys move the same focus: the pad wrapped it from 0 to 3, and this key takes
        // it from 3 to 2.
        host.TapKey(Keys.Up);
        host.Step(2);
        Assert.Equal(2, page.Focus);
        Assert.Equal([false, false, true, false], page.buttons.Select(_b => _b!.GetComponent<PulseScale>()!.Enabled));

        // Button 2 unfolds the settings, an effect that differs from resuming or leaving: the menu
        // expands and the game stays paused.
        var menu = page.settingsMenu!;
        host.TapKey(Keys.Enter);
        host.Step();
        Assert.True(menu.IsExpanded);
        Assert.True(page.IsPaused);
    }
}
