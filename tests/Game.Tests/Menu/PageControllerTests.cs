/*
 * Exercises PageController on small scenes that PageRig builds in code. A test registers a few
 * pages, starts the rig, turns pages on or off, and then reads the active flags, TargetState and
 * the captured log. Animated transitions advance only when the host is stepped, so tests that need
 * a settled page first step 0.5 s, longer than the 0.35 s entrance. Where the log is cleared after
 * that setup, the later assertions see only the lines of the call under test.
 */
using CashSprint.Engine.Animation;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The page registry and its transitions, on pages built in code with the game's page state machine.</summary>
public sealed class PageControllerTests
{
    /// <summary>
    /// Has to match the start of the controller's log lines exactly, trailing space included, since
    /// it both filters the log and completes the expected texts.
    /// </summary>
    private const string PREFIX = "[Page Controller]: ";

    /// <summary>
    /// Sets no entry page, so both pages are still inactive when a test makes its first call.
    /// </summary>
    private static PageRig TwoPages(bool _animated = true) => new PageRig()
        .With<Page>(PageType.MainMenuPage, _animated)
        .With<Page>(PageType.PlayPage, _animated)
        .Start();

    [Fact]
    public void Registers_pages_in_order_and_a_repeated_type_keeps_the_first_page_with_a_warning_naming_the_second()
    {
        // The second page is renamed after the rig has named it from its type, so the warning,
        // which quotes the object's name, can tell the two apart.
        using var rig = new PageRig()
            .With<Page>(PageType.MainMenuPage, _animated: false)
            .With<Page>(PageType.MainMenuPage, _animated: false, _configure: _p => _p.Object.Name = "Second menu")
            .With<Page>(PageType.PlayPage, _animated: false)
            .Start();

        // Compares the whole filtered list, so an extra or missing controller line fails as well.
        // The duplicate is reported between the two registrations because the pages are taken in
        // array order.
        Assert.Equal(
        [
            PREFIX + "Registered new page [MainMenuPage].",
            PREFIX + "You are trying to register a page [MainMenuPage] that has already been registered: <color=#f00>Second menu</color>.",
            PREFIX + "Registered new page [PlayPage].",
        ], rig.Log.Starting(PREFIX));
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        // Finds the objects by name because both share one type: the rig's lookup by type uses
        // Single, which throws on two matches.
        Assert.True(rig.Host.Scenes.Kept.GetRoot(0).Transform.Find("Screens")!.Find("MainMenuPage")!.Object.ActiveSelf);
        Assert.False(rig.Host.Scenes.Kept.GetRoot(0).Transform.Find("Screens")!.Find("Second menu")!.Object.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a call and the warning it must cause,
    /// without the prefix. In the "off" row PlayPage is registered, so it would come on if the call
    /// did not stop at the unknown WiningPage. The last row leaves a registered page but waits to
    /// show None, so there the warning is about the next page.
    /// </summary>
    public static TheoryData<string, Action<PageController>, string> UnregisteredCalls => new()
    {
        { "on", _c => _c.TurnPageOn(PageType.WiningPage), "You are trying to turn a page on [WiningPage] that has not been registered." },
        { "off", _c => _c.TurnPageOff(PageType.WiningPage, PageType.PlayPage), "You are trying to turn a page off [WiningPage] that has not been registered." },
        { "is on", _c => Assert.False(_c.PageIsOn(PageType.WiningPage)), "You are trying to detect if a page is on [WiningPage], but it has not been registered." },
        { "wait for none", _c => _c.TurnPageOff(PageType.MainMenuPage, PageType.None, true), "You are trying to get a page [None] that has not been registered." },
    };

    [Theory]
    [MemberData(nameof(UnregisteredCalls))]
    public void An_unregistered_type_gives_its_warning_and_changes_nothing(string _case, Action<PageController> _call, string _warning)
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);
        rig.Log.Clear();

        _call(rig.Controller);

        // SequenceEqual demands exactly one warning. The boolean assert lets the failure text
        // carry the row's label and the warnings that did come.
        Assert.True(rig.Log.Warnings.SequenceEqual([PREFIX + _warning]), _case + ": " + string.Join(" | ", rig.Log.Warnings));
        Assert.False(rig.Page(PageType.PlayPage).Object.ActiveSelf);
    }

    [Fact]
    public void With_debug_off_the_controller_writes_nothing_while_pages_still_log_their_transitions()
    {
        // With debug on, this setup would log a registration and a duplicate warning, and turning
        // on WiningPage below would add a third line.
        using var rig = new PageRig().Debug(_pages: false)
            .With<Page>(PageType.MainMenuPage).With<Page>(PageType.MainMenuPage).Start();
        rig.Controller.TurnPageOn(PageType.WiningPage);
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);

