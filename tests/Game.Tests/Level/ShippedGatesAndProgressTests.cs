/*
 * Checks the route furniture of the shipped levels, first by inspection and then by play. The
 * inspecting tests load each level in turn on one host, step a frame and examine the progress
 * waypoints or the gates, using raycasts for the floor and collider tags for the pickups. The
 * playing tests start a level with the built-in player and step frame by frame until the run
 * statistics record a win or a loss, noting gate or height on the way. Start only sets the game
 * up; the caller loads scenes or steps the host itself.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

/// <summary>What the shipped levels place along the route: the progress bar and its waypoints, and the gates with their buttons.</summary>
public class ShippedGatesAndProgressTests
{
    private static HeadlessHost Start(GameStartOptions _options)
    {
        var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, _options));
        return host;
    }

    [Fact]
    public void Every_level_has_a_progress_bar_on_a_canvas_over_waypoints_from_the_start_to_the_finish()
    {
        using var host = Start(new GameStartOptions());
        // One list serves all levels. The check for a single bar relies on FindAll replacing what
        // the previous level left in it.
        var bars = new List<PlayerProgress>();
        for (var level = 1; level <= Levels.COUNT; level++)
        {
            Assert.True(host.Scenes.LoadNow(level));
            host.Step();
            host.Scenes.FindAll(bars);
            var bar = Assert.Single(bars);
            Assert.NotNull(bar.progressBar);
            Assert.NotNull(bar.Object.GetComponentInParent<Canvas>());
            Assert.Same(GameController.instance!.player!.Transform, bar.Player);

            var points = bar.progressPoint;
            Assert.True(points.Length >= 5, $"level {level}: {points.Length} waypoints");
            Assert.Equal(0f, points[0].Position.Z, 3);
            // The last waypoint must share the finish's z, and the first is at 0. With the
            // strictly rising order checked below, the waypoints span the whole route without
            // doubling back.
            Assert.Equal(host.Scenes.FindFirst<LevelEnd>()!.Transform.Position.Z, points[^1].Position.Z, 3);
            for (var i = 1; i < points.Length; i++)
                Assert.True(points[i].Position.Z > points[i - 1].Position.Z, $"level {level}: waypoint {i} is not past waypoint {i - 1}");
            // The runner has not left the start, so the bar must still be empty.
            Assert.Equal(0f, bar.progressBar!.FillAmount, 3);
        }
    }

    [Fact]
    public void From_level_six_each_gate_has_a_button_of_its_colour_before_it_on_the_money_s_way()
    {
        using var host = Start(new GameStartOptions());
        var gates = new List<Gate>();
        var buttons = new List<GateButton>();
        var colliders = new List<BoxCollider>();
        for (var level = 1; level <= Levels.COUNT; level++)
        {
            Assert.True(host.Scenes.LoadNow(level));
            host.Step();
            host.Scenes.FindAll(gates);
            host.Scenes.FindAll(buttons);
            host.Scenes.FindAll(colliders);
            // Compared before the levels are told apart, so below level 6 an empty gate list also
            // means there are no buttons.
            Assert.Equal(gates.Count, buttons.Count);
            if (level < 6)
            {
                Assert.Empty(gates);
                continue;
            }
            Assert.InRange(gates.Count, 1, 2);
            var colours = new HashSet<GateType>();
            foreach (var gate in gates)
            {
                // Add returns false for a colour already in the set, which catches two gates of
                // one colour in a level.
                Assert.True(colours.Add(gate.gateType), $"level {level}: two {gate.gateType} gates");
                // Matched by the button's own gate reference rather than by colour. Together with
                // the equal counts, finding one for each gate means that no button is left over or
                // shared.
                var button = buttons.Find(b => b.gate == gate);
                var where = $"level {level}, {gate.gateType} gate";
                Assert.True(button is not null, where + ": no button");
                Assert.Equal(gate.gateType, button.buttonType);
                var g = gate.Transform.Position;
                var b = button.Transform.Position;
                // The button must come 2.5 to 12 units before its gate: the runner reaches it
                // first, yet not far ahead of the gate it opens.
                Assert.InRange(g.Z - b.Z, 2.5f, 12f);
                Assert.InRange(MathF.Abs(b.X), 0f, 2.5f);
                // The gate is probed 2.5 to each side rather than at its centre, so a gate hanging
                // over an edge or gap fails.
                Assert.True(OnFloor(host, b) && OnFloor(host, g + new Vec3(-2.5f, 0f, 0f)) && OnFloor(host, g + new Vec3(2.5f, 0f, 0f)), where + ": not on a full tile");
                Assert.True(PickupLeadsOnto(colliders, b), where + $": no pickup leads onto the button at x {b.X}, z {b.Z}");
            }
        }
    }

    [Fact]
    public void The_built_in_player_steps_on_level_six_s_button_opens_the_gate_and_wins()
    {
        using var host = Start(new GameStartOptions { Level = 6, Autoplay = true });
        Gate? gate = null;
        // Stops at the first result, or after 7200 frames, which is two minutes at 60 a second. A
        // run that never ends then fails the result check instead of hanging.
        for (var frame = 0; frame < 60 * 120 && RunStats.Won == 0 && RunStats.Lost == 0; frame++)
        {
            host.Step();
            // Taken once, on the first frame level 6 is the active scene, and kept, so the final
            // checks look at the gate the runner actually met.
            if (gate is null && host.Scenes.Active.BuildIndex == 6)
                gate = host.Scenes.FindFirst<Gate>();
        }

        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, GameSetup.ResultLine(host));
        Assert.NotNull(gate);
        Assert.True(gate.Exists());
        Assert.Equal(gate.moveYTo, gate.gate!.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(15)]
    public void The_built_in_player_climbs_the_ladder_runs_over_the_platform_drops_back_and_wins(int _level)
    {
        using var host = Start(new GameStartOptions { Level = _level, Autoplay = true });
        // Starts at the lowest float, so the first sampled height replaces it; seeing that value
        // in the failure message means no frame of the level was sampled.
        var highest = float.MinValue;
        var backDown = false;
        for (var frame = 0; frame < 60 * 120 && RunStats.Won == 0 && RunStats.Lost == 0; frame++)
        {
            host.Step();
            var player = GameController.instance.Exists() ? GameController.instance!.player : null;
            // Frames without a player, or with another scene active, are skipped, so heights from
            // outside the level under test do not count.
            if (player is null || host.Scenes.Active.BuildIndex != _level)
                continue;
            var y = player.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            // Counts only once the runner has been above 3.5, so standing on the floor before the
            // climb does not pass as coming back down.
            backDown |= highest > 3.5f && y < 0.2f;
        }

        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, GameSetup.ResultLine(host));
        Assert.True(highest > 3.5f, $"level {_level}: the runner never climbed; highest y {highest}");
        Assert.True(backDown, $"level {_level}: the runner never came back down onto the course");
        Assert.NotNull(host.Scenes.FindFirst<Laidder>());
    }

    /// <summary>Floor under the point: a solid collider within a unit below the course's surface.</summary>
    private static bool OnFloor(HeadlessHost _host, Vec3 _at) =>
        _host.Physics.Raycast(_at + new Vec3(0f, 0.5f, 0f), -Vec3.UnitY, 1.5f, ~0, out var hit, TriggerQuery.Ignore)
        && hit.Point.Y > -0.1f;

    /// <summary>A pickup in the button's lane within two tiles' worth of steps before it.</summary>
    private static bool PickupLeadsOnto(List<BoxCollider> _colliders, Vec3 _button)
    {
        foreach (var c in _colliders)
        {
            if (c.Object.Tag is not ("money" or "gould"))
                continue;
            var p = c.Transform.Position;
            // Within 0.3 sideways and strictly before the button by less than 2.5. For a button at
            // z 40, a pickup at 38 counts, while one at 37.5 or at 40 does not.
            if (MathF.Abs(p.X - _button.X) < 0.3f && p.Z < _button.Z && p.Z > _button.Z - 2.5f)
                return true;
        }
        return false;
    }
}
