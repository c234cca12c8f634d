/*
 * Measures frame cost through the window host: a scene built in code is loaded, the demo menu is
 * added, and frames are then run by hand with a fixed 1/60 s step. The load has to come before the
 * menu, whose objects are made in the active scene. Build fills the scene for the host, while the
 * loop below collects the samples that are sorted for the median.
 */
using System.Diagnostics;
using System.Globalization;
using CashSprint.Demo;
using CashSprint.Engine;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;

// Draws 500 lit objects with the interface on top at 540 × 960, unpaced, and prints the median frame time,
// the frames per second and the peak memory. Run under Xvfb: see bench/README.md.
var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-render-bench");
using var host = new WindowHost(new HostOptions { DataFolder = folder, Terminal = TextWriter.Null, Seed = 1 },
    Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Fredoka-SemiBold.ttf"));
host.Time.TargetFrameRate = -1;
host.Scenes.SetBuildList([new SceneInfo(0, "Bench", new CodeSceneSource(Build))]);
host.Scenes.LoadNow(0);
DemoScene.BuildMenu(host);

var times = new List<double>(frames);
var watch = new Stopwatch();
// The first 30 frames run but are not sampled, so start-up work does not skew the median; the
// default 300 gives 330 runs and 300 samples.
for (var i = 0; i < frames + 30; i++)
{
    watch.Restart();
    host.RunFrame(1.0 / 60.0);
    if (i >= 30)
        times.Add(watch.Elapsed.TotalMilliseconds);
}
times.Sort();
var median = times[times.Count / 2];
// VmHWM is the Linux kernel's peak resident memory for the process; if the line is missing, "?" is
// printed.
var peak = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM", StringComparison.Ordinal))?.Split(':')[1].Trim() ?? "?";
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"500 lit objects + interface at 540x960: median {median:0.00} ms, {1000 / median:0} fps, peak memory {peak}"));

static void Build(LoadedScene scene)
{
    scene.CreateObject("light").AddComponent<SceneLighting>();
    var camera = scene.CreateObject("camera");
    camera.AddComponent<ViewCamera>();
    camera.Transform.Position = new Vec3(0, 8, -6);
    camera.Transform.LookAt(new Vec3(0, 0, 20));
    MeshData[] meshes = [MeshBuilder.Box(Vec3.One), MeshBuilder.Box(Vec3.One), MeshBuilder.Sphere(0.5f, 10, 6), MeshBuilder.Cylinder(0.5f, 1f, 10)];
    for (var i = 0; i < 500; i++)
    {
        var o = scene.CreateObject("prop");
        // Twenty columns by 25 rows: x runs from -11.4 to 11.4 and z from 0 to 38.4, as i = 499 is
        // column 19, row 24.
        o.Transform.Position = new Vec3((i % 20 - 9.5f) * 1.2f, 0.5f, i / 20 * 1.6f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = meshes[i % meshes.Length];
        r.color = new Rgba(0.4f + i % 5 * 0.12f, 0.8f, 0.6f + i % 3 * 0.1f);
        r.castsShadow = i % 25 == 0;
    }
}
