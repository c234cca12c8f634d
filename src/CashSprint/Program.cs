using System.CommandLine;
using CashSprint.App;

var headless = new Option<bool>("--headless") { Description = "Run without window or sound." };
var frames = new Option<int?>("--frames") { Description = "Stop after N frames (headless runs print one result line)." };
var level = new Option<int?>("--level") { Description = $"Start at level N (1..{CashSprint.Levels.COUNT}; {CashSprint.Levels.TEST_COURSE} is the free-run test course); it becomes the stored next level." };
var autoplay = new Option<string?>("--autoplay")
{
    Description = "Let the built-in player press the buttons and steer; --autoplay idle presses the buttons and never steers.",
    Arity = ArgumentArity.ZeroOrOne,
};
autoplay.AcceptOnlyFromAmong("idle");
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers." };
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame (with --frames) to FILE." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the preference file and the player data." };
var demo = new Option<bool>("--demo") { Description = "Open the renderer's demonstration scene instead of the game." };
var debug = new Option<bool>("--debug") { Description = "Turn the debug keys on (A stops game time, S resumes it, F3 shows the frame rate, F5 reloads the level); a DEBUG marker shows." };

var root = new RootCommand("Cash Sprint: steer the runner, grab the money, pay the blocks, fly home under a balloon.")
{
    headless, frames, level, autoplay, seed, screenshot, dataDir, demo, debug,
};

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
        Console.Error.WriteLine($"cash-sprint: {error.Message}");
    Console.Error.WriteLine("usage: cash-sprint [--headless] [--frames N] [--level N] [--autoplay [idle]] [--seed N] [--screenshot FILE] [--data-dir DIR] [--debug] [--help]");
    return 2;
}
// Help and version are answered by the parser itself.
if (args.Any(static a => a is "--help" or "-h" or "-?" or "--version"))
    return parsed.Invoke();

var options = new LaunchOptions
{
    Headless = parsed.GetValue(headless),
    Frames = parsed.GetValue(frames),
    Level = parsed.GetValue(level),
    Autoplay = parsed.GetResult(autoplay) is not null,
    AutoplayIdle = parsed.GetValue(autoplay) == "idle",
    Seed = parsed.GetValue(seed),
    Screenshot = parsed.GetValue(screenshot),
    DataDir = parsed.GetValue(dataDir),
    Demo = parsed.GetValue(demo),
    Debug = parsed.GetValue(debug),
};
var problem = options.Validate();
if (problem is not null)
{
    Console.Error.WriteLine($"cash-sprint: {problem}");
    return 2;
}
return Launcher.Run(options);
