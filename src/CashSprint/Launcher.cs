using CashSprint.Demo;
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Input;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Storage;
using CashSprint.Art.Interface;

namespace CashSprint.App;

/// <summary>Starts the windowed or the headless game for the command line's options.</summary>
public static class Launcher
{
    /// <summary>Frames a headless run lasts when --frames is not given: one minute of play (a replay lasts as long as its recording).</summary>
    public const int DEFAULT_HEADLESS_FRAMES = 3600;

    public static int Run(LaunchOptions options)
    {
        // The window library ends the process without a display: look before anything else.
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"cash-sprint: {noDisplay}");
            return 1;
        }

        InputReplay? replay = null;
        string? scratch = null;
        try
        {
            string dataFolder;
            if (options.Replay is not null)
            {
                // A replay runs on a scratch copy of the data it was recorded with; the player's own is never touched.
                if (!OpenReplay(options.Replay, out replay, out scratch))
                    return 1;
                dataFolder = scratch!;
            }
            else
            {
                try
                {
                    dataFolder = options.DataDir ?? DataFolder.Default();
                }
                catch (IOException ex)
                {
                    Console.Error.WriteLine($"cash-sprint: {ex.Message}.");
                    return 2;
                }
                try
                {
                    dataFolder = DataFolder.Ensure(dataFolder);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"cash-sprint: the data folder '{dataFolder}' cannot be used: {ex.Message.TrimEnd('.')}.");
                    return 2;
                }
            }

            // Two games on one folder would overwrite each other's progress.
            using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockProblem);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"cash-sprint: {lockProblem}.");
                return 1;
            }

            var seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount;
            var hostOptions = new HostOptions { DataFolder = dataFolder, Seed = seed };
            if (options.Demo)
                return DemoScene.Run(hostOptions, FontPath(), options.Screenshot, options.Frames ?? 0);
            var start = replay is not null
                ? RunRecording.StartOptions(replay.Header)
                : new GameStartOptions { Level = options.Level, Autoplay = options.Autoplay, AutoplayIdle = options.AutoplayIdle, Debug = options.Debug };
            using var recorder = options.Record is not null ? StartRecording(options.Record, dataFolder, seed, start) : null;
            if (options.Record is not null && recorder is null)
                return 1;
            var run = new Launch(options, start, recorder, replay);
            return options.Headless ? RunHeadless(run, hostOptions) : RunWindowed(run, hostOptions);
        }
        finally
        {
            replay?.Dispose();
            if (scratch is not null)
                TryDelete(scratch);
        }
    }

    /// <summary>One launch: its options, how the game starts, and its recorder or replay.</summary>
    private sealed record Launch(LaunchOptions Options, GameStartOptions Start, InputRecorder? Recorder, InputReplay? Replay);

    private static int RunHeadless(Launch run, HostOptions hostOptions)
    {
        using var host = new HeadlessHost(hostOptions);
        if (!Start(host, run, null, out _, out var check) || !Report(host, Outcome(check)))
            return 1;
        host.Step(run.Options.Frames ?? (run.Replay is not null ? int.MaxValue : DEFAULT_HEADLESS_FRAMES));
        PrintResult(host);
        return 0;
    }

    private static int RunWindowed(Launch run, HostOptions hostOptions)
    {
        var options = run.Options;
        // The sounds and pictures are made on the thread pool while the window opens.
        var assets = Task.Run(() => GameAssets.Create(null));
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
            host.SetIcon(InterfacePictures.Coin(64));
            var started = Start(host, run, assets, out var problems, out var check);
            var checkedAll = false;
            if (!started)
                ShowContentErrors(host, problems);
            else
            {
                // The window shows its first frames while every scene and template is checked; broken content
                // puts the same error screen up as a check before the start would have.
                host.AddOverlay(() =>
                {
                    if (checkedAll || !check.IsCompleted)
                        return;
                    checkedAll = true;
                    var found = Outcome(check);
                    if (Report(host, found))
                        return;
                    started = false;
                    ShowContentErrors(host, found);
                });
            }
            if (options.Screenshot is not null && options.Frames is { } last)
                host.ScreenshotAt(last, options.Screenshot);
            if (options.Unpaced)
                host.Unpaced = true;
            host.Run(options.Frames ?? -1);
            if (started && !checkedAll)
                started = Report(host, Outcome(check));
            if (!started)
                return 1;
            if (options.Frames is not null || run.Replay is not null || run.Recorder is not null)
                PrintResult(host);
            if (options.Screenshot is not null && !host.ScreenshotTaken)
            {
                Console.Error.WriteLine($"cash-sprint: no screenshot was written to {options.Screenshot}.");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>The window stays open on the errors until the player has read them.</summary>
    private static void ShowContentErrors(WindowHost host, IReadOnlyList<SceneFileException> problems)
    {
        var log = Path.Combine(host.DataFolder, GameHost.LOG_FILE);
        host.ShowErrors(
            new ErrorScreen(
                "The game cannot start: its content has errors",
                $"Fix the files and start the game again; Esc, Enter or a click closes it. Every error is in the log file too: {log}",
                problems),
            quitWhenClosed: true);
    }

    private static void PrintResult(GameHost host)
    {
        host.Stats.Finish();
        Console.WriteLine(host.Stats.Describe());
        Console.WriteLine(GameSetup.ResultLine(host));
    }

    /// <summary>Starts the game with every scene and template checked aside (<paramref name="check"/>); false when it could not start.</summary>
    private static bool Start(GameHost host, Launch run, Task<AssetRegistry>? assets,
        out IReadOnlyList<SceneFileException> problems, out Task<IReadOnlyList<SceneFileException>> check)
    {
        problems = GameSetup.StartCheckingAside(host, run.Start with { PreparedAssets = assets }, out check);
        if (!Report(host, problems))
            return false;
        host.Recorder = run.Recorder;
        host.Replay = run.Replay;
        return true;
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

    /// <summary>Logs what is wrong with the content; true when nothing is.</summary>
    private static bool Report(GameHost host, IReadOnlyList<SceneFileException> problems)
    {
        if (problems.Count == 0)
            return true;
        // Through the log, so the errors reach the log file as well as the terminal.
        host.Log.Error($"The game's content has {problems.Count} error{(problems.Count == 1 ? "" : "s")}; the game cannot start:");
        foreach (var problem in problems)
            host.Log.Error(problem.Message);
        return false;
    }

    private static InputRecorder? StartRecording(string path, string dataFolder, int seed, GameStartOptions start)
    {
        try
        {
            var header = RunRecording.Header(GameSetup.DefaultContentFolder, dataFolder, seed, start);
            return new InputRecorder(path, header, message => Console.Error.WriteLine("cash-sprint: " + message));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cash-sprint: the recording '{path}' cannot be written: {ex.Message}");
            return null;
        }
    }

    /// <summary>Opens a recording, checks it was made by this build and content, and sets up its scratch data folder.</summary>
    private static bool OpenReplay(string path, out InputReplay? replay, out string? scratch)
    {
        replay = null;
        scratch = null;
        try
        {
            replay = InputReplay.Open(path);
            var here = RunRecording.BuildId(GameSetup.DefaultContentFolder);
            if (replay.Header.BuildId != here)
            {
                Console.Error.WriteLine($"cash-sprint: the replay '{path}' was recorded by another version or content of the game ({replay.Header.BuildId}; this is {here}); it cannot be played.");
                return false;
            }
            scratch = RunRecording.ScratchFolder(replay.Header);
            return true;
        }
        catch (ReplayFileException ex)
        {
            // The message names the file and what is wrong with it.
            Console.Error.WriteLine($"cash-sprint: {ex.Message} It cannot be played.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cash-sprint: the replay '{path}' cannot be read: {ex.Message}");
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temporary folder does no harm.
        }
    }

    private static string FontPath() => Path.Combine(GameSetup.DefaultContentFolder, "fonts", "Fredoka-SemiBold.ttf");
}
