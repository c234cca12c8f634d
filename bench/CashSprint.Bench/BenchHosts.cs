using CashSprint.Engine;

namespace CashSprint.Bench;

/// <summary>Headless hosts for benchmarks: a fixed seed, a silent terminal, a scratch data folder.</summary>
internal static class BenchHosts
{
    public static HeadlessHost Create(string? dataFolder = null) => new(new HostOptions
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cash-sprint-bench"),
        Terminal = TextWriter.Null,
        TerminalColours = false,
        Seed = 1,
    });
}
