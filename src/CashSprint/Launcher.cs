using CashSprint.Engine.Raylib.Demo;

namespace CashSprint.App;

/// <summary>Starts the windowed or the headless game for the command line's options.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        if (options.Demo)
            return RenderDemo.Run(options.Screenshot, options.Frames ?? 0);
        Console.WriteLine("Cash Sprint: the game is not built yet.");
        return 0;
    }
}
