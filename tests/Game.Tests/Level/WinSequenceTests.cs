/*
 * Follows what happens after the controller is told of a win: the stored level moves on after one
 * second, a sound starts, and fireworks appear one a second. Tests that need earlier progress
 * write it with a first host on a shared data folder, dispose that host, and build the rig on the
 * same folder. They step a frame so the controller loads the stored values, trigger the win, and
 * advance time to either side of the moment under test. Results are read from the controller, the
 * preferences and the run statistics.
 */
using CashSprint.Session;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Level;

public class WinSequenceTests
{
    /// <summary>
    /// The level to play wraps from 15 to 2, not to 1, while the shown number simply goes on
    /// counting: 15 shown as 40 becomes level 2 shown as 41.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(14, 14, 15, 15)]
    [InlineData(15, 15, 2, 16)]
    [InlineData(15, 40, 2, 41)]
    public void A_win_advances_the_level_one_second_on_and_wraps_after_15_to_2(int stored, int shown, int next, int shownNext)
    {
        var folder = GameHosts.NewFolder();
        using (var before = GameHosts.Create(dataFolder: folder))
        {
            before.Prefs.SetInt(Key.NextLevel, stored);
            before.Prefs.SetInt(Key.LevelUI, shown);
        }
        using var rig = new LevelRig(dataFolder: folder);
        rig.Host.Step();
        rig.Controller.PlayerWin();
        // Just short of the one second mark, so nothing may have moved yet; the next 0.05 seconds
        // cross it.
        rig.Seconds(0.98);
        Assert.Equal(stored, rig.Controller.NextLevel);
        Assert.Equal(0, RunStats.Won);

        rig.Seconds(0.05);
        Assert.Equal(next, rig.Controller.NextLevel);
        Assert.Equal(shownNext, rig.Controller.levelUI);
        Assert.Equal(next, rig.Host.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Equal(shownNext, rig.Host.Prefs.GetInt(Key.LevelUI, -1));
        Assert.Equal(1, RunStats.Won);
    }

    /// <summary>
    /// The group row's stored state moves on with the stored level at the win's advance, so a quit at any moment
    /// leaves them in step; the row itself still shows its step when CONTINUE is pressed, and only one step.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_group_row_moves_on_with_the_stored_level_at_the_advance(bool _continue)
    {
        var folder = GameHosts.NewFolder();
        using (var rig = new LevelRig(dataFolder: folder))
        {
            var holders = new Engine.Interface.Image[4];
            for (var k = 0; k < holders.Length; k++)
                holders[k] = rig.Host.CreateObject("holder " + k).AddComponent<Engine.Interface.Image>();
            var row = (LevelProgress)rig.Host.CreateObject("row").AddComponent(new LevelProgress { LevelHolders = holders });
            rig.Host.Step();
            rig.Controller.PlayerWin();
            rig.Seconds(1.05);
            Assert.Equal(2, rig.Host.Prefs.GetInt(Key.NextLevel, -1));
            Assert.Equal(2, rig.Host.Prefs.GetInt(LevelProgress.RL, -1));
            // The stored row already stands one step on, although nothing has called the row
            // itself yet.
            Assert.Equal(0.25f, rig.Host.Prefs.GetFloat(LevelProgress.PROGRESS, -1f));
            // What the player sees moves at CONTINUE.
            Assert.Equal(1, row.ReachLevelInGroup);
            if (_continue)
            {
                // The row now catches up with what was stored. Reaching 2 and not 3 shows that the
                // advance and this call together make one step.
                row.SetLevelProgress();
                Assert.Equal(2, row.ReachLevelInGroup);
                Assert.Equal(0.25f, row.Progress);
            }
        }
        // The rig is disposed by now, so these values come from what it left in the folder, as
        // after a quit.
        using var after = GameHosts.Create(dataFolder: folder);
        Assert.Equal(2, after.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Equal(2, after.Prefs.GetInt(LevelProgress.RL, -1));
        Assert.Equal(0.25f, after.Prefs.GetFloat(LevelProgress.PROGRESS, -1f));
    }

    [Fact]
    public void The_level_up_sound_starts_at_one_second()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.Controller.PlayerWin();
        // This wait and the next bracket the one second mark: silent at 0.95, playing at 1.05.
        rig.Seconds(0.95);
        Assert.False(rig.LevelUpTrack.IsPlaying);
        rig.Seconds(0.1);
        Assert.True(rig.LevelUpTrack.IsPlaying);
    }

    [Fact]
    public void Five_fireworks_one_second_apart_each_1_above_the_runner_and_a_whole_unit_from_minus_3_to_2_aside()
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        rig.RunnerObject.Transform.Position = new Vec3(0.5f, 2f, 30f);
        rig.Controller.PlayerWin();

        var counts = new List<int>();
        for (var second = 0; second < 7; second++)
        {
            rig.Seconds(1);
            counts.Add(rig.Roots("Firework").Count);
        }
        // The first at 1 s, then one a second; none after the fifth.
        Assert.Equal([1, 2, 3, 4, 5, 5, 5], counts);
        foreach (var firework in rig.Roots("Firework"))
        {
            var p = firework.Transform.Position;
            Assert.Equal(3f, p.Y);
            Assert.Equal(30f, p.Z);
            // The runner's own x is taken off to leave the sideways offset, which must be a whole
            // number. Adding 0.5 to a small integer is exact in a float, so comparing with the
            // rounded value needs no tolerance.
            var side = p.X - 0.5f;
            Assert.Equal(MathF.Round(side), side);
            Assert.InRange(side, -3f, 2f);
            Assert.Equal(Quat.Identity, firework.Transform.Rotation);
        }
    }

