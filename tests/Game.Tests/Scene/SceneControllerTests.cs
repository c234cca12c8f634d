/*
 * Checks how SceneController carries a load from the request to its end. A load by index or by
 * type may name a loading page: the scene is then asked for once the page reports on, and after
 * the scene has loaded the page is held for one second before it is turned off and SceneIsLoading
 * clears. Requests that cannot go ahead leave warnings in the rig's log, which the tests compare
 * by their full text. The rig starts in the MainMenu scene, and each test decides by its frame
 * count how far into the load it looks.
 */
using CashSprint.Engine;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;
using CashSprint.Scene;

namespace CashSprint.Game.Tests.Scene;

/// <summary>Loads by index and by type, behind a loading page or not, and the refusals with their warnings.</summary>
public sealed class SceneControllerTests
{
    private const string PREFIX = "[Scene Controller]: ";

    // Frames of 1/8 s add up to exact seconds, so the one-second hold is counted in whole frames.
    private static PageRig Rig(bool _debug = true, bool _pages = true)
    {
        // The loading page is registered in both cases; _pages: false then takes only the page
        // controller away, and _debug decides whether the scene controller writes its warnings.
        var rig = new PageRig(_frameSeconds: 0.125).Debug(_pages: true, _scenes: _debug).WithSceneController();
        rig.With<Page>(PageType.Loading);
        if (!_pages)
            rig.WithoutPageController();
        return rig.Start();
    }

    [Fact]
    public void A_load_by_index_asks_for_the_scene_once_the_loading_page_is_on_and_holds_the_page_one_real_second()
    {
        using var rig = Rig();
        var loading = rig.Page(PageType.Loading);

        rig.Scenes.Load(1, PageType.Loading);
        Assert.True(rig.Scenes.SceneIsLoading);
        // The page's object is active at once, but IsOn comes later, and until then the build of
        // Level1 must not start.
        Assert.True(loading.Object.ActiveSelf);
        rig.Host.StepUntil(() => loading.IsOn, 10);
        Assert.False(rig.Builds.ContainsKey("Level1"));

        // The page reported on in that frame's routine step; the scene loads at that frame's end.
        rig.Host.Step();
        Assert.Equal("Level1", rig.Host.Scenes.Active.Name);

        // Real time, not game time: a stopped game clock does not keep the page up.
        rig.Host.Time.TimeScale = 0f;
        // Seven frames are 0.875 s, one short of the hold; the eighth makes it 1 s and turns the
        // page off.
        rig.Host.Step(7);
        Assert.True(loading.IsOn);
        Assert.Equal(Page.FLAG_NONE, loading.TargetState);
        rig.Host.Step();
        Assert.Equal(Page.FLAG_OFF, loading.TargetState);
        Assert.False(rig.Scenes.SceneIsLoading);
        rig.Host.StepSeconds(1);
        Assert.False(loading.Object.ActiveSelf);
        Assert.False(rig.Scenes.SceneIsLoading);
        Assert.Empty(rig.Log.Warnings);
    }

    [Fact]
    public void A_load_without_a_page_asks_for_the_scene_at_once_and_finishes_with_the_notification()
    {
        using var rig = Rig();

        // With no page to wait for, the request reaches the engine within the call, before any
        // frame runs.
        rig.Scenes.Load(1);
        Assert.True(rig.Host.Scenes.LoadPending);
        rig.Host.Step();

        Assert.Equal("Level1", rig.Host.Scenes.Active.Name);
        Assert.False(rig.Scenes.SceneIsLoading);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
    }

    [Fact]
    public void Loads_by_index_are_never_refused_as_busy()
    {
        using var rig = Rig();
        rig.Scenes.Load(1, PageType.Loading);
        // The second request comes while the first still waits for the page; both are accepted and
        // Level2 is active in the end.
        rig.Scenes.Load(2, PageType.Loading);
        rig.Host.StepSeconds(3);

        Assert.Equal("Level2", rig.Host.Scenes.Active.Name);
        Assert.Empty(rig.Log.Warnings);
    }

