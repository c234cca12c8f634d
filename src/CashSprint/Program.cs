using CashSprint.Engine.Raylib.Demo;

// Temporary: the renderer's demo and benchmark, until the game's own command line exists.
if (RenderDemo.TryRun(args, out int exitCode))
    return exitCode;

Console.WriteLine("Cash Sprint: the game is not built yet.");
return 0;