    [Theory]
    [InlineData("finish, finish")]
    [InlineData("skip, skip")]
    [InlineData("skip, finish")]
    [InlineData("finish, skip")]
    [InlineData("skip, routine")]
    public void A_level_has_at_most_one_win_sequence(string _starts)
    {
        using var rig = new LevelRig();
        rig.Host.Step();
        foreach (var start in _starts.Split(", "))
        {
            if (start == "finish")
                rig.Controller.PlayerWin();
            else if (start == "skip")
                rig.Controller.SkipLevel();
            else
                rig.Controller.StartRoutine(rig.Controller.OnPlayerWin);
            // Half a second lies before the first advance, so the second start arrives while the
            // first sequence is still waiting, which is when a doubled sequence could slip in.
            rig.Seconds(0.5);
        }
        // Long enough for the fifth firework and for any from a second sequence, which would push
        // the count past 5 or the level past 2.
        rig.Seconds(7);
        Assert.Equal(2, rig.Controller.NextLevel);
        Assert.Equal(2, rig.Controller.levelUI);
        Assert.Equal(2, rig.Host.Prefs.GetInt(Key.LevelUI, -1));
        Assert.Equal(5, rig.Roots("Firework").Count);
        Assert.Equal(1, RunStats.Won);
    }

    /// <summary>
    /// The largest int stays as it is instead of overflowing. Stored values below 1 are first
    /// raised to 1, so the win takes them to 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(0, 2)]
    [InlineData(-40, 2)]
    public void The_shown_level_number_saturates_and_is_never_below_1(int _stored, int _after)
    {
        var folder = GameHosts.NewFolder();
        using (var before = GameHosts.Create(dataFolder: folder))
            before.Prefs.SetInt(Key.LevelUI, _stored);
        using var rig = new LevelRig(dataFolder: folder);
        rig.Host.Step();
        Assert.True(rig.Controller.levelUI >= 1);
        rig.Controller.PlayerWin();
        rig.Seconds(1.1);
        Assert.Equal(_after, rig.Host.Prefs.GetInt(Key.LevelUI, -1));
        // A correction is logged once, and a stored value that needed none leaves no such line.
        Assert.Equal(_stored < 1 ? 1 : 0, rig.Logged.Count(_l => _l.Contains("\"levelUi\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Values above 15 become 2 and values below 1 become 1. The win then adds one to the corrected
    /// value, giving 3 or 2.
    /// </summary>
    [Theory]
    [InlineData(16, 2, 3)]
    [InlineData(17, 2, 3)]
    [InlineData(99, 2, 3)]
    [InlineData(int.MaxValue, 2, 3)]
    [InlineData(0, 1, 2)]
    [InlineData(-5, 1, 2)]
    public void A_stored_next_level_outside_1_to_15_is_corrected_once_and_the_advance_stays_inside(int _stored, int _played, int _next)
    {
        var folder = GameHosts.NewFolder();
        using (var before = GameHosts.Create(dataFolder: folder))
            before.Prefs.SetInt(Key.NextLevel, _stored);
        using var rig = new LevelRig(dataFolder: folder);
        rig.Host.Step();
        Assert.Equal(_played, rig.Controller.NextLevel);
        // The corrected level is written back on loading, before any win, so the next start finds
        // a valid value.
        Assert.Equal(_played, rig.Host.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Single(rig.Logged, _l => _l.Contains("\"nextLevel\"", StringComparison.Ordinal));

        rig.Controller.PlayerWin();
        rig.Seconds(1.1);
        Assert.Equal(_next, rig.Host.Prefs.GetInt(Key.NextLevel, -1));
        // Still the same single line: the advance worked from a valid level and reported nothing
        // more.
        Assert.Single(rig.Logged, _l => _l.Contains("\"nextLevel\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_win_sequence_goes_on_without_a_page_controller_or_a_firework()
    {
        using var rig = new LevelRig();
        // Cleared before the first frame, and the rig creates no page controller, so the sequence
        // has to run without either.
        rig.Controller.winEffect = null;
        rig.Host.Step();
        rig.Controller.PlayerWin();
        // With a firework set, three would stand here by now; the level must have advanced all the
        // same.
        rig.Seconds(3);
        Assert.Equal(2, rig.Controller.NextLevel);
        Assert.Empty(rig.Roots("Firework"));
    }
}
