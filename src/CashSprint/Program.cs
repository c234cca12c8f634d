using System.CommandLine;
using CashSprint.App;

var headless = new Option<bool>("--headless") { Description = "Run without window or sound." };
var frames = new Option<int?>("--frames") { Description = "Stop after N frames (headless runs print one result line)." };
var level = new Option<int?>("--level") { Description = "Start at level N (1..15; 16 is the free-run test course); it becomes the stored next level." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player press the buttons and steer." };
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers." };
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame (with --frames) to FILE." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the preference file and the player data." };
var demo = new Option<bool>("--demo") { Description = "Open the renderer's demonstration scene instead of the game." };
var record = new Option<string?>("--record") { Description = "Write every frame's input, the frame times and the seed to FILE, so the run can be replayed." };
var replay = new Option<string?>("--replay") { Description = "Play a run recorded with --record (windowed or --headless); it ends with the recording." };

var root = new RootCommand("Cash Sprint: steer the runner, grab the money, pay the blocks, fly home under a balloon.")
{
    headless, frames, level, autoplay, seed, screenshot, dataDir, demo, record, replay,
};

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
        Console.Error.WriteLine($"cash-sprint: {error.Message}");
    Console.Error.WriteLine("usage: cash-sprint [--headless] [--frames N] [--level N] [--autoplay] [--seed N] [--screenshot FILE] [--data-dir DIR] [--record FILE] [--replay FILE] [--help]");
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
    Autoplay = parsed.GetValue(autoplay),
    Seed = parsed.GetValue(seed),
    Screenshot = parsed.GetValue(screenshot),
    DataDir = parsed.GetValue(dataDir),
    Demo = parsed.GetValue(demo),
    Record = parsed.GetValue(record),
    Replay = parsed.GetValue(replay),
};
var problem = options.Validate();
if (problem is not null)
{
    Console.Error.WriteLine($"cash-sprint: {problem}");
    return 2;
}
return Launcher.Run(options);
