/*
 * Plays the game through the headless host the way a player does: it starts the game, waits for
 * the level scene and the loading page, clicks Play, steers, and follows the run to its win or
 * lose page. Input goes in through the host's pointer, and results are read from the page and game
 * controllers, RunStats and the stored preferences. The controllers' static instances are read
 * only after the level's scene is active. Time passes only when the host is stepped, so the delays
 * are checked by counting frames.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Game.Tests.Menu;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

/// <summary>One level played from start-up to the win page, as a player would, in the headless host.</summary>
public class EndToEndTests
{
    private static readonly Vec2 m_Window = ScreenTaps.Window;

    private static Vec2 ScreenCentre(SceneObject _element) => ScreenTaps.ScreenCentre(_element);

    private static void Click(HeadlessHost _host, Vec2 _at) => ScreenTaps.Click(_host, _at);

    [Fact]
    public void From_an_empty_data_folder_level_1_is_played_to_the_win_page()
    {
        using var host = GameHosts.Create();
        host.Interface.WindowSize = m_Window;
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));

        // The start scene loads level 1 behind the loading page, then the loading page goes.
        host.StepUntil(() => host.Scenes.Active.BuildIndex == 1, 120);
        // Read only now, since the wait above ends when level 1 is the active scene. The same page
        // controller is used to the end of the test.
        var pages = PageController.instance!;
        Assert.True(pages.PageIsOn(PageType.Loading));
        host.StepUntil(() => !pages.PageIsOn(PageType.Loading), 200);
        Assert.True(pages.PageIsOn(PageType.MainMenuPage));
        var controller = GameController.instance!;
        var runner = controller.player!;
        Assert.False(runner.Active);

        // The button is found by the object names Content and Play, so renaming either in the menu
        // page breaks this test.
        var play = KeptPages.Of<MenuPage>(host).Object.Transform.Find("Content")!.Find("Play")!.Object;
        Click(host, ScreenCentre(play));
        Assert.True(controller.GameStart);
        Assert.True(runner.Active);
        host.StepUntil(() => pages.PageIsOn(PageType.PlayPage), 120);

        // Drag right, then back toward the middle.
        host.Pointer = m_Window * 0.5f;
        host.PointerHeld = true;
        host.Step();
        var widest = 0f;
        // Fifteen frames of 6 pixels go 90 to the right, then twenty-five of 3 go 75 back, which
        // leaves the pointer 15 pixels right of the centre.
        for (var i = 0; i < 40; i++)
        {
            host.Pointer += new Vec2(i < 15 ? 6f : -3f, 0f);
            host.Step();
            widest = MathF.Max(widest, runner.Transform.Position.X);
        }
        host.PointerHeld = false;
        host.Step();
        // The lower bound proves that the drag steered at all; the upper one is the edge of the
        // course.
        Assert.InRange(widest, 0.3f, 3f);
        Assert.InRange(runner.Transform.Position.X, -1f, 1f);

        // The runner stops being active on a loss as well as at the finish, so the next two checks
        // are what tell a win from a loss.
        host.StepUntil(() => !runner.Active, 60 * 30);
        Assert.Equal(0, RunStats.Lost);
        Assert.Equal("Dance", runner.animator!.CurrentStateName);

        // Fireworks go back to the effect pool once their burst is over and are launched again, so launches are
        // counted: a firework seen in the air that was not in the air the frame before.
        var inAir = new HashSet<SceneObject>();
        // One entry per launch, so a pooled firework that flies twice is listed twice.
        var fireworks = new List<SceneObject>();
        void Watch(double _seconds)
        {
            for (var i = 0; i < (int)Math.Ceiling(_seconds * 60); i++)
            {
                host.Step();
                var scene = host.Scenes.Active;
                // Inactive roots are visited too; that is how a firework gone back to the pool
                // leaves the set and can be counted at its next launch.
                for (var r = 0; r < scene.RootCount; r++)
                {
                    var root = scene.GetRoot(r);
                    if (root.Name != "Firework")
                        continue;
                    // Add returns false for a firework already in the set, so one that stays up
                    // for many frames counts once.
                    if (root.ActiveSelf && inAir.Add(root))
                        fireworks.Add(root);
                    else if (!root.ActiveSelf)
                        inAir.Remove(root);
                }
            }
        }

        Watch(1.05);
        // Progress is stored about a second after the finish, before the win page shows. The
        // default of -1 makes a missing key fail the check.
        Assert.Equal(2, host.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Equal(2, host.Prefs.GetInt(Key.LevelUI, -1));
        Assert.Equal(1, RunStats.Won);
        Assert.Single(fireworks);
        // Looks at the first audio entry of each track. With no match Find returns null, and the
        // next line throws.
        var levelUp = Array.Find(CashSprint.Audio.AudioController.instance!.tracks, _t => _t.audio[0].type == CashSprint.Audio.AudioType.levelUpSound)!;
        Assert.True(levelUp.source!.IsPlaying);
        var winPage = KeptPages.Of(host, PageType.WiningPage);
        // Together with the 1.05 seconds above this makes 1.95, just short of the two-second
        // delay; the 0.1 that follows crosses it.
        Watch(0.9);
        Assert.False(winPage.Object.ActiveSelf);

        // Two seconds after the finish the win page comes in.
        Watch(0.1);
        Assert.True(winPage.Object.ActiveSelf);
        Assert.Equal(2, fireworks.Count);

        Watch(4);
        Assert.True(pages.PageIsOn(PageType.WiningPage));
        Assert.False(pages.PageIsOn(PageType.PlayPage));
        Assert.Equal(5, fireworks.Count);
        Assert.Equal(0, RunStats.Lost);
        // Only the start of the line is compared, so fields after levelUi may change freely. The
        // level played is still 1 while the shown number has moved on to 2.
        Assert.StartsWith("result: won=1 lost=0 level=1 levelUi=2 ", GameSetup.ResultLine(host));
    }

    [Fact]
    public void A_fall_off_the_course_brings_the_lose_page_two_seconds_later_once()
    {
        using var host = GameHosts.Create();
        host.Interface.WindowSize = m_Window;
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 3 }));
        host.StepUntil(() => host.Scenes.Active.BuildIndex == 3, 120);
        var pages = PageController.instance!;
        host.StepUntil(() => !pages.PageIsOn(PageType.Loading), 200);
        var controller = GameController.instance!;
        var play = KeptPages.Of<MenuPage>(host).Object.Transform.Find("Content")!.Find("Play")!.Object;
        Click(host, ScreenCentre(play));
        host.StepSeconds(0.5);

        // The fall itself reports the loss: at once the runner falls, the crash sounds, the run is lost.
        var runner = controller.player!;
        // Puts the body 3 units below the course instead of steering it over the edge. One step is
        // then enough for the loss to be reported.
        runner.body!.Teleport(new Vec3(0f, -3f, 10f));
        host.Step();
        Assert.False(runner.Active);
        Assert.True(controller.GameOver);
        Assert.Equal(LoseCause.FellOff, controller.LoseCause);
        Assert.Equal(1, runner.audio!.OneShotsPlaying);
        host.Step(3);
        Assert.Equal("Fall", runner.animator!.CurrentStateName);
        var losePage = KeptPages.Of(host, PageType.LosePage);
        // The four frames since the fall and these 1.9 seconds come to about 1.97, so the page
        // must still be hidden. Another 0.2 passes the two seconds.
        host.StepSeconds(1.9);
        Assert.False(losePage.Object.ActiveSelf);
        Assert.Equal(0, RunStats.Lost);
        host.StepSeconds(0.2);
        Assert.True(losePage.Object.ActiveSelf);
        Assert.Equal(1, RunStats.Lost);
        var content = losePage.Object.Transform.Find("Content")!;
        Assert.Equal("WHOOPS!", content.Find("Title")!.Object.GetComponent<Text>()!.text);
        Assert.Equal("YOU FELL OFF", content.Find("Subtitle")!.Object.GetComponent<Text>()!.text);
        // The runner stays fallen all this time, so a loss reported again on later frames would
        // show up as a second count.
        host.StepSeconds(3);
        Assert.True(pages.PageIsOn(PageType.LosePage));
        Assert.Equal(1, RunStats.Lost);
        Assert.Equal(3, host.Prefs.GetInt(Key.NextLevel, 1)); // the level asked for; a loss keeps it
    }

    [Fact]
    public void A_click_on_play_shorter_than_a_frame_starts_the_run()
    {
        using var host = ScreenTaps.StartAt(2);
        host.Pointer = ScreenTaps.ScreenCentre(ScreenTaps.PlayButton(host));
        // The pointer rests on the button for one frame before the tap, so the tap itself is the
        // only thing that changes afterwards.
        host.Step();
        host.TapPointer();
        host.Step(2);
        Assert.True(GameController.instance!.GameStart);
        Assert.True(GameController.instance.player!.Active);
    }
}
