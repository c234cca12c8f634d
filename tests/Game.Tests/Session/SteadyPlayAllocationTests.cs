using CashSprint.Engine.Tests;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Session;

/// <summary>
/// The game's own measure of steady play, from the press of play to the run's outcome, on the real game loop with
/// the built-in player: not a byte allocated, pickups, blocks, the money area and the finish included.
/// </summary>
public class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void Steady_play_of_a_level_allocates_nothing(int _level)
    {
        // Each frame is measured once: a run that another test's collection charges a few bytes is run again.
        var least = long.MaxValue;
        for (var run = 0; run < Allocations.WINDOWS && least > 0; run++)
        {
            using var host = GameHosts.Create(seed: _level);
            Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = _level, Autoplay = true }));
            for (var frames = 0; frames < 6000 && RunStats.Won == 0 && RunStats.Lost == 0; frames++)
                host.Step();

            Assert.True(RunStats.Won == 1, $"level {_level}: " + GameSetup.ResultLine(host));
            Assert.True(host.Stats.SteadyFrames > 500, $"{host.Stats.SteadyFrames} frames of steady play");
            least = Math.Min(least, host.Stats.MaxSteadyBytes);
        }

        Assert.Equal(0, least);
    }
}
