/*
 * Starts the game with default options through GameSetup.Start and follows it from the start scene
 * through the loading page to the menu, into play, to a win and on to level 2. The page, scene and
 * session controllers move to the kept scene, so tests still reach them and their pages after a
 * level has become the active scene. Loading and page changes take time, so each test steps the
 * host past them before it reads a page or presses a button.
 */
using CashSprint.Engine.Diagnostics;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The shipped start scene, booted as the executable boots it.</summary>
public sealed class StartSceneTests
{
    [Fact]
    public void From_an_empty_data_folder_the_menu_shows_level_1_and_the_loading_page_hides_after_the_first_level_loads()
    {
        using var host = GameHosts.Create();
        // Attached before the start so that lines logged while booting are caught as well.
        var log = new LogLines(host);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        Assert.Equal("MainMenu", host.Scenes.Active.Name);

        host.Step();
        var menu = KeptPages.Of<MenuPage>(host);
        var loading = KeptPages.Of(host, PageType.Loading);
        Assert.Equal("LEVEL 1", menu.LevelText!.text);
        Assert.Contains("Loaded", log.Texts);
        Assert.True(loading.Object.ActiveSelf);

        // The level becomes active while the loading page is still on; the page leaves only
        // afterwards, within the 1.6 s stepped below.
        host.StepUntil(() => host.Scenes.Active.BuildIndex == 1, 120);
        Assert.True(loading.IsOn);

        host.StepSeconds(1.6);
        Assert.False(loading.Object.ActiveSelf);
        Assert.True(PageController.instance!.PageIsOn(PageType.MainMenuPage));
        // The framework controllers came along to the level.
        Assert.Same(host.Scenes.Kept, SessionController.instance!.Object.Scene);
        Assert.Same(host.Scenes.Kept, SceneController.instance!.Object.Scene);
        Assert.Same(host.Scenes.Kept, PageController.instance.Object.Scene);
        // Covers the whole run from boot to menu: a single line above or below Info fails the
        // test.
        Assert.DoesNotContain(log.All, _l => _l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Frame by frame through the loading page's exit: while the menu shows through it, the page's own title, bar
    /// and caption are already gone, so no text is drawn over the menu's.
    /// </summary>
    [Fact]
    public void While_the_loading_page_fades_out_its_content_does_not_show_over_the_menu()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        host.Step();
        var loading = KeptPages.Of(host, PageType.Loading);
        var page = loading.Object.GetComponent<Engine.Interface.GroupFade>()!;
        var content = loading.Transform.Find("Content")!.Object.GetComponent<Engine.Interface.GroupFade>();
        Assert.NotNull(content);
        // Counts the frames in which the page was partly transparent. The check after the loop
        // needs at least one, or the test could pass without having compared anything.
        var seenThrough = 0;
        // The cap of 240 frames keeps a page that never hides from looping forever; the last
        // assert then reports it.
        for (var frame = 0; frame < 240 && loading.Object.ActiveSelf; frame++)
        {
            host.Step();
            // While the page is practically opaque it covers the menu, so its content may still
            // show.
            if (page.alpha >= 0.999f)
                continue;
            seenThrough++;
            // Nested fades multiply, so the product is what reaches the screen: at a page alpha of
            // 0.5 the content must already be below 0.1.
            Assert.True(page.alpha * content!.alpha < 0.05f, $"frame {frame}: page alpha {page.alpha}, content alpha {content.alpha}");
        }
        Assert.True(seenThrough > 0);
        Assert.False(loading.Object.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_start_scene_is_bound_and_play_reaches_the_menu_page()
    {
        using var host = GameHosts.Create();
        var log = new LogLines(host);
        GameSetup.Start(host, new GameStartOptions());
        host.StepSeconds(2);
        var pages = PageController.instance!;
        // These pages are turned on before the log is read, so a button on them that cannot be
        // bound has had its chance to warn.
        foreach (var type in new[] { PageType.PlayPage, PageType.LosePage, PageType.WiningPage, PageType.PausePage })
            pages.TurnPageOn(type);

        var actions = KeptPages.All<Engine.Interface.ClickAction>(host);
        Assert.Equal(13, actions.Count); // the twelve page buttons (the shop's open and close, four on the pause page) and the level row advanced by continue
        Assert.DoesNotContain(log.Warnings, _w => _w.Contains("ClickAction", StringComparison.Ordinal));

        // Single also checks the scene: it throws if no button, or more than one, has the action
        // "Play".
        var play = actions.Single(_a => _a.action == "Play").Object.GetComponent<Engine.Interface.Button>()!;
        play.Click();
        Assert.Contains("Play", log.Texts);
    }

    [Fact]
    public void The_loop_of_one_level_through_the_buttons_play_skip_and_continue()
    {
        using var host = GameHosts.Create();
        GameSetup.Start(host, new GameStartOptions());
        host.StepSeconds(2);
        var pages = PageController.instance!;
        var buttons = KeptPages.All<Engine.Interface.ClickAction>(host);
        // Matches the action together with the type of the page it targets, so the same action
        // name on another page is not pressed by mistake. Single throws when the pair is missing
        // or doubled.
        void Press(string _action, PageType _on) => buttons.Single(_b => _b.action == _action && _b.target is Page p && p.type == _on)
            .Object.GetComponent<Engine.Interface.Button>()!.Click();

        Press("Play", PageType.MainMenuPage);
        host.StepSeconds(0.5);
        Assert.True(pages.PageIsOn(PageType.PlayPage));
        Assert.False(KeptPages.Of(host, PageType.MainMenuPage).Object.ActiveSelf);

        Press("Skip", PageType.PlayPage);
        host.StepSeconds(2.5);
        Assert.True(pages.PageIsOn(PageType.WiningPage));
        // Skipping counts as a win, and the next level is already stored before Continue is
        // pressed.
        Assert.Equal(2, host.Prefs.GetInt(Key.NextLevel));

        Press("Continue", PageType.WiningPage);
        // Build index 2 is level 2; the menu page returns over it once the loading page has gone.
        host.StepUntil(() => host.Scenes.Active.BuildIndex == 2, 120);
        host.StepSeconds(1.6);
        Assert.True(pages.PageIsOn(PageType.MainMenuPage));
        Assert.Equal("LEVEL 2", KeptPages.Of<MenuPage>(host).LevelText!.text);
        Assert.False(KeptPages.Of(host, PageType.WiningPage).Object.ActiveSelf);
        Assert.False(KeptPages.Of(host, PageType.Loading).Object.ActiveSelf);
    }

    [Fact]
    public void The_start_scene_loaded_again_leaves_the_first_controllers_in_charge()
    {
        using var host = GameHosts.Create();
        GameSetup.Start(host, new GameStartOptions());
        host.StepSeconds(2);
        var pages = PageController.instance;
        var scenes = SceneController.instance;
        var session = SessionController.instance;

        // Loading the start scene again brings a second set of controllers, and the three frames
        // give the extras time to go.
        host.Scenes.Load("MainMenu");
        host.Step(3);

        Assert.Same(pages, PageController.instance);
        Assert.Same(scenes, SceneController.instance);
        Assert.Same(session, SessionController.instance);
        // The same instance alone would not prove that the extra controller is gone, so the living
        // ones are counted too.
        var controllers = new List<PageController>();
        host.Scenes.FindAll(controllers);
        Assert.Single(controllers);
    }
}
