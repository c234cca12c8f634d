using CashSprint.Engine;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Session;

/// <summary>The built-in player that never steers, on each level started on its own.</summary>
/// <remarks>A class of its own, so its levels run beside the other classes' tests.</remarks>
public class IdlePlayerTests
{
    [Theory]
    [MemberData(nameof(AutoPlayerTests.EveryLevel), MemberType = typeof(AutoPlayerTests))]
    public void A_runner_that_is_never_steered_loses_every_level_from_the_second_on(int _level)
    {
        using var host = GameHosts.Create(seed: _level);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = _level, Autoplay = true, AutoplayIdle = true }));
        var steered = false;
        for (var frames = 0; frames < 3000 && RunStats.Lost == 0 && RunStats.Won == 0; frames++)
        {
            host.Step();
            var runner = GameController.instance.Exists() ? GameController.instance!.player : null;
            if (runner.Exists() && runner!.direction.X != 0f)
                steered = true;
        }
        Assert.False(steered, $"level {_level}: the idle player steered");
        if (_level == 1)
            return;
        Assert.True(RunStats.Lost == 1 && RunStats.Won == 0, $"level {_level}: " + GameSetup.ResultLine(host));
    }
}
