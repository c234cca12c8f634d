/*
 * Checks the row of level holders that shows a group of levels and a bar for how far the player is
 * in it. Three stored preferences carry the state between runs: the group's first level, the level
 * reached within the group, counted from 1, and the bar's fill. Row builds a small row by hand,
 * SetLevelProgress advances it one level, and Stored reads back what was saved. The last test
 * drives the shipped template through a button click instead.
 */
using CashSprint.Engine.Interface;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Hud;

public class LevelProgressTests
{
    private static readonly Picture m_Unlocked = new(1, 1, "unlocked");
    private static readonly Picture m_Locked = new(1, 1, "locked");
    /// <summary>
    /// A third picture, so that a holder the code has not touched can be told from one it has
    /// locked.
    /// </summary>
    private static readonly Picture m_Authored = new(1, 1, "as authored");

    /// <summary>A row of holders (each an image with a text child, showing the authored picture) and its bar.</summary>
    private sealed class Row
    {
        public readonly Image bar;
        public readonly Image[] holders;
        public readonly LevelProgress progress;

        /// <summary>
        /// The component is handed over with its fields already filled, so it finds its bar,
        /// pictures and holders when it starts. Preferences a test wants it to read must be stored
        /// before this constructor runs.
        /// </summary>
        public Row(WorldFixture f, int holderCount = 4)
        {
            bar = f.host.CreateObject("bar").AddComponent<Image>();
            holders = new Image[holderCount];
            for (var k = 0; k < holderCount; k++)
            {
                holders[k] = f.host.CreateObject("holder " + k).AddComponent<Image>();
                holders[k].picture = m_Authored;
                // The number is a child of the holder, where both the component and Numbers look
                // for it.
                f.host.CreateObject("number", holders[k].Transform).AddComponent<Text>();
            }
            progress = (LevelProgress)f.host.CreateObject("level progress").AddComponent(new LevelProgress
            {
                progressBar = bar,
                unlockSprite = m_Unlocked,
                lockSprite = m_Locked,
                LevelHolders = holders,
            });
        }

        public string Numbers => string.Join(",", holders.Select(h => h.Object.GetComponentInChildren<Text>()!.text));

        public string Pictures => string.Join(",", holders.Select(h => h.picture!.Name));
    }

    /// <summary>
    /// The fallback of -1 marks a missing key, as no expected group, reach or fill is negative.
    /// </summary>
    private static (int First, int Reach, float Progress) Stored(WorldFixture f) =>
        (f.host.Prefs.GetInt("FirstLevelInGroup", -1), f.host.Prefs.GetInt("ReachLevelInGroup", -1), f.host.Prefs.GetFloat("progress", -1f));

    [Fact]
    public void The_group_counters_saturate_instead_of_wrapping()
    {
        using var f = new WorldFixture();
        // With 4 of 4 reached, the advance moves on by a whole group: int.MaxValue - 2 + 4 would
        // pass the limit by 2 and wrap to a negative level. The first level stops at int.MaxValue,
        // and the reach still starts again at 1.
        f.host.Prefs.SetInt("FirstLevelInGroup", int.MaxValue - 2);
        f.host.Prefs.SetInt("ReachLevelInGroup", 4);
        var row = new Row(f);
        row.progress.SetLevelProgress();
        Assert.Equal(int.MaxValue, row.progress.FirstLevelInGroup);
        Assert.Equal(1, row.progress.ReachLevelInGroup);
        Assert.True(row.progress.FirstLevelInGroup > 0);
    }

    [Fact]
    public void On_the_first_start_the_row_shows_levels_one_up_with_only_the_first_unlocked_and_an_empty_bar()
    {
        using var f = new WorldFixture();
        var row = new Row(f);
        Assert.Same(row.progress, LevelProgress.instance);
        Assert.Equal("1,2,3,4", row.Numbers);
        // Starting only sets the unlocked picture; holders not yet reached keep the picture they
        // were authored with. The locked picture appears only when an advance opens a new group.
        Assert.Equal("unlocked,as authored,as authored,as authored", row.Pictures);
        Assert.Equal(0f, row.bar.FillAmount);
        Assert.Empty(f.warnings);
    }

    [Fact]
    public void Each_advance_fills_a_quarter_and_unlocks_the_next_holder_until_the_group_is_passed()
    {
        using var f = new WorldFixture();
        var row = new Row(f);

        (float Fill, string Pictures)[] steps =
        [
            (0.25f, "unlocked,unlocked,as authored,as authored"),
            (0.5f, "unlocked,unlocked,unlocked,as authored"),
            (0.75f, "unlocked,unlocked,unlocked,unlocked"),
        ];
        // The fill is the reach less one, over the four holders. The first advance takes the reach
        // from 1 to 2, hence i + 2, and the fill to 1/4; the third gives 4 and 3/4.
        for (var i = 0; i < steps.Length; i++)
        {
            row.progress.SetLevelProgress();
            Assert.Equal(steps[i].Fill, row.bar.FillAmount);
            Assert.Equal(steps[i].Pictures, row.Pictures);
            Assert.Equal((1, i + 2, steps[i].Fill), Stored(f));
        }

        // The fourth advance starts the next group instead of filling the bar.
        row.progress.SetLevelProgress();
        // Passing the group adds the holder count to the first level, 1 + 4 = 5, and resets reach
        // and fill, so a full bar is never shown.
        Assert.Equal("5,6,7,8", row.Numbers);
        Assert.Equal("unlocked,locked,locked,locked", row.Pictures);
        Assert.Equal(0f, row.bar.FillAmount);
        Assert.Equal((5, 1, 0f), Stored(f));
    }

