using CashSprint.Engine;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Sessions;

[Collection("Game singletons")]
public class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_wins_all_fifteen_levels_in_a_row_from_an_empty_data_folder()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Autoplay = true }));
        for (var frames = 0; frames < 60000 && RunStats.Won < 15 && RunStats.Lost == 0; frames += 60)
            host.Step(60);
        Assert.True(RunStats.Won >= 15, GameSetup.ResultLine(host));
        Assert.Equal(0, RunStats.Lost);
        // After level 15 the game goes on with level 2, while the level number shown keeps counting.
        Assert.Equal(RunStats.Won + 1, host.Prefs.GetInt(Key.LevelUI, 1));
        Assert.True(host.Prefs.GetInt(Key.Coins, 0) >= 15 * 839, GameSetup.ResultLine(host));
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= Levels.COUNT; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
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

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_steering_built_in_player_wins_each_level_on_its_own_from_an_empty_data_folder(int _level)
    {
        using var host = GameHosts.Create(seed: _level);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = _level, Autoplay = true }));
        for (var frames = 0; frames < 6000 && RunStats.Lost == 0 && RunStats.Won == 0; frames++)
            host.Step();
        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, $"level {_level}: " + GameSetup.ResultLine(host));
    }
}
