/*
 * Taps the developer's keys on a headless host and watches what they do to game time and to the
 * loaded level. The tests for A and S use the wait between a loss and its count in RunStats.Lost
 * as their clock. The F5 test goes through the real menu instead and tells a reload by
 * GameController.instance being a different object.
 */
using CashSprint.Engine.Input;
using CashSprint.Game.Tests.Level;
using CashSprint.Menu;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Session;

/// <summary>The developer's keys: only with the debug option, with a marker, and F5 as a fresh load.</summary>
public class DebugToolsTests
{
    /// <summary>
    /// DebugTools is added by hand, so the same rig serves with and without it. The caller disposes
    /// the rig.
    /// </summary>
    private static LevelRig Rig(bool _debug)
    {
        var rig = new LevelRig();
        if (_debug)
            rig.Host.CreateObject("Debug tools").AddComponent<DebugTools>();
        return rig;
    }

    [Fact]
    public void Without_the_debug_option_A_and_S_leave_game_time_alone()
    {
        using var rig = Rig(_debug: false);
        rig.Host.Step();
        // The loss is counted only after about two seconds of game time, so a count after 2.1
        // seconds shows that A did not stop the clock.
        rig.Controller.OnPlayerLose();
        rig.Host.TapKey(Keys.A);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Seconds(2.1);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void Key_A_stops_game_time_and_S_resumes_it_where_the_waits_were()
    {
        using var rig = Rig(_debug: true);
        rig.Host.Step();
        rig.Controller.OnPlayerLose();
        rig.Seconds(1);

        rig.Host.TapKey(Keys.A);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        // Ten seconds of frames at a time scale of 0 must add nothing to the wait already begun.
        rig.Seconds(10);
        Assert.Equal(0, RunStats.Lost);

        rig.Host.TapKey(Keys.S);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // The second waited before the stop still counts: 1 + 0.9 = 1.9 is short of the wait, and
        // 0.2 more makes 2.1 and passes it.
        rig.Seconds(0.9);
        Assert.Equal(0, RunStats.Lost);
        rig.Seconds(0.2);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void Key_A_wins_over_S_in_the_same_frame_and_the_marker_says_DEBUG()
    {
        using var rig = Rig(_debug: true);
        rig.Host.TapKey(Keys.A);
        rig.Host.TapKey(Keys.S);
        // Both taps come before this one step, so the same frame sees both keys.
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        var marker = DebugTools.instance!.Marker!;
        Assert.Equal("DEBUG", marker.text);
        Assert.True(marker.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F5_mid_run_reloads_the_level_as_a_fresh_load_only_with_the_debug_option(bool _debug)
    {
        // Level 1 has nothing in the way, so a run nobody steers is still going when F5 comes.
        using var host = ScreenTaps.StartAt(1, _debug);
        ScreenTaps.Click(host, ScreenTaps.ScreenCentre(ScreenTaps.PlayButton(host)));
        var first = GameController.instance!;
        Assert.True(first.player!.Active);
        host.StepSeconds(1.5);

        host.TapKey(Keys.F5);
        host.StepSeconds(3);
        var pages = PageController.instance!;
        if (!_debug)
        {
            // The same object still running shows that the key was ignored.
            Assert.Same(first, GameController.instance);
            Assert.True(first.player.Active);
            return;
        }
        // A new level, waiting for play behind the main menu, exactly as after a retry.
        var fresh = GameController.instance!;
        // The build index is 1 before and after, so only the new controller proves that the level
        // was loaded again.
        Assert.NotSame(first, fresh);
        Assert.Equal(1, host.Scenes.Active.BuildIndex);
        Assert.True(pages.PageIsOn(PageType.MainMenuPage));
        Assert.False(pages.PageIsOn(PageType.PlayPage));
        Assert.False(fresh.GameStart);
        Assert.False(fresh.player!.Active);

        // The reloaded level must also be playable, so play is pressed a second time.
        ScreenTaps.Click(host, ScreenTaps.ScreenCentre(ScreenTaps.PlayButton(host)));
        Assert.True(fresh.GameStart);
        Assert.True(fresh.player.Active);
    }
}
