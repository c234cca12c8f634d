/*
 * Checks which element receives the pointer and which enter, exit and click calls follow.
 * InterfaceFixture turns a canvas point into a window pixel, sets the host's pointer state and
 * steps once, so a Tap takes two steps: one for the press and one for the release. Hit order
 * depends on sibling order, nesting and canvas sort order, while groups and button state decide
 * whether a hit is blocked, passed through or clicked. Results are read from click counters or
 * from the shared log of Recorder components.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class PointerTests
{
    private sealed class Recorder : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver
    {
        /// <summary>
        /// Replaceable so that several recorders can write to one list, which then shows the order
        /// of calls across objects.
        /// </summary>
        public List<string> log = new();
        public void OnPointerEnter(in PointerEvent pointer) => log.Add($"{Name}.enter");
        public void OnPointerExit(in PointerEvent pointer) => log.Add($"{Name}.exit");
        public void OnPointerClick(in PointerEvent pointer) => log.Add($"{Name}.click");
    }

    /// <summary>
    /// Button a covers x = -150 to 150 and b covers -50 to 250, so x = 50 is in both. The later
    /// sibling b wins until a is moved last.
    /// </summary>
    [Fact]
    public void A_click_on_overlapped_buttons_goes_to_the_topmost_and_moving_one_last_puts_it_on_top()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (a, aClicks) = ui.Button("a", Vec2.Zero, new Vec2(300, 300));
        var (_, bClicks) = ui.Button("b", new Vec2(100, 0), new Vec2(300, 300));

        ui.Tap(new Vec2(50, 0));
        Assert.Equal((0, 1), (aClicks(), bClicks()));

        a.Transform.SetAsLastSibling();
        ui.Tap(new Vec2(50, 0));
        Assert.Equal((1, 1), (aClicks(), bClicks()));

        ui.Tap(new Vec2(-100, 0)); // only a is there
        ui.Tap(new Vec2(500, 0)); // nothing is there
        Assert.Equal((2, 1), (aClicks(), bClicks()));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_clicks_the_button_under_it()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (_, clicks) = ui.Button("play", Vec2.Zero, new Vec2(300, 200));
        ui.Host.Pointer = ui.Screen(new Vec2(20, 10));
        ui.Host.Step();

        // The tap needs two steps to become a click: the count is still 0 after the first and 1
        // after the second. The extra steps afterwards show that it does not repeat.
        ui.Host.TapPointer();
        ui.Host.Step();
        Assert.Equal(0, clicks());
        ui.Host.Step();
        Assert.Equal(1, clicks());
        ui.Host.Step(3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_child_is_on_top_of_its_parent_and_a_label_passes_its_tap_to_the_button_it_sits_on()
    {
        using var ui = new InterfaceFixture();
        var (parent, parentClicks) = ui.Button("parent", Vec2.Zero, new Vec2(400, 400));
        var (_, childClicks) = ui.Button("child", Vec2.Zero, new Vec2(100, 100), parent.Transform);
        var label = ui.Host.CreateObject("label", parent.Transform);
        // The label covers x = 100 to 200, inside the parent (-200 to 200) and clear of the child
        // (-50 to 50). It has no click receiver, so the tap climbs to the parent button. A tap on
        // the child stops there, or the parent would count two.
        label.AddComponent<RectLayout>().Place(new Vec2(0.5f), new Vec2(150, 0), new Vec2(100, 100));
        label.AddComponent<Text>().text = "PLAY";

        ui.Tap(Vec2.Zero);
        ui.Tap(new Vec2(150, 0));
        Assert.Equal((1, 1), (parentClicks(), childClicks()));
    }

    public enum Blocker { None, GroupNotInteractable, GroupFadedOut, GroupLetsPointerThrough, ButtonNotInteractable, ButtonInactive, ImageNotATarget }

    /// <summary>
    /// There are three outcomes: the front button clicks, the front catches the tap without
    /// clicking, or the tap falls through to the back button, which lies under the same point.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, 1, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0, 0)] // caught but not clicked: nothing behind gets it either
    [InlineData(Blocker.ButtonNotInteractable, 0, 0)]
    [InlineData(Blocker.GroupFadedOut, 0, 1)] // invisible: the tap goes through
    [InlineData(Blocker.GroupLetsPointerThrough, 0, 1)]
    [InlineData(Blocker.ButtonInactive, 0, 1)]
    [InlineData(Blocker.ImageNotATarget, 0, 1)]
    public void Groups_and_button_state_decide_who_gets_the_click(Blocker blocker, int frontClicks, int backClicks)
    {
        using var ui = new InterfaceFixture(540, 960);
        var (_, back) = ui.Button("back", Vec2.Zero, new Vec2(500, 500));
        var pageObj = ui.Host.CreateObject("page", ui.Canvas.Transform);
        // The page fills the canvas but has no image of its own, so only the front button inside
        // it can catch the tap.
        pageObj.AddComponent<RectLayout>().Stretch();
        var group = pageObj.AddComponent<GroupFade>();
        var (button, front) = ui.Button("front", Vec2.Zero, new Vec2(200, 200), pageObj.Transform);

        switch (blocker)
        {
            case Blocker.GroupNotInteractable: group.interactable = false; break;
            case Blocker.GroupFadedOut: group.alpha = 0f; break;
            case Blocker.GroupLetsPointerThrough: group.blocksPointer = false; break;
            case Blocker.ButtonNotInteractable: button.interactable = false; break;
            case Blocker.ButtonInactive: button.Object.SetActive(false); break;
            // The image is present because the fixture's Button builds on Panel, which adds one.
            case Blocker.ImageNotATarget: button.GetComponent<Image>()!.raycastTarget = false; break;
        }
        ui.Tap(Vec2.Zero);

        Assert.Equal((frontClicks, backClicks), (front(), back()));
    }

    [Fact]
    public void A_click_comes_once_per_press_and_release_on_the_same_element()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (_, a) = ui.Button("a", new Vec2(-200, 0), new Vec2(200, 200));
        var (_, b) = ui.Button("b", new Vec2(200, 0), new Vec2(200, 200));

        ui.Press(new Vec2(-200, 0));
        ui.Host.Step(30); // held
        Assert.Equal(0, a());
        ui.Release(new Vec2(-200, 0));
        ui.Host.Step(30);
        Assert.Equal(1, a());

        ui.Press(new Vec2(-200, 0)); // pressed on a, released on b: nobody
        ui.Release(new Vec2(200, 0));
        Assert.Equal((1, 0), (a(), b()));

        ui.Press(new Vec2(-200, 0)); // slides off and back before letting go: still a click
        // This point is over neither button, since both reach only from y = -100 to 100. What
        // counts is the element at press and at release, not the path between them.
        ui.MoveTo(new Vec2(0, 300));
        ui.Release(new Vec2(-190, 10));
        Assert.Equal((2, 0), (a(), b()));
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_a_parent_is_left_only_when_its_children_are_too()
    {
        using var ui = new InterfaceFixture(540, 960);
        var log = new List<string>();
        var tab = ui.Panel("tab", Vec2.Zero, new Vec2(400, 400));
        var icon = ui.Panel("icon", Vec2.Zero, new Vec2(100, 100), tab.Transform);
        tab.Object.AddComponent<Recorder>().log = log;
        icon.Object.AddComponent<Recorder>().log = log;

        ui.MoveTo(new Vec2(150, 0));
        // The icon is a child of the tab, so moving onto it keeps the tab entered: only icon.enter
        // is added. The tab's exit comes when the pointer leaves both.
        ui.MoveTo(Vec2.Zero);
        ui.MoveTo(new Vec2(150, 0));
        ui.Press(new Vec2(150, 0));
        ui.MoveTo(new Vec2(800, 0)); // leaving while pressed counts too
        ui.Release(new Vec2(800, 0));

        Assert.Equal(new[] { "tab.enter", "icon.enter", "icon.exit", "tab.exit" }, log);
    }

    /// <summary>
    /// The button spans y = 250 to 350, clear of the panel, so the final tap also takes the pointer
    /// off the panel and accounts for the single panel.exit.
    /// </summary>
    [Fact]
    public void An_element_that_goes_inactive_under_the_pointer_gets_no_exit_and_enters_again_when_back_and_a_failing_action_is_logged()
    {
        using var ui = new InterfaceFixture();
        var log = new List<string>();
        var panel = ui.Panel("panel", Vec2.Zero, new Vec2(400, 400));
        panel.Object.AddComponent<Recorder>().log = log;
        var (button, clicks) = ui.Button("b", new Vec2(0, 300), new Vec2(100, 100));
        // Added after the click counter, so the count is 1 although this listener throws. The
        // exception ends up as one error line and does not escape the host's step.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var errors = new List<string>();
        ui.Host.Log.LineWritten += (level, line) => { if (level == Engine.Diagnostics.LogLevel.Error) errors.Add(line); };

        ui.MoveTo(Vec2.Zero);
        panel.Object.SetActive(false); // its receivers are disabled with it
        ui.Host.Step();
        panel.Object.SetActive(true);
        ui.Host.Step();
        ui.Tap(new Vec2(0, 300));

        Assert.Equal(new[] { "panel.enter", "panel.enter", "panel.exit" }, log);
        Assert.Equal(1, clicks());
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_in_their_own_space_and_a_zero_scale_is_never_hit()
    {
        using var ui = new InterfaceFixture();
        var (button, clicks) = ui.Button("b", Vec2.Zero, new Vec2(400, 40));
        // After the quarter turn the button spans x = -20 to 20 and y = -200 to 200, so (0, 150)
        // is on it and (150, 0) is not.
        button.Transform.LocalEulerAngles = new Vec3(0, 0, 90); // now tall and thin

        ui.Tap(new Vec2(0, 150));
        ui.Tap(new Vec2(150, 0));
        Assert.Equal(1, clicks());

        // A zero scale has no inverse, so a pointer position cannot be mapped into the element's
        // own space.
        button.Transform.LocalScale = Vec3.Zero;
        ui.Tap(Vec2.Zero);
        Assert.Equal(1, clicks());
        Assert.False(ui.System.PointerOverInterface);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_gets_the_pointer_first()
    {
        using var ui = new InterfaceFixture();
        var (_, low) = ui.Button("low", Vec2.Zero, new Vec2(200, 200));
        var overlay = ui.Host.CreateObject("overlay").AddComponent<Canvas>();
        overlay.sortOrder = 5;
        var (_, high) = ui.Button("high", Vec2.Zero, new Vec2(200, 200), overlay.Transform);
        // The original canvas is at 10 against the overlay's 5, so the first tap goes to low
        // although the overlay was created later. Both canvases have their origin at the window's
        // centre, so one tap point serves both.
        ui.Canvas.sortOrder = 10;
        ui.Tap(Vec2.Zero);
        overlay.sortOrder = 20;
        ui.Tap(Vec2.Zero);

        Assert.Equal((1, 1), (low(), high()));
        // The list runs from lowest to highest sort order and reflects the change to 20, so the
        // canvas served first by the pointer is last here.
        Assert.Equal(new[] { ui.Canvas, overlay }, ui.System.Canvases);
    }
}
