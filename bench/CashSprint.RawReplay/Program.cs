using System.Diagnostics;
using System.Globalization;
using CashSprint;
using CashSprint.Engine;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;
using CashSprint.RawReplay;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The raw baseline of the renderer: plays level 15 with the built-in player, records every draw call of one frame
// of the 3D world, then draws that frame alternately through the game's renderer (from the frame's draw items:
// culling, batching, uniforms) and through a raw Raylib-cs replay of the recorded calls with the same shaders.
// Prints both medians, their ratio, and how many pixels differ. Run under Xvfb: see bench/README.md.
//   CashSprint.RawReplay [rounds] [--dump FILE] [--png FOLDER] [--props]
// With --props it then plays level 15 from its start as shipped and with four times the pickups, and prints both medians.
var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 300;
string? dumpPath = null;
string? pngFolder = null;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--dump")
        dumpPath = args[i + 1];
    if (args[i] == "--png")
        pngFolder = args[i + 1];
}

var data = Directory.CreateTempSubdirectory("cash-sprint-raw-replay").FullName;
using var host = new WindowHost(new HostOptions { DataFolder = data, Terminal = TextWriter.Null, Seed = 1 },
    Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Fredoka-SemiBold.ttf"));
host.Unpaced = true;
var problems = GameSetup.Start(host, new GameStartOptions
{
    Level = 15,
    Autoplay = true,
    ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
});
if (problems.Count > 0)
{
    Console.Error.WriteLine(problems[0].Message);
    return 1;
}
// Into the run, with money and officers in view.
for (var i = 0; i < 420; i++)
    host.RunFrame(1.0 / 60.0);

var record = new DrawRecord();
host.Renderer.RecordNext = record;
host.RunFrame(1.0 / 60.0);
var camera = host.MainCamera!;
var view = new CameraView(camera.Transform.Position, camera.Transform.Rotation, camera.fieldOfView, camera.nearPlane, camera.farPlane);
var settings = host.Rendering.Settings;
var items = host.Rendering.Collect().ToArray();
if (dumpPath is not null)
    Dump(record, dumpPath);

using var raw = new RawReplayer(record);
SetTargetFPS(0);

// Both once, read back, compared.
var game = Capture(() => host.Renderer.Draw(view, settings, items));
var replay = Capture(raw.Draw);
var differing = 0;
for (var i = 0; i < game.Length; i++)
{
    if (game[i].R != replay[i].R || game[i].G != replay[i].G || game[i].B != replay[i].B || game[i].A != replay[i].A)
        differing++;
}
if (pngFolder is not null)
{
    Directory.CreateDirectory(pngFolder);
    SavePng(() => host.Renderer.Draw(view, settings, items), Path.Combine(pngFolder, "renderer.png"));
    SavePng(raw.Draw, Path.Combine(pngFolder, "raw.png"));
}

// Interleaved: the machine's load falls on both alike.
var gameTimes = new List<double>(rounds);
var rawTimes = new List<double>(rounds);
var watch = new Stopwatch();
for (var i = 0; i < rounds + 20; i++)
{
    watch.Restart();
    BeginDrawing();
    host.Renderer.Draw(view, settings, items);
    EndDrawing();
    var g = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    BeginDrawing();
    raw.Draw();
    EndDrawing();
    var w = watch.Elapsed.TotalMilliseconds;
    if (i < 20)
        continue;
    gameTimes.Add(g);
    rawTimes.Add(w);
}
var gameMedian = Median(gameTimes);
var rawMedian = Median(rawTimes);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"raw replay of level 15 at {GetScreenWidth()}x{GetScreenHeight()}: {items.Length} items, {record.Calls.Count} calls; renderer median {gameMedian:0.000} ms, raw median {rawMedian:0.000} ms, ratio {gameMedian / rawMedian:0.000}; pixels differing {differing} of {game.Length}"));
if (args.Contains("--props"))
{
    var (one, four) = PropScaling.Measure(host, rounds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"level 15 windowed from its start: median frame {one:0.000} ms as shipped, {four:0.000} ms with 4x the pickups, ratio {four / one:0.000}"));
}
return differing == 0 ? 0 : 3;

static double Median(List<double> times)
{
    times.Sort();
    return times[times.Count / 2];
}

static unsafe Color[] Capture(Action draw)
{
    BeginDrawing();
    draw();
    Rlgl.DrawRenderBatchActive();
    var image = LoadImageFromScreen();
    var colours = LoadImageColors(image);
    var copy = new Color[image.Width * image.Height];
    new ReadOnlySpan<Color>(colours, copy.Length).CopyTo(copy);
    UnloadImageColors(colours);
    UnloadImage(image);
    EndDrawing();
    return copy;
}

static void SavePng(Action draw, string path)
{
    BeginDrawing();
    draw();
    Rlgl.DrawRenderBatchActive();
    var image = LoadImageFromScreen();
    ExportImage(image, path);
    UnloadImage(image);
    EndDrawing();
}

static void Dump(DrawRecord record, string path)
{
    using var w = new StreamWriter(path);
    var c = record.Camera;
    w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"camera {c.position} {c.rotation} fov={c.fieldOfView} near={c.nearClip} far={c.farClip} viewHeight={record.ViewHeight}"));
    foreach (var call in record.Calls)
    {
        w.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{call.Kind} mesh={call.Mesh.VertexCount}v/{call.Mesh.TriangleCount}t colour={call.Colour.R},{call.Colour.G},{call.Colour.B},{call.Colour.A} emission={call.Emission} instances={call.Instances?.Length ?? 1} matrix={call.Matrix}"));
    }
}