    [Fact]
    public void The_row_comes_back_as_it_was_in_the_next_run()
    {
        var folder = GameHosts.NewFolder();
        using (var f = new WorldFixture(folder))
        {
            var row = new Row(f);
            // Six advances are four to pass levels 1 to 4 and two more within the next group,
            // which leaves first level 5, reach 3 and fill 2/4.
            for (var i = 0; i < 6; i++)
                row.progress.SetLevelProgress();
            f.host.Step();
        }

        using var next = new WorldFixture(folder);
        var again = new Row(next);
        Assert.Equal("5,6,7,8", again.Numbers);
        // The last holder was locked by the group change in the first run, but pictures are not
        // stored: the new row shows its authored one again.
        Assert.Equal("unlocked,unlocked,unlocked,as authored", again.Pictures);
        Assert.Equal(0.5f, again.bar.FillAmount);
    }

    /// <summary>
    /// The row has four holders, so a reach of 7 is cut to 4 and a reach below 1 is raised to 1. A
    /// first level below 1 becomes 1 and leaves a valid reach of 2 alone.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 4, 1, "ReachLevelInGroup")] // more reached than there are holders (the row had more holders once)
    [InlineData(0, 1, 1, 1, "ReachLevelInGroup")]
    [InlineData(-3, 1, 1, 1, "ReachLevelInGroup")]
    [InlineData(2, -4, 2, 1, "FirstLevelInGroup")]
    public void Stored_values_the_row_cannot_show_are_brought_into_range_with_a_warning(int storedReach, int storedFirst, int reach, int first, string key)
    {
        var folder = GameHosts.NewFolder();
        // Disposed before the second fixture opens the folder, so the bad values arrive from
        // storage as they would at a real start.
        using (var seed = new WorldFixture(folder))
        {
            seed.host.Prefs.SetInt("ReachLevelInGroup", storedReach);
            seed.host.Prefs.SetInt("FirstLevelInGroup", storedFirst);
        }

        using var f = new WorldFixture(folder);
        var row = new Row(f);
        Assert.Equal(reach, row.progress.ReachLevelInGroup);
        Assert.Equal(first, row.progress.FirstLevelInGroup);
        // The warning must name the key and the value as it was stored, for example
        // "ReachLevelInGroup" 7, not the mended one.
        Assert.Contains(f.warnings, w => w.Contains($"\"{key}\" {(key == "ReachLevelInGroup" ? storedReach : storedFirst)}", StringComparison.Ordinal));

        // The mended row advances as any other, and quitting stores the mended values.
        row.progress.SetLevelProgress();
        // A reach mended to 4 stands on the last holder, so one advance opens the next group, 1 +
        // 4 = 5. From a lower reach the first level stays.
        Assert.Equal(reach == 4 ? first + 4 : first, row.progress.FirstLevelInGroup);
        f.host.Quit();
        Assert.Equal(row.progress.ReachLevelInGroup, f.host.Prefs.GetInt("ReachLevelInGroup", -1));
    }

    [Fact]
    public void The_shipped_row_shows_the_stored_group_and_advances_when_the_button_bound_to_it_is_clicked()
    {
        using var f = new WorldFixture();
        // Stored before the scene loads, because the row reads it on starting. The second holder
        // then shows 5 + 1 = 6.
        f.host.Prefs.SetInt("FirstLevelInGroup", 5);
        f.LoadScene("""
            {"objects": [{
              "name": "Canvas", "components": [{"type": "Canvas"}],
              "children": [
                {"template": "ui-level-progress", "name": "Row"},
                {"name": "Continue", "rect": {"sizeDelta": [300, 120]},
                 "components": [{"type": "Image"}, {"type": "Button"},
                                {"type": "ClickAction", "target": {"ref": "Canvas/Row"}, "action": "SetLevelProgress"}]}
              ]
            }]}
            """);
        var fill = f.Find("Canvas/Row/Track/Fill").GetComponent<Image>()!;
        var second = f.Find("Canvas/Row/Slot 2/Holder").GetComponent<Image>()!;
        Assert.Equal("progress-level-locked", second.picture!.Name);
        Assert.Equal("6", f.Find("Canvas/Row/Slot 2/Holder/Number").GetComponent<Text>()!.text);

        f.Find("Canvas/Continue").GetComponent<Button>()!.Click();

        // The warnings are the failure message, so a click binding that did not resolve explains
        // itself here.
        Assert.True(fill.FillAmount == 0.25f, string.Join(" | ", f.warnings));
        Assert.Equal("progress-level-unlocked", second.picture!.Name);
        Assert.Equal(2, f.host.Prefs.GetInt("ReachLevelInGroup", -1));
        Assert.Empty(f.warnings);
    }
}
