namespace CashSprint.Render.Tests;

/// <summary>One window at a time: the drawing library keeps one window per process.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
