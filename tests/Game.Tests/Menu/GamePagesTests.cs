/*
 * Drives the loading, main menu, play, win and lose pages through a PageRig and checks the page
 * switches, coins, stored prefs, analytics lines and scene loads that follow. Each test builds its
 * own rig with GamePages(), turns a page on or calls one of its methods, then steps the host,
 * because page changes and loads take frames to settle. Tests that need a win, a loss or a next
 * level also add a GameController through Referee, which shares it in the static
 * GameController.instance. rig.Builds counts how often a level scene was built, so 2 means it was
 * reloaded and 1 means it was not.
 */
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The game's four pages: what their enable steps and buttons do.</summary>
public sealed class GamePagesTests
{
    /// <summary>
    /// Wires by hand the texts and buttons that the tests read, each as a child of its page. A page
    /// that gains a new field the tests rely on needs it set in its configure callback here.
    /// </summary>
    private static PageRig GamePages(string? _dataFolder = null) => new PageRig(_dataFolder: _dataFolder)
        .With<Page>(PageType.Loading)
        .With<MenuPage>(PageType.MainMenuPage, _configure: _p => _p.LevelText = Label(_p, "Title"))
        .With<PlayPage>(PageType.PlayPage)
        .With<WinPage>(PageType.WiningPage, _configure: _p =>
        {
            _p.coinsText = Label(_p, "Amount");
            _p.nextButton = _p.Host.CreateObject("Next", _p.Transform);
            // Starts at zero, so a scale of one seen later shows that enabling the page made the
            // button grow.
            _p.nextButton.Transform.LocalScale = Vec3.Zero;
            // Kept well under the 0.5 s that the tests step before they check the button's scale.
            _p.duration = 0.2f;
        })
        .With<LosePage>(PageType.LosePage, _configure: _p =>
        {
            _p.retryButton = _p.Host.CreateObject("Retry", _p.Transform);
            _p.duration = 0.2f;
            _p.titleText = Label(_p, "Title");
            _p.causeText = Label(_p, "Subtitle");
        })
        .WithSceneController()
        .Start();

    /// <summary>A level's game controller, published as the level's own would be.</summary>
    private static GameController Referee(PageRig _rig)
    {
        var referee = _rig.Host.CreateObject("Referee").AddComponent<GameController>();
        // Assigns only when nothing is published yet. An instance that is already there stays, and
        // the referee returned is then a different object from the one found through the static.
        GameController.instance ??= referee;
        return referee;
    }

    private static Text Label(Page _page, string _name) => _page.Host.CreateObject(_name, _page.Transform).AddComponent<Text>();

    [Theory]
    [InlineData(null, "LEVEL 1")]
    [InlineData(7, "LEVEL 7")]
    [InlineData(23, "LEVEL 23")]
    public void The_main_menu_shows_the_stored_level_number_each_time_it_is_enabled(int? _levelUi, string _shown)
    {
        using var rig = GamePages();
        // The pref is written before the page is turned on, since the number is read on enabling.
        // The null case skips the write and so covers a missing key, which must show as level 1.
        if (_levelUi is { } stored)
            rig.Host.Prefs.SetInt(Key.LevelUI, stored);

        rig.Controller.TurnPageOn(PageType.MainMenuPage);

        Assert.Equal(_shown, rig.Page<MenuPage>().LevelText!.text);
        Assert.Equal(_levelUi ?? 1, rig.Page<MenuPage>().level);
    }

    [Fact]
    public void Play_writes_its_line_even_without_a_game_controller()
    {
        using var rig = GamePages();
        rig.Page<MenuPage>().Play();
        // Compares whole log lines: the collection must hold a line that is exactly "Play", and a
        // longer line containing the word would not do.
        Assert.Contains("Play", rig.Log.Texts);
    }

