/*
 * Exercises the game controller's rules for a run: reading stored progress, starting, winning,
 * losing and skipping. The tests call the controller directly on a LevelRig and move time on with
 * the rig. Outcomes are read from RunStats, the stored preferences and the analytics file. The
 * first host step must come before the progress values are checked, because they are read on that
 * frame. Win and loss exclude each other: whichever begins first decides the run.
 */
using CashSprint.Engine;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

public class GameControllerTests
{
    [Fact]
    public void First_launch_plays_level_1_and_reports_its_start_as_text_1()
    {
        using var rig = new LevelRig();
        rig.Host.Step();

        Assert.Same(rig.Controller, GameController.instance);
        Assert.Equal(1, rig.Controller.NextLevel);
        Assert.Equal(1, rig.Controller.levelUI);
        Assert.False(rig.Controller.GameStart);

        rig.Controller.StartTheGame();
        Assert.True(rig.Controller.GameStart);
        Assert.True(rig.Runner.Active);
        // Single throws unless the file holds exactly one line, so a second report would fail here
        // too. The quotes around the 1 below check that the level is sent as text, not as a
        // number.
        var report = File.ReadAllLines(rig.Host.Analytics.FilePath).Single();
        Assert.Contains("\"game_started\"", report);
        Assert.Contains("\"level\":\"1\"", report);
    }

    [Fact]
    public void Stored_progress_is_read_on_the_first_frame()
    {
        var folder = GameHosts.NewFolder();
        // This host is disposed before the rig opens the same folder, so the values have to come
        // from what was stored. 7 and 22 differ so that mixing up the two keys would show.
        using (var before = GameHosts.Create(dataFolder: folder))
        {
            before.Prefs.SetInt(Key.NextLevel, 7);
            before.Prefs.SetInt(Key.LevelUI, 22);
        }
        using var rig = new LevelRig(dataFolder: folder);
        rig.Host.Step();
        Assert.Equal(7, rig.Controller.NextLevel);
        Assert.Equal(22, rig.Controller.levelUI);
    }

    [Fact]
    public void A_second_controller_leaves_the_published_one_alone()
    {
        using var rig = new LevelRig();
        var second = (GameController)rig.Host.CreateObject("Another").AddComponent(new GameController());
        Assert.Same(rig.Controller, GameController.instance);

        // Destroying the published controller does not promote the second one, which was turned
        // away when it was added. The place stays empty until a new controller is added and takes
        // it.
        rig.Host.DestroyNow(rig.Controller.Object);
        Assert.False(GameController.instance.Exists());
        var third = (GameController)rig.Host.CreateObject("Third").AddComponent(new GameController());
        Assert.Same(third, GameController.instance);
        Assert.NotSame(second, GameController.instance);
    }

    [Fact]
    public void Test_mode_starts_the_run_on_the_first_frame()
    {
        using var rig = new LevelRig(testMode: true);
        Assert.False(rig.Runner.Active);
        // StartTheGame is not called here; the first frame alone has to start the run.
        rig.Host.Step();
        Assert.True(rig.Controller.GameStart);
        Assert.True(rig.Runner.Active);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Lose_requests_in_one_frame_and_later_give_one_lose_sequence_two_seconds_on()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.OnPlayerLose();
        rig.Controller.OnPlayerLose();
        // The third request comes 1.5 seconds after the first. The loss is still due at 2 seconds,
        // so it has been counted at 2.02; had the late request restarted the wait, it would come
        // at 3.5.
        rig.Seconds(1.5);
        rig.Controller.OnPlayerLose();
        Assert.Equal(0, RunStats.Lost);

        rig.Seconds(0.52);
        Assert.Equal(1, RunStats.Lost);
        // Runs well past 3.5 seconds, when a sequence begun by the third request would have ended.
        rig.Seconds(5);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void Once_a_win_has_begun_a_loss_is_ignored()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.StartTheGame();
        rig.Controller.PlayerWin();
        // The win is still in progress at this point, so the loss arrives in the middle of it and
        // not after it.
        rig.Seconds(0.5);
        rig.Controller.OnPlayerLose(LoseCause.CaughtByPolice);
        rig.Seconds(3);
        Assert.Equal(1, RunStats.Won);
        Assert.Equal(0, RunStats.Lost);
        Assert.False(rig.Controller.GameOver);
    }

    [Fact]
    public void A_loss_stops_the_runner_and_a_finish_reached_after_it_is_ignored()
    {
        using var rig = new LevelRig(body: true);
        rig.Host.Step();
        rig.Controller.StartTheGame();
        rig.Seconds(0.5);
        rig.Controller.OnPlayerLose(LoseCause.Crashed);
        Assert.False(rig.Runner.Active);
        // Taken right after the loss. The body may settle a little, but half a second later z must
        // agree to two decimals.
        var z = rig.RunnerObject.Transform.Position.Z;
        rig.Seconds(0.5);
        Assert.Equal(z, rig.RunnerObject.Transform.Position.Z, 2);

        rig.Controller.PlayerWin();
        rig.Seconds(3);
        Assert.Equal(0, RunStats.Won);
        Assert.Equal(1, RunStats.Lost);
        Assert.Equal(1, rig.Controller.NextLevel);
        // The default of -1 comes back only if the key was never written, so this proves that the
        // ignored win stored nothing.
        Assert.Equal(-1, rig.Host.Prefs.GetInt(Key.NextLevel, -1));
    }

    [Fact]
    public void Skip_after_a_loss_waits_for_the_lose_page_and_then_skips_once()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.StartTheGame();
        rig.Controller.OnPlayerLose(LoseCause.FellOff);
        rig.Seconds(1);
        // The two seconds before the lose page: a skip cannot turn the loss into a win.
        rig.Controller.SkipLevel();
        // Now 2.1 seconds after the loss: the loss is counted, and the skip made at one second has
        // neither won the level nor been kept for later.
        rig.Seconds(1.1);
        Assert.Equal(1, RunStats.Lost);
        Assert.Equal(0, RunStats.Won);

        // After the lose page (whose own skip leads back to the in-game page) the in-game skip is the way on, once.
        rig.Controller.SkipLevel();
        rig.Seconds(0.5);
        // Comes half a second into the first skip. The long wait after it gives a second win time
        // to appear, yet only one is counted and the level rises by one.
        rig.Controller.SkipLevel();
        rig.Seconds(7);
        Assert.Equal(1, RunStats.Won);
        Assert.Equal(2, rig.Controller.NextLevel);
        Assert.Equal(2, rig.Host.Prefs.GetInt(Key.LevelUI, -1));
    }

    [Fact]
    public void The_game_started_report_carries_the_level_being_played()
    {
        var folder = GameHosts.NewFolder();
        using (var before = GameHosts.Create(dataFolder: folder))
            before.Prefs.SetInt(Key.NextLevel, 12);
        // Only NextLevel was stored, so the 12 in the report can come from that key alone and not
        // from the shown level number.
        using var rig = new LevelRig(dataFolder: folder);
        rig.Host.Step();
        rig.Controller.StartTheGame();
        var report = File.ReadAllLines(rig.Host.Analytics.FilePath).Single();
        Assert.Contains("\"level\":\"12\"", report);
    }
}
