using CashSprint.Engine;

namespace CashSprint.Game.Tests;

/// <summary>Headless hosts on throwaway data folders.</summary>
public static class GameHosts
{
    public static HeadlessHost Create(int seed = 1, string? dataFolder = null) => new(new HostOptions
    {
        DataFolder = dataFolder ?? NewFolder(),
        Seed = seed,
        Terminal = TextWriter.Null,
        TerminalColours = false,
        UtcNow = () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
    });

    public static string NewFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "cash-sprint-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
