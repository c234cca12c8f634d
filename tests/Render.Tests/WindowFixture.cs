using CashSprint.Engine;
using CashSprint.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace CashSprint.Render.Tests;

/// <summary>Opens the window on a scene built in code, draws some frames and reads the last one back.</summary>
internal static class WindowFixture
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Fredoka-SemiBold.ttf");

    /// <summary>Draws <paramref name="frames"/> frames of the scene and returns the last frame's pixels, row by row from the top.</summary>
    public static Raylib_cs.Color[] Capture(Action<LoadedScene> build, Action<GameHost>? afterLoad = null, int frames = 5)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-render-tests", Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "frame.png");
        using (var host = new WindowHost(new HostOptions { DataFolder = folder, Terminal = TextWriter.Null, Seed = 1 }, FontPath, WIDTH, HEIGHT))
        {
            host.Scenes.SetBuildList([new SceneInfo(0, "Test", new CodeSceneSource(build))]);
            host.Scenes.LoadNow(0);
            afterLoad?.Invoke(host);
            host.ScreenshotAt(frames, shot);
            host.Run(frames);
            Assert.True(host.ScreenshotTaken, "the frame was not captured");
        }
        var image = LoadImage(shot);
        try
        {
            var colors = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                    colors[y * image.Width + x] = GetImageColor(image, x, y);
            }
            Assert.Equal(WIDTH, image.Width);
            return colors;
        }
        finally
        {
            UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }
}
