using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Raylib.Demo;
using CashSprint.Engine.Storage;

namespace CashSprint.App;

/// <summary>Starts the windowed or the headless game for the command line's options.</summary>
public static class Launcher
{
    /// <summary>Frames a headless run lasts when --frames is not given: one minute of play.</summary>
    public const int DEFAULT_HEADLESS_FRAMES = 3600;

    public static int Run(LaunchOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Ensure(options.DataDir ?? DataFolder.Default());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cash-sprint: the data folder '{options.DataDir ?? DataFolder.Default()}' cannot be used: {ex.Message}");
            return 2;
        }

        var hostOptions = new HostOptions { DataFolder = dataFolder, Seed = options.Seed ?? Environment.TickCount };
        if (options.Demo)
            return DemoScene.Run(hostOptions, FontPath(), options.Screenshot, options.Frames ?? 0);
        return options.Headless ? RunHeadless(options, hostOptions) : RunWindowed(options, hostOptions);
    }

    private static int RunHeadless(LaunchOptions options, HostOptions hostOptions)
    {
        using var host = new HeadlessHost(hostOptions);
        if (!Start(host, options, out var check) || !Report(Outcome(check)))
            return 1;
        host.Step(options.Frames ?? DEFAULT_HEADLESS_FRAMES);
        PrintResult(host);
        return 0;
    }

    private static int RunWindowed(LaunchOptions options, HostOptions hostOptions)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(hostOptions, FontPath());
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or IOException)
        {
            Console.Error.WriteLine($"cash-sprint: the window could not be opened ({ex.Message}). Use --headless to run without one.");
            return 1;
        }
        using (host)
        {
            if (!Start(host, options, out var check))
                return 1;
            // The window shows its first frames while the content is checked; broken content closes it.
            var broken = false;
            var checkedAll = false;
            host.AddInputStage(h =>
            {
                if (checkedAll || !check.IsCompleted)
                    return;
                checkedAll = true;
                if (!Report(Outcome(check)))
                {
                    broken = true;
                    h.RequestQuit();
                }
            });
            if (options.Screenshot is not null && options.Frames is { } last)
                host.ScreenshotAt(last, options.Screenshot);
            if (options.Unpaced)
                host.Unpaced = true;
            host.Run(options.Frames ?? -1);
            if (!checkedAll && !Report(Outcome(check)))
                broken = true;
            if (broken)
                return 1;
            if (options.Frames is not null)
                PrintResult(host);
            if (options.Screenshot is not null && !host.ScreenshotTaken)
            {
                Console.Error.WriteLine($"cash-sprint: no screenshot was written to {options.Screenshot}.");
                return 1;
            }
        }
        return 0;
    }

    private static void PrintResult(GameHost host)
    {
        host.Stats.Finish();
        Console.WriteLine(host.Stats.Describe());
        Console.WriteLine(GameSetup.ResultLine(host));
    }

    private static bool Start(GameHost host, LaunchOptions options, out Task<IReadOnlyList<SceneFileException>> check)
    {
        var problems = GameSetup.StartCheckingAside(host, new GameStartOptions { Level = options.Level, Autoplay = options.Autoplay }, out check);
        return Report(problems);
    }

    /// <summary>The problems the content check found, waiting for it; a check that failed is itself a problem.</summary>
    private static IReadOnlyList<SceneFileException> Outcome(Task<IReadOnlyList<SceneFileException>> check)
    {
        try
        {
            return check.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return [new SceneFileException(GameSetup.DefaultContentFolder, 0, null, null, null, "the content could not be checked: " + ex.Message, ex)];
        }
    }

    /// <summary>Prints what is wrong with the content; true when nothing is.</summary>
    private static bool Report(IReadOnlyList<SceneFileException> problems)
    {
        if (problems.Count == 0)
            return true;
        Console.Error.WriteLine("cash-sprint: the game's content is broken:");
        foreach (var problem in problems)
            Console.Error.WriteLine("  " + problem.Message);
        return false;
    }

    private static string FontPath() => Path.Combine(GameSetup.DefaultContentFolder, "fonts", "Fredoka-SemiBold.ttf");
}
