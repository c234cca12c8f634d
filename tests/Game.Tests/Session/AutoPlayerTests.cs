using CashSprint.Session;

namespace CashSprint.Game.Tests.Sessions;

[Collection("Game singletons")]
public class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_wins_level_after_level_from_an_empty_data_folder()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Autoplay = true }));
        host.Step(12000);
        Assert.True(RunStats.Won >= 3, GameSetup.ResultLine(host));
        Assert.Equal(0, RunStats.Lost);
        Assert.Equal(RunStats.Won + 1, host.Prefs.GetInt(Key.LevelUI, 1));
    }
}
