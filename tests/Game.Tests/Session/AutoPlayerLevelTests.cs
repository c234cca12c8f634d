/*
 * Plays real levels on a headless host with the built-in player steering, and expects a win. Each
 * case creates its own host, starts one level, then steps frames until the run counters show an
 * outcome.
 */
using CashSprint.Session;

namespace CashSprint.Game.Tests.Session;

/// <summary>The steering built-in player on each level started on its own.</summary>
/// <remarks>A class of its own, so its levels run beside the other classes' tests.</remarks>
public class AutoPlayerLevelTests
{
    [Theory]
    [MemberData(nameof(AutoPlayerTests.EveryLevel), MemberType = typeof(AutoPlayerTests))]
    public void The_steering_built_in_player_wins_each_level_on_its_own_from_an_empty_data_folder(int _level)
    {
        using var host = GameHosts.Create(seed: _level);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = _level, Autoplay = true }));
        // The cap ends a run that never finishes; both counters are then still 0, so the assertion
        // below fails and prints the result line.
        for (var frames = 0; frames < 6000 && RunStats.Lost == 0 && RunStats.Won == 0; frames++)
            host.Step();
        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, $"level {_level}: " + GameSetup.ResultLine(host));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(200)]
    public void The_steering_built_in_player_wins_the_last_level_at_any_frame_rate(int fps)
    {
        using var host = GameHosts.Create(seed: 1);
        host.FrameSeconds = 1.0 / fps;
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 15, Autoplay = true }));
        // The cap is 100 seconds of game time at any rate: 3000 frames at 30 fps, 20000 at 200.
        for (var frames = 0; frames < 100 * fps && RunStats.Lost == 0 && RunStats.Won == 0; frames++)
            host.Step();
        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, $"{fps} fps: " + GameSetup.ResultLine(host));
    }
}
