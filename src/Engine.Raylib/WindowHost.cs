using CashSprint.Engine.Input;
using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PadAxis = CashSprint.Engine.Input.GamepadAxis;
using PadButton = CashSprint.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Runs the game in a native window: reads the mouse, the keyboard and the first connected gamepad, draws the 3D world
/// and the interface, plays sound. F11 toggles borderless fullscreen. A scene that cannot be built shows an
/// <see cref="ErrorScreen"/> over the one that goes on. Closing the window runs the application-quit hooks.
/// </summary>
/// <remarks>
/// <para>The window's size, place and fullscreen state are kept in the preference store (<see cref="WindowPrefs"/>) and
/// restored at start-up only where they still fit a connected screen.</para>
/// <para>Gamepads are looked for every frame, so one plugged in during play works at once. The window library's
/// desktop build cannot rumble a gamepad, so <see cref="GameHost.CanRumble"/> is false here and rumbles are skipped.</para>
/// </remarks>
public sealed partial class WindowHost : GameHost
{
    /// <summary>Window title.</summary>
    public const string TITLE = "Cash Sprint";

    /// <summary>Gamepad slots looked at for a connected pad.</summary>
    private const int GAMEPAD_SLOTS = 4;

    /// <summary>Narrowest window: a quarter of the interface's 1080-unit reference width.</summary>
    public const int MIN_WIDTH = 270;

    /// <summary>Shortest window: short, wide windows such as 1280 × 400 are allowed; the interface lays itself out shorter there.</summary>
    public const int MIN_HEIGHT = 400;