        Assert.Empty(rig.Log.Starting(PREFIX));
        Assert.Equal(["[Page]: Page [MainMenuPage] finished transitioning to <color=#0f0>on</color>."], rig.Log.Texts);
    }

    [Fact]
    public void None_is_ignored_on_either_side_and_turning_a_page_off_towards_none_warns_about_nothing()
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.None);
        // None as the page to leave ends the call before the next page is considered, so PlayPage
        // must stay off although it is registered.
        rig.Controller.TurnPageOff(PageType.None, PageType.PlayPage);
        Assert.False(rig.Page(PageType.PlayPage).Object.ActiveSelf);

        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);
        rig.Log.Clear();
        // The wait argument is left out here. Passing true together with None does give a warning,
        // as the "wait for none" row shows.
        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.None);
        rig.Host.StepSeconds(0.5);

        Assert.False(rig.Page(PageType.MainMenuPage).Object.ActiveSelf);
        Assert.Empty(rig.Log.Warnings);
    }

    [Fact]
    public void An_animated_page_is_on_only_once_its_entrance_has_played_to_the_end()
    {
        using var rig = TwoPages();
        var page = rig.Page(PageType.MainMenuPage);
        var machine = page.GetComponent<AnimationStateMachine>()!;

        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        Assert.True(page.Object.ActiveSelf);
        Assert.Equal(Page.FLAG_ON, page.TargetState);
        // Counts the steps until the page reports on. The cap of 60 turns an entrance that never
        // ends into a failure instead of an endless loop.
        var frames = 0;
        while (!rig.Controller.PageIsOn(PageType.MainMenuPage))
        {
            rig.Host.Step();
            frames++;
            Assert.True(frames < 60);
        }

        // The entrance lasts 0.35 s: the page cannot be on before 21 frames of 1/60 s.
        Assert.InRange(frames, 21, 24);
        Assert.True(machine.NormalizedTime >= 1f);
        // A finished animated transition resets the target to FLAG_NONE, not to null.
        Assert.Equal(Page.FLAG_NONE, page.TargetState);
    }

    [Fact]
    public void A_page_without_animation_switches_at_once_and_never_sets_a_target_state()
    {
        using var rig = TwoPages(_animated: false);
        var page = rig.Page(PageType.MainMenuPage);

        // The host is not stepped anywhere in this test, so each switch has to be complete when
        // its call returns.
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        Assert.True(rig.Controller.PageIsOn(PageType.MainMenuPage));
        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage);

        Assert.False(page.Object.ActiveSelf);
        Assert.False(page.IsOn);
        // Null, not FLAG_NONE, is what tells a page that never animated from one whose animation
        // has finished.
        Assert.Null(page.TargetState);
        Assert.True(rig.Controller.PageIsOn(PageType.PlayPage));
    }

    [Fact]
    public void Turning_a_shown_page_on_again_finishes_within_the_call()
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);
        rig.Log.Clear();

        // The entrance has already played to its end, so there is nothing left to wait for and the
        // page must report on without a host step.
        rig.Controller.TurnPageOn(PageType.MainMenuPage);

        Assert.Equal(Page.FLAG_NONE, rig.Page(PageType.MainMenuPage).TargetState);
        Assert.Equal(["[Page]: Page [MainMenuPage] finished transitioning to <color=#0f0>on</color>."], rig.Log.Texts);
    }

    [Fact]
    public void Without_the_exit_wait_both_pages_animate_together()
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);

        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, false);

        // Read straight after the call, before a step: the menu is heading off but still counts as
        // on until its exit ends, while PlayPage is already heading on.
        var menu = rig.Page(PageType.MainMenuPage);
        Assert.Equal(Page.FLAG_OFF, menu.TargetState);
        Assert.True(menu.IsOn);
        Assert.Equal(Page.FLAG_ON, rig.Page(PageType.PlayPage).TargetState);
    }

    [Fact]
    public void With_the_exit_wait_the_next_page_comes_on_when_the_first_has_left()
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);
        var menu = rig.Page(PageType.MainMenuPage);
        var play = rig.Page(PageType.PlayPage);

        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, true);
        Assert.False(play.Object.ActiveSelf);
        while (menu.Object.ActiveSelf)
        {
            // Checked before each step, so it covers each frame that begins with the menu active.
            // The step that hides the menu ends the loop, and PlayPage is then allowed one more
            // frame to come on.
            Assert.False(play.Object.ActiveSelf);
            rig.Host.Step();
        }

        // The exit wait checks once a frame, after the page's own routine in the same frame.
        rig.Host.Step();
        Assert.True(play.Object.ActiveSelf);
        Assert.Equal(Page.FLAG_ON, play.TargetState);
    }

    [Fact]
    public void An_exit_wait_for_an_inactive_page_that_never_animated_ends_at_once()
    {
        using var rig = TwoPages();

        // The menu was never turned on, so there is no exit to wait for and PlayPage must be
        // active without a host step.
        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, true);

        Assert.True(rig.Page(PageType.PlayPage).Object.ActiveSelf);
    }

    [Fact]
    public void A_newer_exit_wait_replaces_the_pending_one()
    {
        using var rig = new PageRig()
            .With<Page>(PageType.MainMenuPage).With<Page>(PageType.PlayPage).With<Page>(PageType.LosePage).Start();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.5);

        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.PlayPage, true);
        // Asked in the same frame, while the first wait is still pending. Two waits running side
        // by side would bring on both PlayPage and LosePage once the menu had left.
        rig.Controller.TurnPageOff(PageType.MainMenuPage, PageType.LosePage, true);
        rig.Host.StepSeconds(0.6);

        Assert.False(rig.Page(PageType.PlayPage).Object.ActiveSelf);
        Assert.True(rig.Page(PageType.LosePage).Object.ActiveSelf);
    }

    [Fact]
    public void A_page_turned_off_while_turning_on_abandons_its_entrance_and_hides_when_its_exit_ends()
    {
        using var rig = TwoPages();
        var menu = rig.Page(PageType.MainMenuPage);
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        // Five frames are about 0.08 s of the 0.35 s entrance, so the page is caught partway.
        rig.Host.Step(5);

        rig.Controller.TurnPageOff(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.6);

        Assert.False(menu.Object.ActiveSelf);
        Assert.False(menu.IsOn);
        // One "off" line and no "on" line: the abandoned entrance must not report that it
        // finished.
        Assert.Equal(["[Page]: Page [MainMenuPage] finished transitioning to <color=#f00>off</color>."], rig.Log.Starting("[Page]: "));
    }

    [Fact]
    public void A_page_turned_off_in_the_frame_it_was_turned_on_still_leaves()
    {
        using var rig = TwoPages();
        rig.Controller.TurnPageOn(PageType.MainMenuPage);
        // There is no step between the two calls, so the entrance has not advanced by a frame when
        // the exit is asked for.
        rig.Controller.TurnPageOff(PageType.MainMenuPage);
        rig.Host.StepSeconds(0.6);

        Assert.False(rig.Page(PageType.MainMenuPage).Object.ActiveSelf);
    }

    [Fact]
    public void An_animated_page_without_a_state_machine_warns_when_enabled_and_switches_at_once()
    {
        // The page still asks for animation but gets no AnimationStateMachine, which is the
        // mismatch it has to warn about.
        using var rig = new PageRig().With<Page>(PageType.Loading, _machine: false).Start();

        rig.Controller.TurnPageOn(PageType.Loading);

        Assert.Contains("[Page]: You opted to animate page [Loading], but no Animator component exists on the object.", rig.Log.Warnings);
        // No step has run, so the page has fallen back to the immediate switch instead of waiting
        // for an animation that cannot play.
        Assert.True(rig.Controller.PageIsOn(PageType.Loading));
    }

    /// <summary>
    /// A page kind whose own enable step left out the shared one would lose this warning, so each
    /// of these kinds is tried by itself.
    /// </summary>
    [Theory]
    [InlineData(typeof(MenuPage))]
    [InlineData(typeof(WinPage))]
    [InlineData(typeof(LosePage))]
    public void Pages_with_their_own_enable_step_still_check_their_state_machine(Type _kind)
    {
        // With takes the page kind as a type argument, fixed at compile time, so the Type from the
        // row is mapped to a call by hand.
        var rig = new PageRig();
        if (_kind == typeof(MenuPage))
            rig.With<MenuPage>(PageType.MainMenuPage, _machine: false);
        else if (_kind == typeof(WinPage))
            rig.With<WinPage>(PageType.WiningPage, _machine: false);
        else
            rig.With<LosePage>(PageType.LosePage, _machine: false);
        using (rig.Start())
        {
            // The rig holds a single page here, so looking it up by the base type finds it
            // whichever kind was added.
            var type = rig.Page<Page>().type;
            rig.Controller.TurnPageOn(type);

            Assert.Contains($"[Page]: You opted to animate page [{type}], but no Animator component exists on the object.", rig.Log.Warnings);
        }
    }

    [Fact]
    public void A_later_controller_removes_its_own_object_and_the_first_stays_published()
    {
        using var rig = TwoPages();
        var first = rig.Controller;

        // Added once the rig's controller is already published, so this one finds the instance
        // taken.
        var second = rig.Host.CreateObject("Second").AddComponent<PageController>();
        rig.Host.Step();

        Assert.Same(first, PageController.instance);
        Assert.True(second.Object.IsDestroyed);
        // The rig created the first controller inside the start scene, so finding its object in
        // Kept shows that it was moved there.
        Assert.Same(rig.Host.Scenes.Kept, first.Object.Scene);
    }
}
