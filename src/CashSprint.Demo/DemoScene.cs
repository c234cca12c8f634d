using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;

namespace CashSprint.Demo;

/// <summary>
/// The renderer's demonstration, built in code as a scene of objects and components: a pastel course of boxes, lit
/// primitives, a shadowed figure, a red cube on the +x side, a world-space price label, and (made once the scene is live) a menu panel with
/// text and buttons. Shows what the window host draws without any game code.
/// </summary>
public static class DemoScene
{
    /// <summary>Opens the window on the demonstration; with a screenshot path, writes frame <paramref name="frames"/> and exits.</summary>
    public static int Run(HostOptions options, string fontPath, string? screenshotPath, int frames)
    {
        if (screenshotPath is not null && frames <= 0)
            frames = 30;
        using var host = new WindowHost(options, fontPath);
        host.Scenes.SetBuildList([new SceneInfo(0, "Demo", new CodeSceneSource(Build))]);
        host.Scenes.LoadNow(0);
        BuildMenu(host);
        if (screenshotPath is not null)
            host.ScreenshotAt(frames, screenshotPath);
        host.Run(frames > 0 ? frames : -1);
        return screenshotPath is null || host.ScreenshotTaken ? 0 : 1;
    }

    /// <summary>
    /// Adds the demonstration's menu panel to the live scene (its builder makes objects in the active scene, so it runs
    /// after the load).
    /// </summary>
    public static void BuildMenu(GameHost host) => DemoMenu.Build(host);

    /// <summary>Builds the demonstration's objects into a scene.</summary>
    public static void Build(LoadedScene scene)
    {
        scene.CreateObject("lighting").AddComponent<SceneLighting>();

        var camera = scene.CreateObject("camera");
        var lens = camera.AddComponent<ViewCamera>();
        lens.fieldOfView = 60f;
        var view = DemoCourse.Camera;
        camera.Transform.Position = view.position;
        camera.Transform.Rotation = view.rotation;

        // The course, its props and the figure, as one object a piece.
        var course = scene.CreateObject("course");
        var items = new DemoCourse().Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!Matrix4x4.Decompose(item.world, out var scale, out var rotation, out var position))
                continue;
            var piece = scene.CreateObject(item.mesh.Name ?? "piece", course.Transform);
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalRotation = rotation;
            piece.Transform.LocalScale = scale;
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = item.mesh;
            r.color = item.color;
            r.emission = item.emission;
            r.castsShadow = item.castsShadow;
            r.shadowRadius = item.shadowRadius;
        }

        var label = scene.CreateObject("price", course.Transform);
        label.Transform.Position = new Vec3(2.4f, 2.2f, 6f);
        var text = label.AddComponent<WorldText>();
        text.text = "25$";
        text.size = 0.8f;
        text.bold = true;
        text.facesCamera = true;
    }
}
