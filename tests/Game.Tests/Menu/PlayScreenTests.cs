/*
 * Checks the in-run screen of the full game. At several window sizes the praise image and the
 * progress bar must lie below the runner's feet and clear of each other, and the bar clear of the
 * debug marker; a second test follows the bar's alpha from the menu through a run to the lose
 * page. StartRun prepares the host for the size test. RowsOnScreen measures in window pixels, to
 * compare with the projected runner, and Bounds in canvas units, to compare elements with each
 * other.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Session;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The play screen of a shipped level: what the read-outs leave clear, and when the progress bar shows.</summary>
public sealed class PlayScreenTests
{
    private static HeadlessHost StartRun(float _width, float _height)
    {
        var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Debug = true }));
        // Set before the steps below, so that the layout and the camera have settled at this size
        // when a test measures them.
        host.Interface.WindowSize = new Vec2(_width, _height);
        host.StepSeconds(2.5);
        GameController.instance!.StartTheGame();
        host.StepSeconds(0.5);
        return host;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 400)]
    [InlineData(270, 480)]
    [InlineData(270, 400)]
    public void The_praise_pop_up_and_the_progress_bar_stay_below_the_runner_clear_of_the_course_ahead(int _width, int _height)
    {
        using var host = StartRun(_width, _height);
        var runner = GameController.instance!.player!;
        // Projects the runner into window pixels, the space RowsOnScreen answers in; the point is
        // used only if the projection succeeds.
        Assert.True(host.MainCamera!.WorldToScreen(runner.Transform.Position, new Vec2(_width, _height), out var feet));

        // No praise has been earned here. Only the rectangle matters, so it is measured without
        // the image being shown.
        var praise = UIManager.instance!.showImage!;
        // At the top of its elastic overshoot.
        praise.Transform.LocalScale = new Vec3(1.38f);
        var bar = host.Scenes.FindFirst<PlayerProgress>()!;
        foreach (var element in new SceneObject[] { praise.Object, bar.Object })
        {
            var (top, bottom) = RowsOnScreen(element);
            // Window rows count downwards, so a larger Y is lower. With the feet at row 600, an
            // element starting at row 620 passes and one starting at 580 fails.
            Assert.True(top > feet.Y, $"{element.Name} reaches up to y {top:0} px, over the course ahead of the runner's feet at {feet.Y:0}");
            Assert.True(bottom < _height, $"{element.Name} reaches off the screen");
        }
        Assert.True(RowsOnScreen(praise.Object).Bottom <= RowsOnScreen(bar.Object).Top, "the praise pop-up covers the progress bar");

        // The debug marker in the corner leaves the bar alone.
        var texts = new List<Text>();
        host.Scenes.FindAll(texts);
        // Single also requires that the marker exists exactly once. The rectangle of the text's
        // parent is measured, not that of the text itself.
        var marker = texts.Single(_t => _t.text == DebugTools.MARKER).Transform.Parent!.Object;
        var (barMin, barMax) = Bounds(bar.Object);
        var (markMin, markMax) = Bounds(marker);
        // Two rectangles overlap only when their ranges cross on both axes. The strict comparisons
        // allow edges to touch.
        Assert.False(barMin.X < markMax.X && barMax.X > markMin.X && barMin.Y < markMax.Y && barMax.Y > markMin.Y, "the debug marker covers the bar");
    }

    /// <summary>An element's rectangle in canvas units (both canvases sit at the world origin unscaled).</summary>
    private static (Vec2 Min, Vec2 Max) Bounds(SceneObject _element)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        _element.GetComponent<RectLayout>()!.GetWorldCorners(corners);
        // Starts from inverted extremes, so the first corner replaces both and the order of the
        // corners does not matter.
        var (min, max) = (new Vec2(float.MaxValue), new Vec2(float.MinValue));
        foreach (var c in corners)
            (min, max) = (Vec2.Min(min, new Vec2(c.X, c.Y)), Vec2.Max(max, new Vec2(c.X, c.Y)));
        return (min, max);
    }

    /// <summary>The topmost and bottommost window rows an element covers.</summary>
    private static (float Top, float Bottom) RowsOnScreen(SceneObject _element)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        _element.GetComponent<RectLayout>()!.GetWorldCorners(corners);
        // The search begins at the parent, so the element has to lie under a Canvas; with none
        // above it the climb runs out of parents and throws.
        var canvas = _element.Transform.Parent!;
        while (canvas.Object.GetComponent<Canvas>() is null)
            canvas = canvas.Parent!;
        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var c in corners)
        {
            // Converting turns upward canvas units into downward rows, so the minimum and maximum
            // are taken after it, when top means the smaller number.
            var y = canvas.Object.GetComponent<Canvas>()!.CanvasToScreen(new Vec2(c.X, c.Y)).Y;
            (top, bottom) = (MathF.Min(top, y), MathF.Max(bottom, y));
        }
        return (top, bottom);
    }

    [Fact]
    public void The_progress_bar_shows_only_while_the_run_is_on()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        host.StepSeconds(2.5);
        // The bar is hidden by fading its group and not by deactivating it, so alpha is the value
        // to read.
        var hud = host.Scenes.FindFirst<ShowDuringPlay>()!.Object.GetComponent<GroupFade>()!;
        Assert.Equal(0f, hud.alpha);

        GameController.instance!.StartTheGame();
        host.StepSeconds(0.5);
        Assert.Equal(1f, hud.alpha);

        // The run ends (a crash, the finish): the bar fades out before any result page comes.
        GameController.instance.player!.Active = false;
        // Ends the run without staging a crash. The bar must be gone after half a second, and
        // still hidden when the lose page has come up 3 s later.
        GameController.instance.OnPlayerLose();
        host.StepSeconds(0.5);
        Assert.Equal(0f, hud.alpha);
        host.StepSeconds(3);
        Assert.True(PageController.instance!.PageIsOn(PageType.LosePage));
        Assert.Equal(0f, hud.alpha);
    }
}