    /// <summary>
    /// None and an unknown value give two warnings in a fixed order, first for the missing name and
    /// then for the refusal. The last case asks for a reload to show that this does not let an
    /// invalid type through.
    /// </summary>
    public static TheoryData<string, SceneType, bool, string[]> Refusals => new()
    {
        { "already active", SceneType.Menu, false, [PREFIX + "You are trying to load a scene [Menu] which is already active."] },
        {
            "no scene", SceneType.None, false,
            [PREFIX + "Scene [None] does not contain a string for a valid scene.", PREFIX + "The scene you are trying to load [None] is not valid."]
        },
        {
            "unknown value", (SceneType)9, true,
            [PREFIX + "Scene [9] does not contain a string for a valid scene.", PREFIX + "The scene you are trying to load [9] is not valid."]
        },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_load_by_type_is_refused_with_its_warnings(string _case, SceneType _type, bool _reload, string[] _warnings)
    {
        using var rig = Rig();

        rig.Scenes.Load(_type, null, _reload);
        rig.Host.Step();

        Assert.True(_warnings.SequenceEqual(rig.Log.Warnings), _case + ": " + string.Join(" | ", rig.Log.Warnings));
        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void The_active_scene_loads_again_by_type_when_a_reload_is_asked_for()
    {
        using var rig = Rig();
        SceneType? answered = null;

        rig.Scenes.Load(SceneType.Menu, _s => answered = _s, _reload: true);
        rig.Host.Step();

        Assert.Equal(SceneType.Menu, answered);
        Assert.Empty(rig.Log.Warnings);
    }

    [Fact]
    public void A_second_load_by_type_is_busy_until_the_first_has_held_its_page_for_a_second()
    {
        using var rig = Rig();
        var answered = new List<SceneType>();
        rig.Scenes.Load(SceneType.Game, answered.Add, false, PageType.Loading);

        rig.Scenes.Load(SceneType.Game);
        // Busy applies even to the same type; the message names the requested scene first, then
        // the one under way.
        Assert.Equal([PREFIX + "Unable to load scene [Game]. Another scene [Game] is already loading."], rig.Log.Warnings);

        rig.Host.StepUntil(() => rig.Host.Scenes.Active.Name == "Game", 10);
        // The callback has already run when the scene becomes active; it does not wait for the
        // hold.
        Assert.Equal([SceneType.Game], answered);
        // Four frames are half a second, so the hold still runs and the load is busy; the further
        // second below takes it past the end.
        rig.Host.Step(4);
        rig.Scenes.Load(SceneType.Menu);
        Assert.Contains(PREFIX + "Unable to load scene [Menu]. Another scene [Game] is already loading.", rig.Log.Warnings);

        rig.Host.StepSeconds(1);
        rig.Log.Clear();
        rig.Scenes.Load(SceneType.Menu);
        rig.Host.Step();
        Assert.Empty(rig.Log.Warnings);
        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
    }

    [Fact]
    public void A_load_by_type_while_a_load_by_index_is_in_flight_names_the_last_target_type()
    {
        using var rig = Rig();
        rig.Scenes.Load(1, PageType.Loading);

        // A load by index sets SceneIsLoading but no target type, so the message can only name
        // None.
        rig.Scenes.Load(SceneType.Game);

        Assert.Equal([PREFIX + "Unable to load scene [Game]. Another scene [None] is already loading."], rig.Log.Warnings);
    }

    [Fact]
    public void While_a_load_by_type_waits_a_scene_of_another_name_is_ignored_with_a_warning()
    {
        using var rig = Rig();
        rig.Scenes.Load(SceneType.Game, null, false, PageType.Loading);
        // This load goes straight to the engine while the controller still waits for its page. The
        // foreign scene must not count as the end of the waiting load, which goes on to Game.
        rig.Host.Scenes.Load("Elsewhere");
        rig.Host.Step();

        Assert.Contains(PREFIX + "Scene [Elsewhere] does not contain a type for a valid scene.", rig.Log.Warnings);
        Assert.True(rig.Scenes.SceneIsLoading);
        rig.Host.StepSeconds(2);
        Assert.Equal("Game", rig.Host.Scenes.Active.Name);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_load_still_finishes()
    {
        using var rig = Rig();
        // The callback runs before the hold, so an exception that got through would leave the page
        // up and the load marked as running.
        rig.Scenes.Load(SceneType.Game, _ => throw new InvalidOperationException("boom"), false, PageType.Loading);

        rig.Host.StepSeconds(3);

        Assert.Contains(PREFIX + "Unable to respond with sceneLoadDelegate after scene [Game] loaded.", rig.Log.Warnings);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void A_scene_loaded_before_any_request_is_ignored()
    {
        using var rig = Rig();
        rig.Host.Scenes.Load("Elsewhere");
        rig.Host.StepSeconds(2);

        Assert.Empty(rig.Log.Warnings);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void A_loading_page_without_a_page_controller_stops_both_kinds_of_load()
    {
        using var rig = Rig(_pages: false);

        rig.Scenes.Load(1, PageType.Loading);
        // This load is stopped by the missing page controller and not as busy, so the first left
        // no loading state behind.
        rig.Scenes.Load(SceneType.Game, null, false, PageType.Loading);
        rig.Host.Step();

        Assert.Equal(
        [
            PREFIX + "You are trying to access the PageController, but no instance was found.",
            PREFIX + "You are trying to access the PageController, but no instance was found.",
        ], rig.Log.Warnings);
        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void A_loading_page_that_is_not_registered_keeps_the_load_waiting()
    {
        using var rig = Rig();
        // The rig registers only the Loading page, so this one cannot report on. The wait is not
        // given up within the 2 s, and loads by type are refused as busy meanwhile.
        rig.Scenes.Load(1, PageType.WiningPage);
        rig.Host.StepSeconds(2);

        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
        Assert.True(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void An_index_the_engine_refuses_loads_level_1_instead_and_takes_the_loading_page_down()
    {
        using var rig = Rig();
        rig.Scenes.Load(40, PageType.Loading);

        rig.Host.StepSeconds(3);

        Assert.Contains("No scene '40' in the build list.", rig.Log.Warnings);
        Assert.Contains(PREFIX + "Scene [40] could not be loaded; loading level 1 instead.", rig.Log.Warnings);
        Assert.Equal("Level1", rig.Host.Scenes.Active.Name);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void A_level_whose_scene_cannot_be_built_falls_back_to_level_1()
    {
        using var rig = Rig();
        var scenes = rig.Host.Scenes;
        // Index 5 is in the list, so the lookup succeeds and the failure comes only while the
        // scene is built. Scene 1 stays in the list because the fallback needs it.
        scenes.SetBuildList([scenes.Find(0)!, scenes.Find(1)!, new SceneInfo(5, "Level5", new CodeSceneSource(_ => throw new InvalidOperationException("a broken file")))]);
        rig.Scenes.Load(5, PageType.Loading);

        rig.Host.StepSeconds(3);

        Assert.Contains(PREFIX + "Scene [5] could not be loaded; loading level 1 instead.", rig.Log.Warnings);
        Assert.Equal("Level1", scenes.Active.Name);
        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        Assert.False(rig.Scenes.SceneIsLoading);
    }

    [Fact]
    public void Without_a_level_1_a_refused_index_takes_the_loading_page_down_again()
    {
        using var rig = Rig();
        // Only the menu is left, so the fallback to level 1 fails too. The controller must give up
        // there and still clear the page and the flag.
        rig.Host.Scenes.SetBuildList([rig.Host.Scenes.Find(0)!]);
        rig.Scenes.Load(40, PageType.Loading);

        rig.Host.StepSeconds(2);

        Assert.False(rig.Page(PageType.Loading).Object.ActiveSelf);
        Assert.False(rig.Scenes.SceneIsLoading);
        Assert.Equal("MainMenu", rig.Host.Scenes.Active.Name);
    }

    [Fact]
    public void With_debug_off_nothing_is_written()
    {
        using var rig = Rig(_debug: false);
        rig.Scenes.Load(SceneType.None);
        rig.Scenes.Load(SceneType.Menu);

        // Page debugging stays on in the rig, so only lines that start with the controller's
        // prefix count.
        Assert.Empty(rig.Log.Starting(PREFIX));
    }

    [Fact]
    public void A_later_controller_destroys_its_own_object_and_a_disabled_one_stops_listening()
    {
        using var rig = Rig();
        var first = rig.Scenes;
        var second = rig.Host.CreateObject("Second").AddComponent<SceneController>();
        rig.Host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, SceneController.instance);

        rig.Scenes.Load(1, PageType.Loading);
        // Disabled while the page is still coming on, the controller misses the notification of a
        // loaded scene, so the flag is still set after 3 s.
        first.Enabled = false;
        rig.Host.StepSeconds(3);
        Assert.True(rig.Scenes.SceneIsLoading);
    }
}
