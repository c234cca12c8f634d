namespace CashSprint.Game.Tests;

/// <summary>Tests that touch the game's static singletons run one at a time, each on a fresh host.</summary>
[CollectionDefinition("Game singletons", DisableParallelization = true)]
public sealed class GameSingletonsCollection;
