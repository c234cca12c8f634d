/*
 * Checks tab groups, paginations and button listeners in small worlds made by WorldFixture. The
 * Tabs and Dots helpers build the elements and step one frame, in which the group or pagination
 * collects its children, so whatever a test adds later is not in that collection. Tests then tap
 * at canvas positions or call the handlers directly, and read the result from image colours, the
 * selected index or recorded calls.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Menu;

public class MenuHelperTests
{
    /// <summary>
    /// The three colours must differ, because Colours tells a tab's state by comparing them.
    /// </summary>
    private static readonly Rgba m_Authored = Rgba.White;
    private static readonly Rgba m_Selected = Rgba.FromHex("#ff0000");
    private static readonly Rgba m_Exit = Rgba.FromHex("#0000ff");

    /// <summary>A tab group and three tabs side by side under a canvas, started.</summary>
    private static (TapGroup Group, Tap[] Tabs) Tabs(WorldFixture f, int count = 3)
    {
        var canvas = f.Canvas();
        // The colours are set on the instance before it is added, so they are in place when the
        // group starts.
        var group = (TapGroup)f.host.CreateObject("tabs", canvas.Transform).AddComponent(new TapGroup { selectedColor = m_Selected, exitColor = m_Exit });
        var tabs = new Tap[count];
        for (var i = 0; i < count; i++)
        {
            // Three tabs land at x = -300, 0 and 300, each 200 wide, so a tap at (-300, 0) hits
            // the first and one at (0, 0) the second.
            var tab = f.Element("tab " + i, group.Transform, new Vec2(200f, 100f), new Vec2(-300f + 300f * i, 0f));
            tab.Object.AddComponent<Image>().color = m_Authored;
            tabs[i] = tab.Object.AddComponent<Tap>();
        }
        f.host.Step();
        return (group, tabs);
    }

    /// <summary>
    /// Whatever is neither the selected nor the exit colour counts as "authored"; the white itself
    /// is not compared.
    /// </summary>
    private static string Colours(Tap[] tabs) =>
        string.Join(",", tabs.Select(t => t.GetComponent<Image>()!.color == m_Selected ? "selected" : t.GetComponent<Image>()!.color == m_Exit ? "exit" : "authored"));

    [Fact]
    public void Tapping_a_tab_colours_it_selected_and_the_others_exit_and_leaving_before_any_tap_changes_nothing()
    {
        using var f = new WorldFixture();
        var (group, tabs) = Tabs(f);
        Assert.Same(group, TapGroup.instance);
        Assert.Equal(3, group.Tabs.Count);

        // No tab is selected yet, so leaving one must not paint it in the exit colour.
        tabs[1].OnPointerExit(default);
        Assert.Equal("authored,authored,authored", Colours(tabs));

        // Real taps: on the first tab, then on the second.
        f.Tap(new Vec2(-300f, 0f));
        Assert.Equal("selected,exit,exit", Colours(tabs));
        f.Tap(new Vec2(0f, 0f));
        Assert.Equal("exit,selected,exit", Colours(tabs));
        Assert.Same(tabs[1], group.SelectedTab);

        // Again on the same tab, and the pointer leaving it: nothing changes.
        group.SetTab(tabs[1]);
        tabs[1].OnPointerExit(default);
        group.Exit(tabs[0]);
        Assert.Equal("exit,selected,exit", Colours(tabs));
    }

    [Fact]
    public void A_tab_that_comes_later_is_not_recoloured_by_the_group_though_its_taps_reach_it()
    {
        using var f = new WorldFixture();
        var (group, tabs) = Tabs(f, 2);
        var late = f.Element("late", group.Transform, new Vec2(200f, 100f), new Vec2(0f, -300f));
        late.Object.AddComponent<Image>().color = m_Authored;
        var lateTab = late.Object.AddComponent<Tap>();
        f.host.Step();

        // The click recolours only the tabs collected at the start, so the late one keeps its own
        // colour. Its own tap below still selects it and sends both collected tabs to the exit
        // colour.
        group.Click(tabs[0]);
        Assert.Equal("authored", Colours([lateTab]));
        lateTab.OnPointerClick(default);
        Assert.Same(lateTab, group.SelectedTab);
        Assert.Equal("selected,exit,exit", Colours([lateTab, .. tabs]));
    }

    [Fact]
    public void A_group_that_found_no_tabs_takes_taps_without_failing()
    {
        using var f = new WorldFixture();
        var group = (TapGroup)f.host.CreateObject("tabs").AddComponent(new TapGroup { selectedColor = m_Selected, exitColor = m_Exit });
        f.host.Step();
        Assert.Empty(group.Tabs);

        // Created outside the group's hierarchy, so its tap has to reach the group without relying
        // on a parent.
        var tabObj = f.host.CreateObject("tab");
        tabObj.AddComponent<Image>();
        var tab = tabObj.AddComponent<Tap>();
        f.host.Step();
        tab.OnPointerExit(default);
        tab.OnPointerClick(default);
        Assert.Equal("selected", Colours([tab]));
    }

    /// <summary>A pagination whose children are page dots, each a toggle followed by a button bound to the pagination; one child has no toggle.</summary>
    private static (Pagination Pagination, Toggle?[] Dots) Dots(WorldFixture f)
    {
        var canvas = f.Canvas();
        var holder = f.host.CreateObject("pages", canvas.Transform);
        var pagination = (Pagination)holder.AddComponent(new Pagination());
        var dots = new Toggle?[4];
        for (var i = 0; i < dots.Length; i++)
        {
            // The dots sit at x = -150, -50, 50 and 150, so the taps at -50 and 150 in the test
            // hit dots 1 and 3.
            var dot = f.Element("dot " + i, holder.Transform, new Vec2(60f), new Vec2(-150f + 100f * i, 0f));
            dot.Object.AddComponent<Image>();
            if (i == 2)
                continue;
            dots[i] = dot.Object.AddComponent<Toggle>();
            dot.Object.AddComponent<Button>();
            // The method is bound by its name as a string, so renaming OnMenuChanged has to be
            // followed here; the compiler will not notice.
            dot.Object.AddComponent(new ClickAction { target = pagination, action = "OnMenuChanged" });
        }
        f.host.Step();
        return (pagination, dots);
    }

    [Fact]
    public void The_pagination_records_the_last_toggle_that_is_on()
    {
        using var f = new WorldFixture();
        var (pagination, dots) = Dots(f);
        Assert.Same(pagination, Pagination.instance);
        Assert.Equal(4, pagination.Count);
        // The child without a toggle keeps its slot as null, so an index always matches the
        // child's position and dot 3 is not reported as 2.
        Assert.Null(pagination.Menus[2]);
        Assert.Equal(0, pagination.GetSelectedMenu());

        // Taps on dots 1 and 3: both are on, the later one wins.
        f.Tap(new Vec2(-50f, 0f));
        Assert.Equal(1, pagination.GetSelectedMenu());
        f.Tap(new Vec2(150f, 0f));
        Assert.True(dots[1]!.IsOn && dots[3]!.IsOn);
        Assert.Equal(3, pagination.GetSelectedMenu());

        // With none on, the index stays.
        dots[1]!.IsOn = false;
        dots[3]!.IsOn = false;
        // Called by hand, since the toggles were switched off in code and no button was tapped.
        pagination.OnMenuChanged();
        Assert.Equal(3, pagination.GetSelectedMenu());
        Assert.Empty(f.warnings);
    }

    [Fact]
    public void Each_added_listener_calls_its_function_with_its_argument_in_the_order_added()
    {
        using var f = new WorldFixture();
        var button = f.host.CreateObject("button").AddComponent<Button>();
        var calls = new List<string>();
        // The two listeners take an int and a string, so one button can hold arguments of
        // different types. The second click shows that listeners stay attached after firing.
        button.AddEventListener(7, n => calls.Add("first " + n));
        button.AddEventListener("x", s => calls.Add("second " + s));

        button.Click();
        button.Click();

        Assert.Equal(["first 7", "second x", "first 7", "second x"], calls);
    }
}
