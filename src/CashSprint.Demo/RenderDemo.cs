using System.Diagnostics;
using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Demo;

/// <summary>
/// Shows the renderer on a sample course in a 540 × 960 window, optionally saving a screenshot,
/// and measures frame times with many lit objects. A stand-in until the game's scenes exist.
/// </summary>
public static class RenderDemo
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const string USAGE = "usage: cash-sprint --render-demo [--screenshot FILE] [--frames N] | --render-bench [--frames N] [--objects N]";

    /// <summary>
    /// Runs the demo or the benchmark when <paramref name="args"/> asks for one
    /// (<c>--render-demo [--screenshot FILE] [--frames N]</c>, <c>--render-bench [--frames N] [--objects N]</c>).
    /// </summary>
    /// <returns>False when the arguments ask for neither; otherwise true with the exit code set.</returns>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || (args[0] != "--render-demo" && args[0] != "--render-bench"))
            return false;

        bool bench = args[0] == "--render-bench";
        string? screenshot = null;
        int frames = bench ? 300 : 0;
        int objects = 500;
        for (int i = 1; i < args.Length; i += 2)
        {
            string option = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = value != null;
            if (ok && option == "--screenshot" && !bench)
                screenshot = value;
            else if (option == "--frames")
                ok = TryCount(value, out frames);
            else if (option == "--objects" && bench)
                ok = TryCount(value, out objects);
            else
                ok = false;

            if (!ok)
            {
                Console.Error.WriteLine($"cash-sprint: bad option '{option}'{(value == null ? "" : $" '{value}'")}.");
                Console.Error.WriteLine(USAGE);
                exitCode = 2;
                return true;
            }
        }

        // A screenshot needs a last frame.
        if (screenshot != null && frames == 0)
            frames = 30;
        exitCode = bench ? RunBench(frames, objects) : Run(screenshot, frames);
        return true;
    }

    /// <summary>
    /// Opens the window and draws the sample course for <paramref name="frames"/> frames at 60 fps
    /// (until closed when 0), then saves the last frame to <paramref name="screenshotPath"/> if given.
    /// </summary>
    /// <returns>0, or 1 when the screenshot could not be written.</returns>
    public static int Run(string? screenshotPath, int frames)
    {
        string? target = screenshotPath == null ? null : Path.GetFullPath(screenshotPath);
        if (target != null)
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);

        OpenWindow(60);
        int result = 0;
        using (var renderer = new SceneRenderer())
        {
            var course = new DemoCourse();
            CameraView camera = DemoCourse.Camera;
            RenderSettings settings = DemoCourse.Settings;
            for (int frame = 0; (frames <= 0 || frame < frames) && !WindowShouldClose(); frame++)
            {
                course.Animate(frame / 60f);
                BeginDrawing();
                renderer.Draw(camera, settings, course.Items);
                if (target != null && frame == frames - 1 && !SaveScreen(target))
                    result = 1;
                EndDrawing();
            }

            Console.WriteLine($"render-demo: {course.Items.Length} items, {renderer.Queue.VisibleCount} drawn, "
                + $"{renderer.Queue.CulledCount} culled, {renderer.DrawCalls} draw calls, {renderer.Queue.Shadows.Length} shadows");
        }

        CloseWindow();
        if (target != null)
            Console.WriteLine(result == 0 ? $"render-demo: screenshot {target}" : $"render-demo: could not write the screenshot {target}");
        return result;
    }

    /// <summary>
    /// Draws <paramref name="objects"/> lit boxes, spheres and cylinders, all in view, for
    /// <paramref name="frames"/> unpaced frames, first instanced and then one draw each, and prints
    /// the median frame time of each and the process's peak memory.
    /// </summary>
    public static int RunBench(int frames, int objects)
    {
        OpenWindow(0);
        using (var renderer = new SceneRenderer())
        {
            DrawItem[] items = BenchItems(objects);
            CameraView camera = DemoCourse.Camera;
            var settings = new RenderSettings();
            var times = new double[Math.Max(1, frames)];
            foreach (int threshold in new[] { SceneRenderer.DEFAULT_INSTANCING_THRESHOLD, int.MaxValue })
            {
                renderer.InstancingThreshold = threshold;
                for (int warm = 0; warm < 30; warm++)
                    DrawFrame(renderer, camera, settings, items);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long last = Stopwatch.GetTimestamp();
                for (int f = 0; f < times.Length; f++)
                {
                    DrawFrame(renderer, camera, settings, items);
                    long now = Stopwatch.GetTimestamp();
                    times[f] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                    last = now;
                }

                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

                Array.Sort(times);
                double median = times[times.Length / 2];
                string mode = threshold == int.MaxValue ? "one draw each" : "instanced    ";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"render-bench: {objects} objects ({renderer.Queue.VisibleCount} drawn, {renderer.DrawCalls} draw calls), {mode}, {WIDTH}x{HEIGHT}: median {median:0.00} ms ({1000.0 / median:0} fps) over {times.Length} frames, {allocated / times.Length} bytes allocated a frame"));
            }
        }

        CloseWindow();
        Console.WriteLine($"render-bench: peak memory {PeakMemory()}");
        return 0;
    }

    private static void OpenWindow(int fps)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(WIDTH, HEIGHT, "Cash Sprint");
        SetTargetFPS(fps);
    }

    private static void DrawFrame(SceneRenderer renderer, in CameraView camera, RenderSettings settings, DrawItem[] items)
    {
        BeginDrawing();
        renderer.Draw(camera, settings, items);
        EndDrawing();
    }

    /// <summary>Writes the frame drawn so far; <c>TakeScreenshot</c> would drop the folder.</summary>
    private static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = LoadImageFromScreen();
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        return saved;
    }

    /// <summary>A mix of shapes spread over the course ahead of the camera, inside the fog.</summary>
    private static DrawItem[] BenchItems(int count)
    {
        MeshData box = MeshBuilder.Box(Vec3.One);
        MeshData[] meshes = [box, MeshBuilder.Sphere(0.5f), box, MeshBuilder.Cylinder(0.5f, 1f)];
        Rgba[] colors = [Rgba.FromHex("#ff9db5"), Rgba.FromHex("#ffd670"), Rgba.FromHex("#7fd99a"), Rgba.FromHex("#8ecbff"), Rgba.FromHex("#b48cff")];
        var random = new Random(7);
        var items = new DrawItem[count + 1];
        items[0] = new DrawItem(MeshBuilder.Plane(Vec2.One), Matrix4x4.CreateScale(400f, 1f, 400f) * Matrix4x4.CreateTranslation(0f, -0.5f, 60f), Rgba.FromHex("#a6e9cf"));
        for (int i = 1; i <= count; i++)
        {
            float z = 2f + (random.NextSingle() * 60f);
            // Inside the view's width at that depth (the camera stands 7.5 behind z = 0).
            float x = (random.NextSingle() - 0.5f) * 0.5f * (z + 7.5f);
            var position = new Vec3(x, 0.5f + (random.NextSingle() * 2f), z);
            Matrix4x4 world = Matrix4x4.CreateScale(0.6f + random.NextSingle()) * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(position);
            items[i] = new DrawItem(meshes[i % meshes.Length], world, colors[i % colors.Length]);
        }

        return items;
    }

    private static string PeakMemory()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
            return "unknown (no /proc/self/status)";
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return line["VmHWM:".Length..].Trim() + " (VmHWM)";
        }

        return "unknown (no VmHWM line)";
    }

    private static bool TryCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 0;
}