    [Fact]
    public void Every_enabling_of_the_win_page_awards_839_to_1091_coins_once_and_continue_awards_nothing()
    {
        using var rig = GamePages();
        var wallet = rig.Host.CreateObject("Wallet").AddComponent<CoinsManager>();
        var win = rig.Page<WinPage>();
        var total = 0;
        for (var round = 0; round < 3; round++)
        {
            rig.Controller.TurnPageOn(PageType.WiningPage);
            Assert.InRange(win.CollectedCoins, 839, 1091);
            // The running sum catches a second award or a lost one in any round. If the rounds
            // gave 900 and then 1000, both the wallet and the stored pref must read 1900 after the
            // second.
            total += win.CollectedCoins;
            Assert.Equal(total, CoinsManager.GetCoins());
            Assert.Equal(total, rig.Host.Prefs.GetInt(Key.Coins));
            Assert.Equal(win.CollectedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), win.coinsText!.text);
            // The page has to be fully off before the next round, or turning it on again would not
            // be a new enabling and would bring no new award.
            rig.Controller.TurnPageOff(PageType.WiningPage);
            rig.Host.StepSeconds(0.5);
        }

        rig.Controller.TurnPageOn(PageType.WiningPage);
        // Read after the fourth enabling, so that award is already included and any change from
        // here on could come only from Continue.
        var before = CoinsManager.GetCoins();
        Referee(rig);
        win.Continue();
        Assert.Equal(before, CoinsManager.GetCoins());
        Assert.NotNull(wallet);
    }

    [Fact]
    public void Continue_reports_the_shown_level_and_loads_the_next_level_behind_the_loading_page()
    {
        using var rig = GamePages();
        rig.Host.Prefs.SetInt(Key.LevelUI, 19);
        rig.Host.CreateObject("Wallet").AddComponent<CoinsManager>();
        var referee = Referee(rig);
        rig.Host.Step();
        // Taken before Continue runs, so the expected build index is fixed before the page can
        // start the load. The frame stepped above comes first to let the new referee start.
        var next = referee.NextLevel;
        rig.Controller.TurnPageOn(PageType.WiningPage);
        rig.Host.StepSeconds(0.5);
        var win = rig.Page<WinPage>();
        Assert.Equal(Vec3.One, win.nextButton!.Transform.LocalScale);

        win.Continue();

        // The report is read with no frame in between, so Continue must have written it to the
        // file before returning, as the last line. The score is a bare number there, while the
        // level is a quoted string.
        var report = File.ReadAllLines(rig.Host.Analytics.FilePath).Last();
        Assert.Contains("\"event\":\"game_finished\"", report);
        Assert.Contains("\"completed\":true", report);
        Assert.Contains($"\"score\":{win.CollectedCoins}", report);
        Assert.Contains("\"level\":\"19\"", report);
        Assert.True(rig.Page(PageType.MainMenuPage).Object.ActiveSelf);
        Assert.True(rig.Page(PageType.Loading).Object.ActiveSelf);
        // Without a step the win page is only on its way out, so its target state is checked here.
        // That its object is inactive is checked after the load.
        Assert.Equal(Page.FLAG_OFF, win.TargetState);

        // Gives the load at most 60 frames. The last argument is evaluated only when they run out,
        // to put the log into the failure message.
        rig.Host.StepUntil(() => rig.Host.Scenes.Active.BuildIndex == next, 60, () => string.Join(" | ", rig.Log.Texts));
        // The button must be back at zero, or the next win would show it at full size from the
        // start.
        Assert.Equal(Vec3.Zero, win.nextButton.Transform.LocalScale);
        Assert.False(win.Object.ActiveSelf);
    }

    [Fact]
    public void The_win_award_reaches_both_ends_of_839_to_1091()
    {
        using var rig = GamePages();
        rig.Host.CreateObject("Wallet").AddComponent<CoinsManager>();
        var win = rig.Page<WinPage>();
        // Seeded with the opposite extremes, so the first award replaces both.
        int lowest = int.MaxValue, highest = int.MinValue;
        // The range holds 253 amounts (1091 - 839 + 1). If they are drawn evenly, the chance that
        // 4000 draws miss a given end is below one in a million.
        for (var i = 0; i < 4000; i++)
        {
            // Switches the object itself instead of going through the controller, so each award
            // comes at once and the loop needs no frames.
            win.Object.SetActive(true);
            lowest = Math.Min(lowest, win.CollectedCoins);
            highest = Math.Max(highest, win.CollectedCoins);
            win.Object.SetActive(false);
        }
        Assert.Equal(839, lowest);
        Assert.Equal(1091, highest);
    }

    /// <summary>
    /// The count starts at 1 and changes 20 times, through 2 to 20 and then to 100. At 0.02 s a
    /// frame that is 20 frames; at 0.01 s two frames make one physics step, hence 40.
    /// </summary>
    [Theory]
    [InlineData(0.02, 20)]
    [InlineData(0.01, 40)]
    public void The_coin_count_runs_one_to_twenty_one_physics_step_apiece_and_ends_on_the_amount(double _frameSeconds, int _frames)
    {
        using var rig = GamePages();
        rig.Host.CreateObject("Wallet").AddComponent<CoinsManager>();
        rig.Controller.TurnPageOn(PageType.WiningPage);
        var win = rig.Page<WinPage>();
        var shown = new List<string>();
        rig.Host.FrameSeconds = _frameSeconds;
        rig.Host.Step();

        win.AnimateCoins(100);
        // Read before any step, so AnimateCoins itself has to write the "1"; otherwise the list
        // would start with the text left from the award.
        shown.Add(win.coinsText!.text);
        var frames = 0;
        // The limit of 200 frames turns a count that never arrives into a failed assertion instead
        // of an endless loop.
        while (win.coinsText.text != "100" && frames < 200)
        {
            rig.Host.Step();
            frames++;
            // Keeps only changes, because with 0.01 s frames the same number stays on screen for
            // two frames.
            if (shown[^1] != win.coinsText.text)
                shown.Add(win.coinsText.text);
        }

        var expected = Enumerable.Range(1, 20).Select(_n => _n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("100");
        Assert.Equal(expected, shown);
        // One value a physics step (0.02 s), whatever the frame time.
        Assert.InRange(frames, _frames - 1, _frames + 1);
    }

    [Fact]
    public void Retry_reloads_the_level_behind_the_loading_page_with_the_main_menu_waiting()
    {
        using var rig = GamePages();
        // This load is the first build of Level2, so the count of 2 checked below means that Retry
        // built it once more.
        rig.Host.Scenes.LoadNow(2);
        rig.Controller.TurnPageOn(PageType.LosePage);
        rig.Host.StepSeconds(0.5);
        var lose = rig.Page<LosePage>();
        Assert.Equal(Vec3.One, lose.retryButton!.Transform.LocalScale);

        lose.Retry();

        Assert.True(rig.Page(PageType.MainMenuPage).Object.ActiveSelf);
        Assert.True(rig.Page(PageType.Loading).Object.ActiveSelf);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(2, rig.Builds["Level2"]);
        Assert.False(lose.Object.ActiveSelf);
        Assert.Equal(Vec3.Zero, lose.retryButton.Transform.LocalScale);
    }

    [Fact]
    public void The_lose_page_skip_goes_back_to_the_in_game_page_without_a_reload()
    {
        using var rig = GamePages();
        rig.Host.Scenes.LoadNow(1);
        rig.Controller.TurnPageOn(PageType.LosePage);
        rig.Host.StepSeconds(0.5);

        rig.Page<LosePage>().Skip();
        rig.Host.StepSeconds(1);

        // Still the single build from LoadNow above: skipping a loss resumes the same level.
        Assert.Equal(1, rig.Builds["Level1"]);
        Assert.True(rig.Controller.PageIsOn(PageType.PlayPage));
        Assert.False(rig.Page(PageType.LosePage).Object.ActiveSelf);
    }

    [Fact]
    public void Replay_reloads_the_level_without_the_loading_page_and_offers_play_again()
    {
        using var rig = GamePages();
        rig.Host.Scenes.LoadNow(1);
        rig.Controller.TurnPageOn(PageType.PlayPage);
        rig.Host.StepSeconds(0.5);

        rig.Page<PlayPage>().Replay();
        rig.Host.StepSeconds(1);

        Assert.Equal(2, rig.Builds["Level1"]);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        // The reloaded level waits for play: the main menu's play button must be there to start it.
        Assert.True(rig.Controller.PageIsOn(PageType.MainMenuPage));
        Assert.False(rig.Page(PageType.PlayPage).Object.ActiveSelf);
        // The page object outlives the reload, and the static must still point to that same
        // object.
        Assert.Same(rig.Page<PlayPage>(), PlayPage.instance);
    }

    [Theory]
    [InlineData(LoseCause.CaughtByPolice, "BUSTED!", "CAUGHT BY THE POLICE")]
    [InlineData(LoseCause.FellOff, "WHOOPS!", "YOU FELL OFF")]
    [InlineData(LoseCause.Crashed, "CRASH!", "YOU HIT AN OBSTACLE")]
    [InlineData(LoseCause.OutOfMoney, "BROKE!", "OUT OF MONEY")]
    public void The_lose_page_names_the_cause_of_the_loss(LoseCause _cause, string _title, string _line)
    {
        using var rig = GamePages();
        var referee = Referee(rig);
        rig.Host.Step();
        referee.OnPlayerLose(_cause);
        // Long enough for the delay between a loss and its lose page to pass.
        rig.Host.StepSeconds(2.5);
        var lose = rig.Page<LosePage>();
        Assert.True(lose.Object.ActiveSelf);
        Assert.Equal(_title, lose.titleText!.text);
        Assert.Equal(_line, lose.causeText!.text);
    }

    [Fact]
    public void Once_the_win_sequence_has_begun_the_in_game_replay_and_skip_take_no_taps()
    {
        using var rig = GamePages();
        rig.Host.Scenes.LoadNow(1);
        var referee = Referee(rig);
        rig.Controller.TurnPageOn(PageType.PlayPage);
        rig.Host.StepSeconds(0.5);
        var play = rig.Page<PlayPage>();

        // This first skip starts the win. The second, 0.5 s later, and the replay at 1.2 s must
        // both be ignored: a counted skip would raise Won to 2, and a replay would raise the build
        // count to 2.
        play.Skip();
        rig.Host.StepSeconds(0.5);
        Assert.False(play.GetComponent<GroupFade>()!.interactable);
        play.Skip();
        rig.Host.StepSeconds(0.7);
        // Between the advance and the win page.
        play.Replay();
        rig.Host.StepSeconds(3);

        Assert.Equal(1, rig.Builds["Level1"]);
        Assert.Equal(1, CashSprint.Session.RunStats.Won);
        Assert.Equal(2, referee.NextLevel);
        // The default of -1 makes a key that was never written fail the check.
        Assert.Equal(2, rig.Host.Prefs.GetInt(Key.LevelUI, -1));
        Assert.True(rig.Controller.PageIsOn(PageType.WiningPage));
    }

    [Fact]
    public void After_a_loss_the_in_game_skip_waits_for_the_lose_page_whose_skip_leads_back_to_it()
    {
        using var rig = GamePages();
        rig.Host.Scenes.LoadNow(1);
        var referee = Referee(rig);
        rig.Controller.TurnPageOn(PageType.PlayPage);
        rig.Host.StepSeconds(0.5);
        referee.OnPlayerLose(LoseCause.Crashed);
        rig.Host.StepSeconds(1);
        // One second after the loss the lose page is still to come, so this skip must do nothing
        // and Won stays 0. The same call further down, after the lose page's own skip, must win.
        rig.Page<PlayPage>().Skip();
        rig.Host.StepSeconds(1.5);
        Assert.True(rig.Controller.PageIsOn(PageType.LosePage));
        Assert.Equal(0, CashSprint.Session.RunStats.Won);

        rig.Page<LosePage>().Skip();
        rig.Host.StepSeconds(1);
        Assert.True(rig.Controller.PageIsOn(PageType.PlayPage));
        rig.Page<PlayPage>().Skip();
        rig.Host.StepSeconds(3);
        Assert.Equal(1, CashSprint.Session.RunStats.Won);
        Assert.True(rig.Controller.PageIsOn(PageType.WiningPage));
    }
}
