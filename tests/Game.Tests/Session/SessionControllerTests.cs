/*
 * Checks what SessionController does at the start of a session and while it runs. Tests on a
 * PageRig isolate it with a loading page and, where wanted, a scene controller; tests using
 * GameSetup.Start run the whole game to see how the command line and the stored preferences settle
 * the level. Preferences have to be written before the start, because the first frames already act
 * on them. The remaining tests cover the frame-rate average, the single instance and the
 * handed-over game controller.
 */
using CashSprint.Engine.Diagnostics;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Session;

/// <summary>The session start and the frame-rate average.</summary>
public sealed class SessionControllerTests
{
    // 2026-01-01 00:00 UTC, the test hosts' clock.
    private const long START_SECONDS = 1_767_225_600;

    /// <summary>
    /// The rig comes back not yet started, so a test can store preferences first.
    /// </summary>
    private static PageRig Rig(bool _sceneController = true)
    {
        var rig = new PageRig().With<Page>(PageType.Loading).WithSession();
        if (_sceneController)
            rig.WithSceneController();
        return rig;
    }

    [Theory]
    [InlineData(null, null, 1, 1)]
    [InlineData(2, 9, 2, 9)]
    [InlineData(99, 9, 2, 9)] // no such level: past the last one play goes on at 2
    [InlineData(16, 4, 2, 4)] // the test course, stored by an older game's win there
    [InlineData(-3, 0, 1, 1)]
    public void The_first_frame_loads_the_stored_level_behind_the_loading_page(int? _nextLevel, int? _levelUi, int _loaded, int _reach)
    {
        using var rig = Rig();
        // Null leaves the key unset, which is a different case from a stored 0 or a negative
        // number. Only the level is brought back into range at the top: for 99 and 9, level 2 is
        // loaded while the reach stays 9. At the bottom both end at 1, as -3 and 0 show.
        if (_nextLevel is { } next)
            rig.Host.Prefs.SetInt(Key.NextLevel, next);
        if (_levelUi is { } ui)
            rig.Host.Prefs.SetInt(Key.LevelUI, ui);
        rig.Start();

        // One frame records the start and begins the load, with the loading page still up; the two
        // seconds further down let it finish.
        rig.Host.Step();
        var session = SessionController.instance!;
        Assert.Equal(START_SECONDS, session.SessionStartTime);
        Assert.Equal(_reach, session.ReachLevel);
        Assert.Contains("Loaded", rig.Log.Texts);
        Assert.True(rig.Page(PageType.Loading).Object.ActiveSelf);

        rig.Host.StepSeconds(2);
        Assert.Equal(_loaded, rig.Host.Scenes.Active.BuildIndex);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        // The controller sits in the kept scene, so it outlives the change to the level's scene.
        Assert.Same(rig.Host.Scenes.Kept, session.Object.Scene);
    }

