using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Level;

[Collection("Game singletons")]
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
        var report = File.ReadAllLines(rig.Host.Analytics.FilePath).Single();
        Assert.Contains("\"game_started\"", report);
        Assert.Contains("\"level\":\"1\"", report);
    }

    [Fact]
    public void Stored_progress_is_read_on_the_first_frame()
    {
        var folder = GameHosts.NewFolder();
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
        rig.Seconds(1.5);
        rig.Controller.OnPlayerLose();
        Assert.Equal(0, RunStats.Lost);

        rig.Seconds(0.52);
        Assert.Equal(1, RunStats.Lost);
        rig.Seconds(5);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void A_lose_request_after_a_win_still_runs_the_lose_sequence()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.PlayerWin();
        rig.Seconds(0.5);
        rig.Controller.OnPlayerLose();
        rig.Seconds(2.1);
        Assert.Equal(1, RunStats.Won);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void Key_A_stops_game_time_and_S_resumes_it_where_the_waits_were()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.OnPlayerLose();
        rig.Seconds(1);

        rig.Host.TapKey(Keys.A);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        rig.Seconds(10);
        Assert.Equal(0, RunStats.Lost);

        rig.Host.TapKey(Keys.S);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Seconds(0.9);
        Assert.Equal(0, RunStats.Lost);
        rig.Seconds(0.2);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void Key_A_wins_over_S_in_the_same_frame()
    {
        using var rig = new LevelRig();
        rig.Host.TapKey(Keys.A);
        rig.Host.TapKey(Keys.S);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.TimeScale);
    }
}
