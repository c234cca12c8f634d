/*
 * Plays whole runs with the built-in player steering, and supplies the level numbers that the
 * per-level theories of other test classes share.
 */
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Session;

public class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_wins_all_fifteen_levels_in_a_row_from_an_empty_data_folder()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Autoplay = true }));
        // Wins are read once per batch of 60 frames, at most 1,000 batches, so the checks below
        // allow for more than fifteen.
        for (var frames = 0; frames < 60000 && RunStats.Won < 15 && RunStats.Lost == 0; frames += 60)
            host.Step(60);
        Assert.True(RunStats.Won >= 15, GameSetup.ResultLine(host));
        Assert.Equal(0, RunStats.Lost);
        // After level 15 the game goes on with level 2, while the level number shown keeps counting.
        Assert.Equal(RunStats.Won + 1, host.Prefs.GetInt(Key.LevelUI, 1));
        // 15 * 839 = 12,585 coins, with 839 as the least one win may pay.
        Assert.True(host.Prefs.GetInt(Key.Coins, 0) >= 15 * 839, GameSetup.ResultLine(host));
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= Levels.COUNT; level++)
            data.Add(level);
        return data;
    }
}
