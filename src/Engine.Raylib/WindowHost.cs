using CashSprint.Engine.Input;
using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Runs the game in a native window: reads the mouse and keyboard, draws the 3D world and the interface, plays sound.
/// F11 toggles borderless fullscreen; F5 reloads the active scene from its file. Closing the window runs the
/// application-quit hooks.
/// </summary>
public sealed class WindowHost : GameHost
{
    /// <summary>Window title.</summary>
    public const string TITLE = "Cash Sprint";

    private static readonly (Keys Key, KeyboardKey Raylib)[] m_KeyMap = BuildKeyMap();
    private readonly List<Keys> m_Held = new();
    private readonly SceneRenderer m_Renderer;
    private readonly UiFont m_Font;
    private readonly PictureTextures m_Pictures;
    private readonly InterfaceRenderer m_Interface;
    private readonly WorldLabelRenderer m_Labels;
    private readonly Action<CameraView> m_DrawLabels;
    private readonly List<Action> m_Overlays = new();
    private bool m_Focused = true;
    private int m_PacedAt;
    private string? m_ScreenshotPath;
    private long m_ScreenshotFrame = -1;

    /// <param name="options">Host settings.</param>
    /// <param name="fontPath">The TTF font of every text.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    public WindowHost(HostOptions options, string fontPath, int width = 540, int height = 960) : base(options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs rasterise on the thread pool while the window opens.
        var glyphs = UiFont.Begin(fontPath);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, TITLE);
        if (!IsWindowReady())
            throw new InvalidOperationException("No window could be opened (is there a display?).");
        SetWindowMinSize(270, 480);
        SetExitKey(KeyboardKey.Null);
        m_PacedAt = Time.TargetFrameRate;
        SetTargetFPS(m_PacedAt);
        m_Renderer = new SceneRenderer();
        m_Font = UiFont.Finish(glyphs);
        m_Pictures = new PictureTextures();
        m_Interface = new InterfaceRenderer(m_Font, m_Pictures);
        m_Labels = new WorldLabelRenderer(m_Font, m_Pictures);
        m_DrawLabels = view => m_Labels.Draw(this, view.position, view.rotation);
        Sound.UseDevice(new RaylibSoundDevice(Log));
    }

    public override bool IsHeadless => false;

    /// <summary>Draws frames as fast as the machine allows, whatever frame rate the game asks for (for measuring).</summary>
    public bool Unpaced { get; set; }

    /// <summary>The 3D renderer, for the interface and labels drawn after it.</summary>
    public SceneRenderer Renderer => m_Renderer;

    /// <summary>Adds drawing done after the 3D world each frame (the interface).</summary>
    public void AddOverlay(Action draw) => m_Overlays.Add(draw);

    /// <summary>Writes a PNG of frame <paramref name="frame"/> (interface included) to <paramref name="path"/>.</summary>
    public void ScreenshotAt(long frame, string path)
    {
        m_ScreenshotFrame = frame;
        m_ScreenshotPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(m_ScreenshotPath)!);
    }

    /// <summary>True once the screenshot asked for has been written.</summary>
    public bool ScreenshotTaken { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(long maxFrames = -1)
    {
        var last = TargetFrameRateSeconds();
        while (!QuitRequested && !WindowShouldClose() && (maxFrames < 0 || Time.FrameCount < maxFrames))
        {
            if (IsKeyPressed(KeyboardKey.F11))
                ToggleBorderlessWindowed();
            // Reads the active scene's file afresh, for editing levels while the game runs.
            if (IsKeyPressed(KeyboardKey.F5))
                Scenes.ReloadActive();
            var focused = IsWindowFocused();
            if (focused != m_Focused)
            {
                m_Focused = focused;
                NotifyFocus(focused);
            }
            // The first frame's time includes start-up; take one paced frame instead.
            RunFrame(Time.FrameCount == 0 ? last : GetFrameTime());
            // Start-up leaves tens of megabytes of garbage that play, allocating nothing, would never collect:
            // collect it once the first frames are on the screen.
            if (Time.FrameCount == START_UP_COLLECT_FRAME)
                MemoryTrim.Run(full: true);
        }
        Quit();
    }

    private double TargetFrameRateSeconds() => Time.TargetFrameRate > 0 ? 1.0 / Time.TargetFrameRate : 1.0 / 60.0;

    protected override void PollInput(InputState input)
    {
        var pace = Unpaced ? 0 : Math.Max(0, Time.TargetFrameRate);
        if (m_PacedAt != pace)
        {
            m_PacedAt = pace;
            SetTargetFPS(pace);
        }
        m_Held.Clear();
        foreach (var (key, raylib) in m_KeyMap)
        {
            // A tap shorter than a frame still counts as a press.
            if (IsKeyDown(raylib) || IsKeyPressed(raylib))
                m_Held.Add(key);
        }
        Interface.WindowSize = new Vec2(GetScreenWidth(), GetScreenHeight());
        var mouse = GetMousePosition();
        UpdateInput(input, mouse, IsMouseButtonDown(MouseButton.Left), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Held));
    }

    /// <summary>The frame after which the start-up's garbage is collected.</summary>
    private const int START_UP_COLLECT_FRAME = 2;

    /// <summary>Milliseconds a frame may spend putting queued meshes and pictures on the GPU ahead of their use.</summary>
    private const double UPLOAD_BUDGET_MS = 3.0;

    /// <summary>Uploads queued meshes and pictures for up to the frame's budget; none on the first frame, which should show soon.</summary>
    private void UploadAhead()
    {
        var uploads = Rendering.Uploads;
        if (uploads.Count == 0 || Time.FrameCount <= 1)
            return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UPLOAD_BUDGET_MS)
        {
            if (uploads.TryTakeMesh(out var mesh))
                m_Renderer.Meshes.Get(mesh);
            else if (uploads.TryTakePicture(out var picture))
                m_Pictures.Get(picture);
            else
                break;
        }
    }

    protected override void Draw()
    {
        UploadAhead();
        var camera = MainCamera;
        if (camera is not null)
            m_Labels.Prepare(this);
        m_Interface.Prepare();
        BeginDrawing();
        if (camera is not null)
        {
            var t = camera.Transform;
            var view = new CameraView(t.Position, t.Rotation, camera.fieldOfView, camera.nearPlane, camera.farPlane);
            m_Renderer.Draw(view, Rendering.Settings, Rendering.Collect(), m_DrawLabels);
        }
        else
        {
            ClearBackground(RaylibConvert.ToColor(Rendering.Settings.skyBottom));
        }
        m_Interface.Draw(this);
        foreach (var overlay in m_Overlays)
            overlay();
        if (Time.FrameCount == m_ScreenshotFrame && m_ScreenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ScreenshotTaken = ExportImage(image, m_ScreenshotPath);
            UnloadImage(image);
            Log.Info(ScreenshotTaken ? $"Screenshot written to {m_ScreenshotPath}." : $"The screenshot could not be written to {m_ScreenshotPath}.");
        }
        Stats.CountDraws((camera is not null ? m_Renderer.DrawCalls : 1) + m_Interface.ImageDraws + m_Interface.TextDraws + m_Labels.DrawnItems, m_Interface.TextDraws);
        EndDrawing();
        // Starts and volume changes asked for this frame reach the speaker now rather than a frame late.
        Sound.Update();
    }

    protected override void AfterSceneLoad() => MemoryTrim.Run(full: false);

    protected override void DisposeResources()
    {
        Sound.Dispose();
        m_Labels.Dispose();
        m_Interface.Dispose();
        m_Pictures.Dispose();
        m_Font.Dispose();
        m_Renderer.Dispose();
        CloseWindow();
    }

    private static (Keys, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Keys, KeyboardKey)>();
        for (var k = Keys.A; k <= Keys.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Keys.A)));
        for (var k = Keys.Digit0; k <= Keys.Digit9; k++)
            map.Add((k, KeyboardKey.Zero + (k - Keys.Digit0)));
        for (var k = Keys.F1; k <= Keys.F12; k++)
            map.Add((k, KeyboardKey.F1 + (k - Keys.F1)));
        map.Add((Keys.Space, KeyboardKey.Space));
        map.Add((Keys.Enter, KeyboardKey.Enter));
        map.Add((Keys.Escape, KeyboardKey.Escape));
        map.Add((Keys.Backspace, KeyboardKey.Backspace));
        map.Add((Keys.Tab, KeyboardKey.Tab));
        map.Add((Keys.Left, KeyboardKey.Left));
        map.Add((Keys.Right, KeyboardKey.Right));
        map.Add((Keys.Up, KeyboardKey.Up));
        map.Add((Keys.Down, KeyboardKey.Down));
        return map.ToArray();
    }
}