    private static readonly (Keys Key, KeyboardKey Raylib)[] m_KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Keys> m_KeyByCode = BuildKeyLookup();
    private static readonly (PadButton Button, RaylibButton Raylib)[] m_ButtonMap =
    [
        (PadButton.South, RaylibButton.RightFaceDown),
        (PadButton.East, RaylibButton.RightFaceRight),
        (PadButton.West, RaylibButton.RightFaceLeft),
        (PadButton.North, RaylibButton.RightFaceUp),
        (PadButton.DPadUp, RaylibButton.LeftFaceUp),
        (PadButton.DPadDown, RaylibButton.LeftFaceDown),
        (PadButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (PadButton.DPadRight, RaylibButton.LeftFaceRight),
        (PadButton.Start, RaylibButton.MiddleRight),
        (PadButton.Select, RaylibButton.MiddleLeft),
        (PadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (PadButton.RightShoulder, RaylibButton.RightTrigger1),
    ];
    private static readonly (PadAxis Axis, RaylibAxis Raylib)[] m_AxisMap =
    [
        (PadAxis.LeftX, RaylibAxis.LeftX),
        (PadAxis.LeftY, RaylibAxis.LeftY),
        (PadAxis.RightX, RaylibAxis.RightX),
        (PadAxis.RightY, RaylibAxis.RightY),
    ];
    private readonly List<Keys> m_Held = new();
    private readonly ShortClickListener? m_ShortClicks = ShortClickListener.TryOpen();
    private bool m_WasHeld;
    private readonly SceneRenderer m_Renderer;
    private readonly UiFont m_Font;
    private readonly PictureTextures m_Pictures;
    private readonly InterfaceRenderer m_Interface;
    private readonly WorldLabelRenderer m_Labels;
    private readonly Action<CameraView> m_DrawLabels;
    private readonly List<Action> m_Overlays = new();
    private int m_PacedAt;
    private bool m_Fullscreen;
    private Vec2 m_KeptSize;
    private Vec2 m_KeptPlace;
    private string? m_ScreenshotPath;
    private long m_ScreenshotFrame = -1;
    private ErrorScreen? m_Errors;
    private bool m_QuitWhenErrorsClose;
    private bool m_PointerSwallowed;

    /// <summary>F11 came through the queue of pressed keys at the last poll: a tap shorter than a frame counts too.</summary>
    private bool m_FullscreenAsked;

    /// <param name="options">Host settings.</param>
    /// <param name="fontPath">The TTF font of every text.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <exception cref="InvalidOperationException">No display can be reached, or no window could be opened.</exception>
    public WindowHost(HostOptions options, string fontPath, int width = 540, int height = 960) : base(options)
    {
        // The window library ends the process without a display: look first.
        if (DisplayCheck.Problem() is { } problem)
            throw new InvalidOperationException(problem);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs rasterise on the thread pool while the window opens.
        var glyphs = UiFont.Begin(fontPath);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        ComposeTable.SkipUnlessNamed();
        InitWindow(width, height, TITLE);
        if (!IsWindowReady())
            throw new InvalidOperationException("No window could be opened (is there a display?).");
        SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        RestoreWindow();
        SetExitKey(KeyboardKey.Null);
        m_PacedAt = Time.TargetFrameRate;
        SetTargetFPS(m_PacedAt);
        m_Renderer = new SceneRenderer();
        m_Font = UiFont.Finish(glyphs);
        // The game never edits a picture once made, so the GPU's copy is the only one it needs.
        m_Pictures = new PictureTextures(releasePixels: true);
        m_Interface = new InterfaceRenderer(m_Font, m_Pictures);
        m_Labels = new WorldLabelRenderer(m_Font, m_Pictures);
        m_DrawLabels = view => m_Labels.Draw(this, view.position, view.rotation);
        Sound.UseDevice(new RaylibSoundDevice(Log));
        Scenes.LoadFailed += (info, error) => ShowErrors(
            new ErrorScreen(
                $"Scene '{info.Name}' could not be loaded; the scene you had goes on",
                "Esc, Enter or a click closes this; with the file fixed, F5 (under --debug) loads it again. The log file has this too.",
                [error]),
            quitWhenClosed: false);
        // A reload that works again takes its old error away.
        Scenes.Loaded += (_, _) =>
        {
            if (!m_QuitWhenErrorsClose)
                m_Errors = null;
        };
    }

    /// <summary>
    /// Shows <paramref name="screen"/> over the game until the player closes it (Esc, Enter or a click); the game
    /// gets no input meanwhile. With <paramref name="quitWhenClosed"/>, closing it ends the run.
    /// </summary>
    public void ShowErrors(ErrorScreen screen, bool quitWhenClosed)
    {
        m_Errors = screen;
        m_QuitWhenErrorsClose = quitWhenClosed;
    }

    /// <summary>The error screen on show, or null.</summary>
    public ErrorScreen? ShownErrors => m_Errors;

    public override bool IsHeadless => false;

    public override bool Fullscreen
    {
        get => m_Fullscreen;
        set
        {
            if (value == m_Fullscreen)
                return;
            ToggleBorderlessWindowed();
            m_Fullscreen = value;
            base.Fullscreen = value;
        }
    }

    /// <summary>Gives the window an icon (a picture made in code).</summary>
    public unsafe void SetIcon(Interface.Picture picture)
    {
        var pixels = picture.Pixels.ToArray();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(image);
        }
    }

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
            if (m_FullscreenAsked)
            {
                m_FullscreenAsked = false;
                Fullscreen = !Fullscreen;
            }
            if (m_Errors is not null && (IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.Enter) || IsMouseButtonPressed(MouseButton.Left)))
                CloseErrors();
            KeepWindowPlace();
            // The first frame's time includes start-up; take one paced frame instead.
            RunFrame(Time.FrameCount == 0 ? last : GetFrameTime());
            // Start-up leaves tens of megabytes of garbage that play, allocating nothing, would never collect:
            // collect it once the first frames are on the screen, and again once the pictures, whose pixels go
            // with their upload, are all on the GPU.
            if (Time.FrameCount == START_UP_COLLECT_FRAME)
                MemoryTrim.Run(full: true);
            else if (!m_UploadsCollected && Time.FrameCount > START_UP_COLLECT_FRAME && Rendering.Uploads.Count == 0)
            {
                MemoryTrim.Run(full: true);
                m_UploadsCollected = true;
            }
            TrimAfterLoad();
        }
        // The last frame ends here: quitting (the quit hooks, the saves) is not part of it.
        Stats.Finish();
        Quit();
    }

    private void CloseErrors()
    {
        m_Errors = null;
        // The click that closed the screen is not the game's.
        m_PointerSwallowed = true;
        if (m_QuitWhenErrorsClose)
            RequestQuit();
    }

    private double TargetFrameRateSeconds() => Time.TargetFrameRate > 0 ? 1.0 / Time.TargetFrameRate : 1.0 / 60.0;

    protected override void ReadDevices(InputFrame frame)
    {
        var pace = Unpaced ? 0 : Math.Max(0, Time.TargetFrameRate);
        if (m_PacedAt != pace)
        {
            m_PacedAt = pace;
            SetTargetFPS(pace);
        }
        m_Held.Clear();
        // An error screen on show takes the keys and the pointer.
        var blocked = m_Errors is not null;
        foreach (var (key, raylib) in m_KeyMap)
        {
            if (!blocked && IsKeyDown(raylib))
                m_Held.Add(key);
        }
        // A key pressed and released between two polls leaves the key state as it was; only raylib's queue of
        // pressed keys remembers it. It counts as held for this one frame.
        int code;
        while ((code = GetKeyPressed()) != 0)
        {
            // Fullscreen is the window's own key, taken under an error screen too.
            if (code == (int)KeyboardKey.F11)
                m_FullscreenAsked = true;
            if (!blocked && m_KeyByCode.TryGetValue(code, out var tapped) && !m_Held.Contains(tapped))
                m_Held.Add(tapped);
        }
        foreach (var key in m_Held)
            frame.HoldKey(key);
        frame.WindowSize = new Vec2(GetScreenWidth(), GetScreenHeight());
        frame.Focused = IsWindowFocused();
        frame.Pointer = GetMousePosition();
        var held = IsMouseButtonDown(MouseButton.Left);
        if (!held)
            m_PointerSwallowed = false;
        var shortClick = m_ShortClicks?.TakeShortClick(held, m_WasHeld, IsCursorOnScreen()) ?? false;
        m_WasHeld = held;
        var ours = !blocked && !m_PointerSwallowed;
        frame.PointerHeld = held && ours;
        frame.PointerTapped = shortClick && ours;
        if (!blocked)
            ReadGamepad(frame);
    }

    private static void ReadGamepad(InputFrame frame)
    {
        for (var pad = 0; pad < GAMEPAD_SLOTS; pad++)
        {
            if (!IsGamepadAvailable(pad))
                continue;
            frame.GamepadConnected = true;
            foreach (var (button, raylib) in m_ButtonMap)
            {
                if (IsGamepadButtonDown(pad, raylib) || IsGamepadButtonPressed(pad, raylib))
                    frame.HoldButton(button);
            }
            foreach (var (axis, raylib) in m_AxisMap)
                frame.SetAxis(axis, GetGamepadAxisMovement(pad, raylib));
            return;
        }
    }

    /// <summary>Puts the window back where and as large as it was, where that still fits a screen, and fullscreen if it was.</summary>
    private void RestoreWindow()
    {
        var width = Prefs.GetInt(WindowPrefs.WIDTH, 0);
        var height = Prefs.GetInt(WindowPrefs.HEIGHT, 0);
        var x = Prefs.GetInt(WindowPrefs.X, int.MinValue);
        var y = Prefs.GetInt(WindowPrefs.Y, int.MinValue);
        if (width >= MIN_WIDTH && height >= MIN_HEIGHT && FitsAScreen(x, y, width, height, out var fitsPlace))
        {
            SetWindowSize(width, height);
            if (fitsPlace)
                SetWindowPosition(x, y);
        }
        m_KeptSize = new Vec2(GetScreenWidth(), GetScreenHeight());
        m_KeptPlace = GetWindowPosition();
        if (base.Fullscreen)
        {
            ToggleBorderlessWindowed();
            m_Fullscreen = true;
        }
    }

    /// <summary>True when some screen is at least that large; <paramref name="fitsPlace"/> when the window there lies wholly on one.</summary>
    private static bool FitsAScreen(int x, int y, int width, int height, out bool fitsPlace)
    {
        var fitsSize = false;
        fitsPlace = false;
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            var w = GetMonitorWidth(m);
            var h = GetMonitorHeight(m);
            if (width > w || height > h)
                continue;
            fitsSize = true;
            if (x >= origin.X && y >= origin.Y && x + width <= origin.X + w && y + height <= origin.Y + h)
                fitsPlace = true;
        }
        return fitsSize;
    }

    /// <summary>Stores the windowed size and place when they change (not while fullscreen, which has its own).</summary>
    private void KeepWindowPlace()
    {
        if (m_Fullscreen || IsWindowMinimized())
            return;
        var size = new Vec2(GetScreenWidth(), GetScreenHeight());
        var place = GetWindowPosition();
        if (size != m_KeptSize)
        {
            m_KeptSize = size;
            Prefs.SetInt(WindowPrefs.WIDTH, (int)size.X);
            Prefs.SetInt(WindowPrefs.HEIGHT, (int)size.Y);
        }
        if (place != m_KeptPlace)
        {
            m_KeptPlace = place;
            Prefs.SetInt(WindowPrefs.X, (int)place.X);
            Prefs.SetInt(WindowPrefs.Y, (int)place.Y);
        }
    }

    /// <summary>The frame after which the start-up's garbage is collected.</summary>
    private const int START_UP_COLLECT_FRAME = 2;

    /// <summary>Set once the pixels the uploads released were collected.</summary>
    private bool m_UploadsCollected;

    protected override void DisposeResources()
    {
        m_ShortClicks?.Dispose();
        Sound.Dispose();
        m_Labels.Dispose();
        m_Interface.Dispose();
        m_Pictures.Dispose();
        m_Font.Dispose();
        m_Renderer.Dispose();
        CloseWindow();
    }

    private static Dictionary<int, Keys> BuildKeyLookup()
    {
        var lookup = new Dictionary<int, Keys>();
        foreach (var (key, raylib) in m_KeyMap)
            lookup[(int)raylib] = key;
        return lookup;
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
