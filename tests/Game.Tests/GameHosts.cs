using CashSprint.Engine;
using CashSprint.Engine.Tests;

namespace CashSprint.Game.Tests;

/// <summary>Headless hosts on throwaway data folders (the engine tests' own, shared).</summary>
public static class GameHosts
{
    public static HeadlessHost Create(int seed = 1, string? dataFolder = null) => TestHosts.Create(seed, dataFolder);

    public static string NewFolder() => TestHosts.NewFolder();
}