    [Fact]
    public void The_test_course_asked_for_is_played_without_becoming_the_stored_level()
    {
        using var host = GameHosts.Create();
        host.Prefs.SetInt(Key.NextLevel, 5);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 16 }));

        host.StepSeconds(2);

        Assert.Equal(16, host.Scenes.Active.BuildIndex);
        // The default of -1 tells a missing key from a stored level. The 5 must survive, or a look
        // at the test course would cost the player's place.
        Assert.Equal(5, host.Prefs.GetInt(Key.NextLevel, -1));
    }

    [Fact]
    public void The_level_asked_for_on_the_command_line_wins_over_the_stored_one()
    {
        using var host = GameHosts.Create();
        host.Prefs.SetInt(Key.NextLevel, 5);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 3 }));

        host.StepSeconds(2);

        Assert.Equal(3, host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Before_a_course_has_loaded_the_result_line_names_no_level()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        // After a single frame the course is still loading, so the line must say none and not give
        // the menu scene's index.
        host.Step();
        Assert.Contains(" level=none ", GameSetup.ResultLine(host));
    }

    /// <summary>
    /// The shown number moves with the stored level by the same step, so the number on the menu is the course played;
    /// a player past the last level keeps the laps already run.
    /// </summary>
    [Theory]
    [InlineData(null, null, 7, 7)]
    [InlineData(5, 5, 4, 4)]
    [InlineData(6, 20, 8, 22)]
    [InlineData(6, 20, 1, 15)]
    [InlineData(5, 2, 4, 4)]
    public void The_level_asked_for_on_the_command_line_is_shown_under_its_own_number(int? next, int? shown, int asked, int expected)
    {
        // The expected number is the shown one plus the step from stored to asked level: 20 + (8 -
        // 6) = 22, and 20 + (1 - 6) = 15. Unset keys count as 1, so asking for 7 gives 1 + 6 = 7.
        // It does not fall below the level asked for: 2 + (4 - 5) = 1 becomes 4.
        using var host = GameHosts.Create();
        if (next is { } n)
            host.Prefs.SetInt(Key.NextLevel, n);
        if (shown is { } s)
            host.Prefs.SetInt(Key.LevelUI, s);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = asked }));
        host.StepSeconds(2);
        Assert.Equal(asked, host.Scenes.Active.BuildIndex);
        Assert.Equal(asked, host.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Equal(expected, host.Prefs.GetInt(Key.LevelUI, -1));
        // The loaded level must have taken up the new number, not the one stored before the start.
        Assert.Equal(expected, GameController.instance!.levelUI);
    }

    [Fact]
    public void Without_a_scene_controller_the_start_time_is_recorded_and_nothing_is_loaded()
    {
        using var rig = Rig(_sceneController: false).Start();
        rig.Host.StepSeconds(1);

        Assert.Equal(START_SECONDS, SessionController.instance!.SessionStartTime);
        Assert.DoesNotContain("Loaded", rig.Log.Texts);
        // With nothing to load scenes, the first scene stays active.
        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
    }

    [Fact]
    public void The_average_frame_rate_freezes_when_focus_is_lost_until_unpaused()
    {
        using var rig = Rig().Start();
        rig.Host.StepSeconds(1);
        var session = SessionController.instance!;
        Assert.Equal(60f, session.Fps, 0.5f);

        rig.Host.NotifyFocus(false);
        var frozen = session.Fps;
        // Much longer frames make a running average move clearly: 60 frames in one second and 10
        // more in another would pull it from 60 down to 35.
        rig.Host.FrameSeconds = 0.1;
        rig.Host.Step(10);
        rig.Host.NotifyFocus(true);
        // Getting the focus back does not restart the average; only UnPause does, as the last step
        // shows.
        rig.Host.Step(10);
        Assert.Equal(frozen, session.Fps);

        session.UnPause();
        rig.Host.Step();
        Assert.NotEqual(frozen, session.Fps);
    }

    [Fact]
    public void A_game_time_of_zero_gives_an_infinite_average_and_no_error()
    {
        using var rig = Rig().Start();
        // Time is stopped before the first frame, so the game time stays 0 and the floating-point
        // division gives infinity instead of throwing.
        rig.Host.Time.TimeScale = 0f;
        rig.Host.Step(3);

        Assert.True(float.IsPositiveInfinity(SessionController.instance!.Fps));
        Assert.DoesNotContain(rig.Log.All, _l => _l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_later_session_controller_destroys_its_own_object_on_its_first_frame()
    {
        using var rig = Rig().Start();
        rig.Host.Step();
        var first = SessionController.instance;
        // The first controller has already logged its load; clearing the log makes the last check
        // speak for the second one alone.
        rig.Log.Clear();

        var second = rig.Host.CreateObject("Second").AddComponent<SessionController>();
        rig.Host.Step(2);

        Assert.Same(first, SessionController.instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.DoesNotContain("Loaded", rig.Log.Texts);
    }

    [Fact]
    public void The_game_controller_handed_over_is_kept()
    {
        using var rig = Rig().Start();
        rig.Host.Step();
        var referee = rig.Host.CreateObject("Referee").AddComponent<GameController>();

        SessionController.instance!.InitializeGame(referee);

        Assert.Same(referee, SessionController.instance.Game);
    }
}
