/*
 * Opens a window and drives a headless host through a fixed number of scripted frames to check how
 * the menu, the world labels and the sprites draw together. Run builds the menu and the world
 * objects in the host, then for each frame sets the pointer and calls DrawFrame, which steps the
 * host and draws sky, 3D scene and menu in that order. The last frame is read back and tested for
 * being blank, which decides the exit code. With a screenshot path, one more frame is drawn with
 * the menu hidden.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Demo;

/// <summary>
/// A standalone check of the interface drawing: a phone-style menu over a small 3D scene with world labels and
/// sprites, in a 540 × 960 window, driven by a headless host for the model. The pointer holds the SHOP button down
/// during the last frames, so its squeeze shows.
/// </summary>
public static class InterfaceDemo
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    /// <summary>Runs <paramref name="frames"/> frames and saves the last to <paramref name="screenshotPath"/> (PNG) when given. Returns 0, or 1 when the picture came out blank.</summary>
    public static int Run(string fontPath, string? screenshotPath, int frames) => Run(fontPath, screenshotPath, frames, WIDTH, HEIGHT);

    /// <summary>As <see cref="Run(string, string?, int)"/> in a window of another shape (the menu keeps its shape; corner elements follow the corners).</summary>
    public static int Run(string fontPath, string? screenshotPath, int frames, int width, int height)
    {
        var data = Path.Combine(Path.GetTempPath(), "cash-sprint-interface-demo");
        using var host = new HeadlessHost(new HostOptions { DataFolder = data, Seed = 1 });
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "Cash Sprint interface");
        SetTargetFPS(60);
        // The font, textures and renderers are made after InitWindow because they need its
        // graphics context. Declared inside the try, they are disposed before the finally block
        // closes the window.
        try
        {
            using var font = UiFont.Load(fontPath);
            using var textures = new PictureTextures();
            using var ui = new InterfaceRenderer(font, textures);
            using var labels = new WorldLabelRenderer(font, textures);
            var menu = DemoMenu.Build(host);
            BuildWorld(host);
            var clicks = 0;
            menu.Play.onClick.AddListener(() => clicks++);

            var blank = false;
            for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
            {
                ScriptPointer(host, menu, frame, frames);
                // Frames before the last return false, so after a full run blank holds the last
                // frame's result. It stays false if the loop ends early.
                blank = DrawFrame(host, ui, labels, frame == frames - 1 ? screenshotPath : null, frame == frames - 1);
            }
            // Read before the extra picture below, which draws the interface again without the
            // menu.
            var graphics = ui.DrawnGraphics;
            if (screenshotPath is not null)
            {
                // A second picture without the menu shows the world labels and sprites.
                menu.Play.Object.GetComponentInParent<Canvas>()!.Object.SetActive(false);
                // For example, shots/menu.png gives menu-world.png in the same folder; the
                // extension is .png whatever the first path had.
                var worldPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(screenshotPath))!, Path.GetFileNameWithoutExtension(screenshotPath) + "-world.png");
                // The |= still draws when blank is already true, and keeps a failure of the first
                // picture.
                blank |= DrawFrame(host, ui, labels, worldPath, true);
            }
            Console.WriteLine($"interface demo: {frames} frames, {graphics} graphics, {labels.DrawnItems} world items, play clicks {clicks}, sound {(menu.Sound.IsOn ? "on" : "off")}");
            return blank ? 1 : 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static bool DrawFrame(HeadlessHost host, InterfaceRenderer ui, WorldLabelRenderer labels, string? screenshotPath, bool capture)
    {
        // A fixed step makes game time depend on the frame count, not on how fast the window
        // draws.
        host.RunFrame(1.0 / 60.0);
        labels.Prepare(host);
        BeginDrawing();
        ClearBackground(new Color(150, 215, 255, 255));
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight() / 2, new Color(110, 190, 250, 255), new Color(190, 232, 255, 255));
        DrawWorld(host, labels);
        ui.Draw(host);
        // Must come before EndDrawing, which swaps the buffers. Without capture the pixels are not
        // read and the result is false.
        var blank = capture && Capture(screenshotPath);
        EndDrawing();
        return blank;
    }

    /// <summary>Taps PLAY early on, then holds SHOP down through the last frames.</summary>
    private static void ScriptPointer(HeadlessHost host, DemoMenu.Built menu, int frame, int frames)
    {
        var canvas = menu.Play.Object.GetComponentInParent<Canvas>()!;
        Vec2 At(Button b) => canvas.CanvasToScreen(new Vec2(b.Transform.Position.X, b.Transform.Position.Y));
        // With 60 frames the pointer moves to SHOP at frame 48 and presses at frame 50. PLAY gets
        // its whole tap, held on frames 2 and 3 and released on 4, from 17 frames up; in shorter
        // runs the pointer leaves too soon.
        host.Pointer = frame < frames - 12 ? At(menu.Play) : At(menu.Shop);
        host.PointerHeld = frame is 2 or 3 || frame >= frames - 10;
    }

    private static void BuildWorld(GameHost host)
    {
        var price = host.CreateObject("price");
        // The red block in DrawWorld is centred at z = 14 and 1.2 deep, so its near face is at
        // 13.4; the text sits 0.05 in front of it. Move both together.
        price.Transform.Position = new Vec3(0f, 1.3f, 13.35f);
        var priceText = price.AddComponent<WorldText>();
        priceText.text = "25";
        priceText.size = 1.1f;
        priceText.bold = true;

        var bonus = host.CreateObject("bonus");
        bonus.Transform.Position = new Vec3(-2.6f, 2.4f, 9f);
        var bonusText = bonus.AddComponent<WorldText>();
        bonusText.text = "+3";
        bonusText.size = 0.7f;
        bonusText.facesCamera = true;
        bonusText.color = Rgba.FromHex("#2ecc71");
        bonusText.bold = true;

        var coin = DemoPictures.Coin();
        for (var i = 0; i < 3; i++)
        {
            var c = host.CreateObject("coin " + i);
            c.Transform.Position = new Vec3(2.4f, 1f + i * 0.2f, 7f + i * 2.5f);
            var sprite = c.AddComponent<WorldSprite>();
            sprite.picture = coin;
            sprite.size = 0.9f;
        }
        var sparkle = host.CreateObject("sparkle");
        sparkle.Transform.Position = new Vec3(2.1f, 1.6f, 6.8f);
        var glow = sparkle.AddComponent<WorldSprite>();
        glow.picture = DemoPictures.Sparkle();
        glow.size = 0.6f;
        glow.additive = true;
        glow.color = new Rgba(1f, 0.95f, 0.6f, 1f);
    }

    private static void DrawWorld(GameHost host, WorldLabelRenderer labels)
    {
        var position = new Vec3(0f, 4.5f, -4f);
        var target = new Vec3(0f, 1f, 10f);
        var camera = new Camera3D(position, target, Vec3.UnitY, 55f, CameraProjection.Perspective);
        BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Looking along +Z, raylib would put +X on the left. Negating X in the projection puts it
        // on the right; EndMode3D restores the matrix.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Mirroring reverses the winding of triangles, so front faces are culled (0) instead of
        // back faces (1).
        Rlgl.SetCullFace(0);

        DrawPlane(new Vec3(0f, 0f, 20f), new Vec2(9f, 60f), new Color(246, 226, 196, 255));
        DrawCube(new Vec3(0f, 1.3f, 14f), 6f, 2.6f, 1.2f, new Color(232, 72, 72, 255));
        DrawCube(new Vec3(-3.2f, 0.4f, 9f), 1.2f, 0.8f, 1.2f, new Color(64, 178, 110, 255));

        var forward = Vec3.Normalize(target - position);
        // Up × forward gives +X here, matching the mirrored view. The rows right, up and forward
        // then form the camera's rotation, which must come from the same position and target as
        // the camera.
        var right = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, forward));
        var up = Vec3.Cross(forward, right);
        var rotation = Quat.CreateFromRotationMatrix(new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1));
        labels.Draw(host, position, rotation);

        EndMode3D();
        // Reset after EndMode3D, which flushes the batched shapes while the mirrored culling still
        // applies.
        Rlgl.SetCullFace(1);
    }

    private static unsafe bool Capture(string? path)
    {
        // raylib queues draws; without this flush the queued ones would be missing from the
        // picture.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var colours = LoadImageColors(image);
        var differing = 0;
        var count = image.Width * image.Height;
        var first = colours[0];
        for (var i = 0; i < count; i++)
        {
            var c = colours[i];
            if (c.R != first.R || c.G != first.G || c.B != first.B)
                differing++;
        }
        UnloadImageColors(colours);
        if (path is not null)
            ExportImage(image, Path.GetFullPath(path));
        UnloadImage(image);
        // Blank means under 1% of pixels differ in RGB from the top-left one: at 540 × 960 the
        // limit is 5184, so 5183 is blank.
        return differing < count / 100;
    }
}
